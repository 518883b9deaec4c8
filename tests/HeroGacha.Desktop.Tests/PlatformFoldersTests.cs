/*
 * Checks the save folder and the art cache folder that PlatformFolders works out for each desktop
 * platform. The environment is passed in as a lookup built from the row's text, so a row can
 * describe any system whatever machine runs it. The rows cover trailing separators, the fall back
 * to USERPROFILE, and XDG variables that count on Linux only when they are absolute.
 */
namespace HeroGacha.Desktop.Tests;

public sealed class PlatformFoldersTests
{
    // platform, environment ("NAME=value;…"), the save folder, the art cache
    [Theory]
    [InlineData(DesktopPlatform.Windows, @"APPDATA=C:\Users\p\AppData\Roaming;LOCALAPPDATA=C:\Users\p\AppData\Local",
        @"C:\Users\p\AppData\Roaming\HeroGacha\save", @"C:\Users\p\AppData\Local\HeroGacha\art")]
    [InlineData(DesktopPlatform.Windows, @"APPDATA=D:\Roaming\;LOCALAPPDATA=D:\Local\", @"D:\Roaming\HeroGacha\save", @"D:\Local\HeroGacha\art")]
    [InlineData(DesktopPlatform.Windows, @"USERPROFILE=C:\Users\q", @"C:\Users\q\AppData\Roaming\HeroGacha\save", @"C:\Users\q\AppData\Local\HeroGacha\art")]
    [InlineData(DesktopPlatform.MacOS, "HOME=/Users/p", "/Users/p/Library/Application Support/HeroGacha/save", "/Users/p/Library/Caches/HeroGacha/art")]
    [InlineData(DesktopPlatform.MacOS, "HOME=/Users/p;XDG_DATA_HOME=/xdg;XDG_CACHE_HOME=/cache",
        "/Users/p/Library/Application Support/HeroGacha/save", "/Users/p/Library/Caches/HeroGacha/art")] // the Mac's own places
    [InlineData(DesktopPlatform.Linux, "HOME=/home/p", "/home/p/.local/share/herogacha/save", "/home/p/.cache/herogacha/art")]
    [InlineData(DesktopPlatform.Linux, "HOME=/home/p;XDG_DATA_HOME=/xdg;XDG_CACHE_HOME=/cache", "/xdg/herogacha/save", "/cache/herogacha/art")]
    [InlineData(DesktopPlatform.Linux, "HOME=/home/p;XDG_DATA_HOME=rel;XDG_CACHE_HOME=rel", "/home/p/.local/share/herogacha/save", "/home/p/.cache/herogacha/art")]
    public void Each_system_keeps_the_save_and_the_art_in_its_own_places(DesktopPlatform platform, string vars, string save, string art)
    {
        // The limit of 2 splits at the first '=' only, so a value may hold more of them.
        // "HOME=/home/p;XDG_DATA_HOME=/xdg" gives two entries; a part without '=' or a repeated
        // name would throw here.
        var env = vars.Split(';').Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        // A name that the row leaves out comes back as null, as an unset variable.
        Assert.Equal(save, PlatformFolders.SaveFolder(k => env.GetValueOrDefault(k), platform));
        Assert.Equal(art, PlatformFolders.ArtCacheFolder(k => env.GetValueOrDefault(k), platform));
    }
}
