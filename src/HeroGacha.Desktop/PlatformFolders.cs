using HeroGacha.Save;

namespace HeroGacha.Desktop;

/// <summary>
/// Where the save and the art cache live by default on each system: the XDG folders on Linux, %APPDATA% and
/// %LOCALAPPDATA% on Windows, ~/Library on macOS. Paths are joined with that system's separator, so each can be
/// checked anywhere.
/// </summary>
public static class PlatformFolders
{
    /// <summary>The folder name on Windows and macOS, where application folders are capitalised.</summary>
    public const string AppFolder = "HeroGacha";

    public static DesktopPlatform Current { get; } =
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;

    /// <summary>
    /// Linux: $XDG_DATA_HOME/herogacha/save when that is an absolute path, else ~/.local/share/herogacha/save;
    /// Windows: %APPDATA%\HeroGacha\save; macOS: ~/Library/Application Support/HeroGacha/save.
    /// </summary>
    public static string SaveFolder(Func<string, string?> env, DesktopPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(env);
        return platform switch
        {
            DesktopPlatform.Windows => Join(platform, WindowsFolder(env, "APPDATA", Environment.SpecialFolder.ApplicationData, "AppData", "Roaming"), AppFolder, "save"),
            DesktopPlatform.MacOS => Join(platform, Home(env), "Library", "Application Support", AppFolder, "save"),
            _ => SaveStore.DefaultFolder(env("XDG_DATA_HOME"), Home(env)),
        };
    }

    /// <summary>
    /// Linux: $XDG_CACHE_HOME/herogacha/art, else ~/.cache/herogacha/art; Windows: %LOCALAPPDATA%\HeroGacha\art;
    /// macOS: ~/Library/Caches/HeroGacha/art.
    /// </summary>
    public static string ArtCacheFolder(Func<string, string?> env, DesktopPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(env);
        switch (platform)
        {
            case DesktopPlatform.Windows:
                return Join(platform, WindowsFolder(env, "LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData, "AppData", "Local"), AppFolder, "art");
            case DesktopPlatform.MacOS:
                return Join(platform, Home(env), "Library", "Caches", AppFolder, "art");
            default:
                string? root = env("XDG_CACHE_HOME");
                if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root)) root = Path.Combine(Home(env), ".cache");
                return Path.Combine(root, "herogacha", "art");
        }
    }

    private static string Home(Func<string, string?> env) =>
        env("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    // the variable, else what the system says, else the usual place under the user's profile
    private static string WindowsFolder(Func<string, string?> env, string variable, Environment.SpecialFolder folder, params string[] underProfile)
    {
        if (env(variable) is { Length: > 0 } set) return set;
        string known = OperatingSystem.IsWindows() ? Environment.GetFolderPath(folder) : "";
        if (known.Length > 0) return known;
        string profile = env("USERPROFILE") is { Length: > 0 } p ? p : Home(env);
        return Join(DesktopPlatform.Windows, [profile, .. underProfile]);
    }

    private static string Join(DesktopPlatform platform, params string[] parts)
    {
        char separator = platform == DesktopPlatform.Windows ? '\\' : '/';
        return string.Join(separator, parts.Select((p, i) => i == 0 ? p.TrimEnd('\\', '/') : p.Trim('\\', '/')));
    }
}
