using HeroGacha.Save;

namespace HeroGacha.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitDamagedSave = 3;

    public static int Main(string[] args)
    {
        DesktopOptions options;
        FontChoice font;
        try
        {
            options = OptionsParser.Parse(args, Environment.GetEnvironmentVariable);
            if (options.ShowHelp)
            {
                Console.Out.WriteLine(OptionsParser.Usage);
                return ExitOk;
            }
            font = FontLocator.Find(options.FontPath);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitUsage;
        }

        SaveStore? store = null;
        SaveFileDamagedException? damaged = null;
        try
        {
            // the gallery leaves the save folder alone
            store = options.GalleryPath is null ? SaveStore.Open(options.SaveDir) : SaveStore.InMemory();
        }
        catch (SaveFileDamagedException e)
        {
            Console.Error.WriteLine("herogacha: " + e.Message);
            damaged = e;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"herogacha: can't use the save folder {options.SaveDir}: {e.Message}; pass another with --save-dir DIR");
            return ExitUsage;
        }

        DesktopGame game;
        try
        {
            game = new DesktopGame(options, font, store, damaged);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"herogacha: can't open a window ({e.Message}); is there a display (DISPLAY/WAYLAND_DISPLAY)?");
            return ExitFailure;
        }
        using (game)
        {
            try
            {
                game.Run();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("herogacha: stopped by an error: " + e);
                return ExitFailure;
            }
            return game.ExitCode;
        }
    }

    /// <summary>A seed from the clock, for when --seed isn't given.</summary>
    public static ulong ClockSeed() => (ulong)DateTime.UtcNow.Ticks ^ ((ulong)Environment.ProcessId << 40);
}
