using HeroGacha.Art;
using HeroGacha.Engine;
using StbImageWriteSharp;

namespace HeroGacha.Icons;

/// <summary>
/// Writes the game's icon at every size of the hicolor theme, as DIR/NxN/apps/herogacha.png, and prints the
/// files it wrote, one a line (the installer keeps the list to take them away again). --sizes prints the sizes;
/// --ico FILE and --icns FILE write the Windows and macOS icon files (for packaging/package.sh).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var sizes = AppIcon.ThemeSizes;
        if (args is ["--sizes"])
        {
            Console.Out.WriteLine(string.Join(' ', sizes));
            return 0;
        }
        if (args is ["--ico", string ico]) return WriteFile(ico, IconFiles.Ico([.. Drawn(IconFiles.IcoSizes).Select((png, i) => (IconFiles.IcoSizes[i], png))]));
        if (args is ["--icns", string icns])
        {
            var images = IconFiles.IcnsImages;
            var drawn = Drawn([.. images.Select(i => i.Size)]);
            return WriteFile(icns, IconFiles.Icns([.. images.Select((image, i) => (image.Type, drawn[i]))]));
        }
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: HeroGacha.Icons DIR | --sizes | --ico FILE | --icns FILE   (DIR is an icon theme folder, such as ~/.local/share/icons/hicolor)");
            return 2;
        }
        var pngs = Drawn(sizes);
        try
        {
            for (int i = 0; i < sizes.Count; i++)
            {
                string dir = Path.Combine(Path.GetFullPath(args[0]), $"{sizes[i]}x{sizes[i]}", "apps");
                Directory.CreateDirectory(dir);
                string path = Path.Combine(dir, AppIcon.Name + ".png");
                string temp = path + ".new";
                File.WriteAllBytes(temp, pngs[i]);
                File.Move(temp, path, overwrite: true);
                Console.Out.WriteLine(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("herogacha: can't write the icons: " + e.Message);
            return 1;
        }
        return 0;
    }

    // the crest at each size, as PNG, drawn side by side
    private static byte[][] Drawn(IReadOnlyList<int> sizes)
    {
        var pngs = new byte[sizes.Count][];
        Parallel.For(0, sizes.Count, i => pngs[i] = Png(AppIcon.Draw(sizes[i])));
        return pngs;
    }

    private static int WriteFile(string path, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(path, bytes);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"herogacha: can't write {path}: {e.Message}");
            return 1;
        }
    }

    /// <summary>A straight-RGBA picture as a PNG file's bytes.</summary>
    private static byte[] Png(Picture picture)
    {
        using var png = new MemoryStream();
        new ImageWriter().WritePng(picture.Pixels, picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
