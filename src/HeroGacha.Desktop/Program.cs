/*
 * Starts the desktop game from the command line and turns the way it ends into an exit code. Main
 * parses the options and branches: help and art preparation return early, the gallery runs on a
 * store in memory, and normal play first locks the save folder. OpenAndRun then readies the store
 * and its backups, and Run creates the game, runs it and disposes it. The folder lock is held
 * around all of that, so it is released only after the game is gone.
 */
using HeroGacha.Art;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Screens;

namespace HeroGacha.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    /// <summary>
    /// Also returned when the save folder is in use or can't be opened, not just for bad options.
    /// </summary>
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
            // Returns ahead of the font lookup and the folder lock, so preparing art needs
            // neither.
            if (options.PrepareArtFolder is { } artFolder) return PrepareArt(artFolder);
            font = FontLocator.Find(options.FontPath);
            // the art read from its cache (or drawn) and the sound made on the thread pool while the save folder
            // and the window open
            if (options.GalleryPath is null) DesktopGame.StartDrawingArt();
        }
        catch (OptionsException e)
        {
            ErrorBox.Tell(e.Message);
            return ExitUsage;
        }

        // the gallery leaves the save folder alone: no lock, no store on disk, no backup
        if (options.GalleryPath is not null) return Run(options, font, SaveStore.InMemory(), null);

        SaveFolderLock folderLock;
        try
        {
            folderLock = SaveFolderLock.Acquire(options.SaveDir);
        }
        catch (SaveFolderInUseException e)
        {
            ErrorBox.Tell("herogacha: " + e.Message);
            return ExitUsage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ErrorBox.Tell($"herogacha: can't use the save folder {options.SaveDir}: {e.Message}; pass another with --save-dir DIR");
            return ExitUsage;
        }
        if (!folderLock.WroteProcessId)
            Console.Error.WriteLine($"herogacha: could not write the process id into {folderLock.Path} (is the disk full?); playing on, the folder is locked all the same");
        // The options go on with the path the lock reports, so the store and the backups work on
        // the very folder that was locked.
        using (folderLock)
            return OpenAndRun(options with { SaveDir = folderLock.Folder }, font);
    }

    /// <summary>
    /// Call only while the folder's lock is held: this may finish a restore and write a backup
    /// there.
    /// </summary>
    private static int OpenAndRun(DesktopOptions options, FontChoice font)
    {
        var backups = new SaveBackups(options.SaveDir, () => DateTimeOffset.UtcNow);
        SaveStore store;
        try
        {
            // Has to precede the open, which would otherwise read a folder only partly restored.
            backups.FinishRestore(); // a restore a kill cut short
            store = SaveStore.Open(options.SaveDir);
            // Checked before the backup below, so a store that fails here is never backed up.
            MasterTableCheck.ThrowIfIncomplete(store, TopScreen.DataVersion);
        }
        catch (SaveFileDamagedException e)
        {
            Console.Error.WriteLine("herogacha: " + e.Message);
            // A damaged save still opens the window, with no store but with the error and the
            // backups; backups.Make is skipped, and the exit code is the game's own.
            return Run(options, font, null, backups, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"herogacha: can't use the save folder {options.SaveDir}: {e.Message}; pass another with --save-dir DIR");
            return ExitUsage;
        }
        if (store.IgnoredFiles.Count > 0)
            Console.Error.WriteLine($"herogacha: left alone in the save folder (not the game's files): {string.Join(", ", store.IgnoredFiles)}");
        try
        {
            backups.Make(); // the files just read are good: keep them
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed backup costs only this warning; play goes on.
            Console.Error.WriteLine($"herogacha: could not back up the save folder to {backups.Folder}: {e.Message}");
        }
        return Run(options, font, store, backups);
    }

    /// <summary>
    /// The store is null only when damaged is given, and backups is null only for the gallery.
    /// </summary>
    private static int Run(DesktopOptions options, FontChoice font, SaveStore? store, SaveBackups? backups,
        SaveFileDamagedException? damaged = null)
    {
        DesktopGame game;
        try
        {
            game = new DesktopGame(options, font, store, damaged, backups);
        }
        catch (Exception e)
        {
            ErrorBox.Tell($"herogacha: can't open a window ({e.Message}); is there a display (DISPLAY/WAYLAND_DISPLAY)?");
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
            // Read before the using block disposes the game.
            return game.ExitCode;
        }
    }

    // drawn when the build is made, so that no player's first start draws it
    private static int PrepareArt(string folder)
    {
        if (GameArt.Prepare(folder) is not { } path)
        {
            Console.Error.WriteLine($"herogacha: could not keep the art in {folder}");
            return ExitFailure;
        }
        // The path alone goes to standard output, failures to standard error, so a calling script
        // can capture it.
        Console.Out.WriteLine(path);
        return ExitOk;
    }

    /// <summary>A seed from the clock, for when --seed isn't given.</summary>
    public static ulong ClockSeed() => (ulong)DateTime.UtcNow.Ticks ^ ((ulong)Environment.ProcessId << 40);
}
