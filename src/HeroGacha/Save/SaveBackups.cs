using System.Globalization;

namespace HeroGacha.Save;

/// <summary>
/// The last good states of a save folder, kept beside it ("save" keeps them in "save-backups"): copies of its files,
/// made after a successful open and now and then while playing. Each generation carries a sequence number, so the
/// newest is the last one made whatever the clock said; the <see cref="RecentGenerations"/> newest are kept, and
/// before them one a day for up to <see cref="DailyGenerations"/> days, so a few quick starts never wipe out
/// yesterday. Restoring builds the generation's copy beside the folder and swaps it in with one rename, the damaged
/// files going aside into a dated folder; nothing is deleted but generations that fall out of the tiers.
/// </summary>
public sealed class SaveBackups
{
    public const int RecentGenerations = 5;
    public const int DailyGenerations = 7;

    /// <summary>The most generations kept at once.</summary>
    public const int MostGenerations = RecentGenerations + DailyGenerations;

    public const string FolderSuffix = "-backups";
    public const string DamagedPrefix = "damaged-";

    /// <summary>Room left on the disk after a backup beyond what the save itself needs, or no backup is made.</summary>
    public const long SpareBytes = 1 << 20;

    private const string _stampFormat = "yyyyMMdd'T'HHmmss'.'fff'Z'";
    private const string _partialPrefix = "partial-";
    private const string _restoringPrefix = "restoring-";

    private readonly Func<DateTimeOffset> _clock;

    /// <param name="saveFolder">the save folder</param>
    /// <param name="clock">the wall clock, for naming generations</param>
    public SaveBackups(string saveFolder, Func<DateTimeOffset> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(saveFolder);
        SaveFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(saveFolder));
        Folder = SaveFolder + FolderSuffix;
        _clock = clock;
    }

    public string SaveFolder { get; }

    /// <summary>Where the generations and the damaged files set aside are kept.</summary>
    public string Folder { get; }

    /// <summary>True while the last backup was left out for want of room beside what the save needs; the window says so.</summary>
    public bool ShortOfRoom { get; private set; }

    /// <summary>False to swap a restore in with two renames, as on a file system without a swap in one step (tests).</summary>
    internal bool SwapInOneStep { get; set; } = true;

    /// <summary>The room free on the disk of a folder; tests give a small disk of their own.</summary>
    internal Func<string, long> FreeBytes { get; set; } = PlatformFiles.FreeSpace;

    /// <summary>
    /// Keeps the save folder's files as they are on disk now as the newest generation, unless the newest already
    /// holds exactly these; drops the generations that fall out of the tiers. Call only when the files are good
    /// (just opened, or just written). False when there was nothing new to keep.
    /// </summary>
    /// <exception cref="IOException">
    /// the backup could not be written, or the disk has no room for it beside what the save needs; the save folder
    /// is untouched either way
    /// </exception>
    public bool Make()
    {
        var files = GameFiles(SaveFolder);
        if (files.Count == 0) return false;
        if (Directory.Exists(Folder)) RemovePartials(); // copies a kill cut short: never generations, so never needed
        var contents = files.ToDictionary(f => Path.GetFileName(f), f => ReadKept(f));
        var generations = Generations();
        if (generations.Count > 0 && SameFiles(generations[0].Folder, contents)) return false;

        Directory.CreateDirectory(Folder);
        long size = contents.Values.Sum(b => (long)b.Length);
        long free = FreeBytes(Folder);
        // the save's own next flush writes every file aside once more: that room is the save's, not the backup's
        ShortOfRoom = free - size < size + SpareBytes;
        if (ShortOfRoom)
            throw new IOException($"no backup made: the disk has {free / 1024} KiB free, and a backup of {size / 1024} KiB "
                + $"would leave less than the save needs to be written ({(size + SpareBytes) / 1024} KiB)");

        long sequence = generations.Count == 0 ? 1 : generations.Max(g => g.Sequence) + 1;
        var at = _clock().ToUniversalTime();
        string name = sequence.ToString("D8", CultureInfo.InvariantCulture) + "-" + at.ToString(_stampFormat, CultureInfo.InvariantCulture);
        string partial = Path.Combine(Folder, _partialPrefix + name);
        Directory.CreateDirectory(partial);
        foreach (var (file, bytes) in contents) RegularFile.WriteNew(Path.Combine(partial, file), bytes);
        FolderSync.Sync(partial);

        // room first, then the new one in: never more on disk than the tiers keep, even when killed in between
        var kept = Keep([new Generation(Path.Combine(Folder, name), sequence, at), .. generations]);
        foreach (var old in generations)
        {
            if (kept.Contains(old)) continue;
            // out of the list in one rename first, so a kill while deleting never leaves half a generation
            string gone = Path.Combine(Folder, _partialPrefix + "old-" + Path.GetFileName(old.Folder));
            Directory.Move(old.Folder, gone);
            Directory.Delete(gone, recursive: true);
        }
        PlatformFiles.MoveFolderDurably(partial, Path.Combine(Folder, name));
        FolderSync.Sync(Folder);
        return true;
    }

    /// <summary>The generation folders, newest first.</summary>
    public IReadOnlyList<string> GenerationFolders() => [.. Generations().Select(g => g.Folder)];

    /// <summary>The newest generation that reads without damage, or null; damaged ones are passed over.</summary>
    public SaveBackup? NewestGood()
    {
        foreach (var generation in Generations())
        {
            try
            {
                var store = SaveStore.ReadOnly(generation.Folder);
                int characters = store.Load<List<float>?>(SaveKeys.character_No.Name, null)?.Count
                    ?? store.Keys(CharacterRecords.File).Count();
                return new SaveBackup(generation.Folder, generation.MadeAt, store.Load(SaveKeys.Gold), characters);
            }
            catch (Exception e) when (e is SaveFileDamagedException or IOException or UnauthorizedAccessException or InvalidCastException)
            {
                // try the one before
            }
        }
        return null;
    }

    /// <summary>
    /// Puts a generation's files in place of the save folder's: a copy of the generation, together with whatever in
    /// the folder is not the game's, is made complete beside it and swapped in with one rename, so a kill at any
    /// moment leaves the damaged folder or the restored one. The folder that was there goes into a new "damaged-…"
    /// folder beside the generations, whose path is returned.
    /// </summary>
    public string Restore(SaveBackup backup)
    {
        ArgumentNullException.ThrowIfNull(backup);
        Directory.CreateDirectory(Folder);
        RemovePartials();
        Directory.CreateDirectory(SaveFolder);
        string stamp = Stamp();
        string staged = Path.Combine(Folder, _partialPrefix + "restore-" + stamp);
        Directory.CreateDirectory(staged);
        foreach (string f in GameFiles(backup.Folder))
            RegularFile.WriteNew(Path.Combine(staged, Path.GetFileName(f)), ReadKept(f));
        FolderSync.Sync(staged);
        // complete now: from here on it is never thrown away
        string restoring = Path.Combine(Folder, _restoringPrefix + stamp), aside = Path.Combine(Folder, DamagedPrefix + stamp);
        PlatformFiles.MoveFolderDurably(staged, restoring);
        FolderSync.Sync(Folder);

        // one step where the system swaps folders (renameat2 on Linux, renamex_np on macOS); Windows has no such call
        if (SwapInOneStep && PlatformFiles.SwapFolders(restoring, SaveFolder))
        {
            // the damaged folder now stands where the copy was
            FolderSync.Sync(Path.GetDirectoryName(SaveFolder));
            PlatformFiles.MoveFolderDurably(restoring, aside);
        }
        else
        {
            // no swap in one step here: two renames, and a kill between them is finished at the next start
            PlatformFiles.MoveFolderDurably(SaveFolder, aside);
            PlatformFiles.MoveFolderDurably(restoring, SaveFolder);
        }
        FolderSync.Sync(Path.GetDirectoryName(SaveFolder));
        FolderSync.Sync(Folder);
        BringBackOthers(aside);
        return aside;
    }

    /// <summary>
    /// Finishes a restore a kill cut short; call before the save folder is opened. A complete copy left between the two
    /// renames of a restore goes in place of the missing (or freshly made, empty) folder; any other is kept as damaged.
    /// </summary>
    public void FinishRestore()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (string restoring in Directory.GetDirectories(Folder, _restoringPrefix + "*").Order(StringComparer.Ordinal))
        {
            string stamp = Path.GetFileName(restoring)[_restoringPrefix.Length..];
            string aside = Path.Combine(Folder, DamagedPrefix + stamp);
            bool empty = !Directory.Exists(SaveFolder) || !Directory.EnumerateFileSystemEntries(SaveFolder).Any();
            if (empty && Directory.Exists(aside))
            {
                if (Directory.Exists(SaveFolder)) Directory.Delete(SaveFolder);
                PlatformFiles.MoveFolderDurably(restoring, SaveFolder);
                FolderSync.Sync(Path.GetDirectoryName(SaveFolder));
                BringBackOthers(aside);
                continue;
            }
            // swapped but not yet renamed (the damaged files), or never swapped (a good copy): kept, never lost
            while (Directory.Exists(aside)) aside += "+";
            PlatformFiles.MoveFolderDurably(restoring, aside);
            FolderSync.Sync(Folder);
            if (Directory.Exists(SaveFolder)) BringBackOthers(aside);
        }
    }

    // What in the folder set aside is not the game's goes back into the save folder, one rename each.
    private void BringBackOthers(string aside)
    {
        foreach (string entry in Directory.GetFileSystemEntries(aside))
        {
            string name = Path.GetFileName(entry), to = Path.Combine(SaveFolder, name);
            if (IsGameEntry(name) || name == SaveStore.CommitFile || Path.Exists(to)) continue;
            if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget is null) Directory.Move(entry, to);
            else File.Move(entry, to);
        }
        FolderSync.Sync(SaveFolder);
    }

    private void RemovePartials()
    {
        foreach (string stale in Directory.GetDirectories(Folder, _partialPrefix + "*"))
            Directory.Delete(stale, recursive: true);
    }

    // A save file or a leftover of one, whatever kind of entry it is.
    private static bool IsGameEntry(string name)
    {
        if (name.EndsWith(SaveStore.TempSuffix, StringComparison.Ordinal)) name = name[..^SaveStore.TempSuffix.Length];
        return name.EndsWith(SaveStore.Extension, StringComparison.Ordinal)
            && SaveCatalogue.IsGameFile(name[..^SaveStore.Extension.Length]);
    }

    // The game's save files in a folder (a link is followed when read; only regular files are).
    private static List<string> GameFiles(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        return [.. Directory.GetFiles(folder, "*" + SaveStore.Extension)
            .Where(f => IsGameEntry(Path.GetFileName(f)) && !f.EndsWith(SaveStore.TempSuffix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)];
    }

    private sealed record Generation(string Folder, long Sequence, DateTimeOffset MadeAt);

    // Newest first: by sequence number; generations named by their time alone (older games) come before any numbered.
    private List<Generation> Generations()
    {
        if (!Directory.Exists(Folder)) return [];
        var list = new List<Generation>();
        foreach (string d in Directory.GetDirectories(Folder))
            if (Parse(Path.GetFileName(d)) is var (sequence, at)) list.Add(new Generation(d, sequence, at));
        return [.. list.OrderByDescending(g => g.Sequence).ThenByDescending(g => g.MadeAt)];
    }

    // The tiers: the newest few, then one a day, each day before the last one kept (a clock once ahead can't hold a place).
    private static HashSet<Generation> Keep(List<Generation> newestFirst)
    {
        var kept = newestFirst.Take(RecentGenerations).ToHashSet();
        if (newestFirst.Count <= RecentGenerations) return kept;
        DateTime day = newestFirst[RecentGenerations - 1].MadeAt.UtcDateTime.Date;
        int daily = 0;
        foreach (var g in newestFirst.Skip(RecentGenerations))
        {
            if (daily == DailyGenerations) break;
            if (g.MadeAt.UtcDateTime.Date >= day) continue;
            kept.Add(g);
            day = g.MadeAt.UtcDateTime.Date;
            daily++;
        }
        return kept;
    }

    private static bool SameFiles(string generation, Dictionary<string, byte[]> contents)
    {
        var kept = GameFiles(generation);
        if (kept.Count != contents.Count) return false;
        foreach (string f in kept)
        {
            if (!contents.TryGetValue(Path.GetFileName(f), out var bytes)) return false;
            try
            {
                if (!ReadKept(f).AsSpan().SequenceEqual(bytes)) return false;
            }
            catch (IOException)
            {
                return false;
            }
        }
        return true;
    }

    // A new, unused name from the clock, for the folders of a restore.
    private string Stamp()
    {
        var at = _clock().ToUniversalTime();
        string stamp = at.ToString(_stampFormat, CultureInfo.InvariantCulture);
        while (Directory.Exists(Path.Combine(Folder, _restoringPrefix + stamp)) || Directory.Exists(Path.Combine(Folder, DamagedPrefix + stamp)))
        {
            at = at.AddMilliseconds(1);
            stamp = at.ToString(_stampFormat, CultureInfo.InvariantCulture);
        }
        return stamp;
    }

    // "00000012-20261224T093000.000Z", or an older game's "20261224T093000.000Z" (sequence 0)
    private static (long Sequence, DateTimeOffset At)? Parse(string name)
    {
        long sequence = 0;
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        if (dash > 0)
        {
            if (!long.TryParse(name.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out sequence) || sequence <= 0) return null;
            name = name[(dash + 1)..];
        }
        return DateTimeOffset.TryParseExact(name, _stampFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at) ? (sequence, at) : null;
    }

    // Only regular files are copied; anything else is a failure of the backup, never of the game.
    private static byte[] ReadKept(string path)
    {
        try
        {
            return RegularFile.Read(path, SaveStore.MaxFileBytes);
        }
        catch (SaveFormatException e)
        {
            throw new IOException($"{path}: {e.Message}", e);
        }
    }
}
