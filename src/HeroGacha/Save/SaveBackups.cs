using System.Globalization;

namespace HeroGacha.Save;

/// <summary>
/// The last good states of a save folder, kept beside it ("save" keeps them in "save-backups"): up to
/// <see cref="Generations"/> copies of its files, newest first, made after a successful open and now and then
/// while playing. Restoring moves the damaged files aside into a dated folder there; nothing is deleted but
/// the oldest generation when a new one is made.
/// </summary>
public sealed class SaveBackups
{
    public const int Generations = 5;
    public const string FolderSuffix = "-backups";
    public const string DamagedPrefix = "damaged-";

    private const string _stampFormat = "yyyyMMdd'T'HHmmss'.'fff'Z'";
    private const string _partialPrefix = "partial-";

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

    /// <summary>
    /// Keeps the save folder's files as they are on disk now as the newest generation, unless the newest already
    /// holds exactly these; drops generations beyond <see cref="Generations"/>. Call only when the files are good
    /// (just opened, or just written). False when there was nothing new to keep.
    /// </summary>
    /// <exception cref="IOException">the backup could not be written; the save folder is untouched either way</exception>
    public bool Make()
    {
        var files = GameFiles(SaveFolder);
        if (files.Count == 0) return false;
        var contents = files.ToDictionary(f => Path.GetFileName(f), f => ReadKept(f));
        if (Generation(0) is { } newest && SameFiles(newest, contents)) return false;

        Directory.CreateDirectory(Folder);
        // copies a kill cut short: never generations, so never needed
        foreach (string stale in Directory.GetDirectories(Folder, _partialPrefix + "*"))
            Directory.Delete(stale, recursive: true);
        string stamp = Stamp();
        string partial = Path.Combine(Folder, _partialPrefix + stamp);
        Directory.CreateDirectory(partial);
        foreach (var (name, bytes) in contents) WriteDurably(Path.Combine(partial, name), bytes);
        FolderSync.Sync(partial);

        // room first, then the new one in: never more than five on disk, even when killed in between
        foreach (string old in GenerationFolders().Skip(Generations - 1))
        {
            // out of the list in one rename first, so a kill while deleting never leaves half a generation
            string gone = Path.Combine(Folder, _partialPrefix + "old-" + Path.GetFileName(old));
            Directory.Move(old, gone);
            Directory.Delete(gone, recursive: true);
        }
        Directory.Move(partial, Path.Combine(Folder, stamp));
        FolderSync.Sync(Folder);
        return true;
    }

    /// <summary>The generation folders, newest first.</summary>
    public IReadOnlyList<string> GenerationFolders()
    {
        if (!Directory.Exists(Folder)) return [];
        return [.. Directory.GetDirectories(Folder).Where(d => ParseStamp(Path.GetFileName(d)) is not null)
            .OrderByDescending(d => Path.GetFileName(d), StringComparer.Ordinal)];
    }

    /// <summary>The newest generation that reads without damage, or null; damaged ones are passed over.</summary>
    public SaveBackup? NewestGood()
    {
        foreach (string folder in GenerationFolders())
        {
            try
            {
                var store = SaveStore.ReadOnly(folder);
                int characters = store.Load<List<float>?>(SaveKeys.character_No.Name, null)?.Count
                    ?? store.Keys(CharacterRecords.File).Count();
                return new SaveBackup(folder, ParseStamp(Path.GetFileName(folder))!.Value, store.Load(SaveKeys.Gold), characters);
            }
            catch (Exception e) when (e is SaveFileDamagedException or IOException or UnauthorizedAccessException or InvalidCastException)
            {
                // try the one before
            }
        }
        return null;
    }

    /// <summary>
    /// Puts a generation's files back into the save folder. Every game file there now (damaged or not) is first
    /// moved into a new "damaged-…" folder beside the generations, whose path is returned.
    /// </summary>
    public string Restore(SaveBackup backup)
    {
        ArgumentNullException.ThrowIfNull(backup);
        // copy the generation next to where it goes first, so the folder is never left half restored by a copy that fails
        Directory.CreateDirectory(Folder);
        string stamp = Stamp();
        string staged = Path.Combine(Folder, _partialPrefix + "restore-" + stamp);
        Directory.CreateDirectory(staged);
        var names = new List<string>();
        foreach (string f in GameFiles(backup.Folder))
        {
            names.Add(Path.GetFileName(f));
            WriteDurably(Path.Combine(staged, names[^1]), ReadKept(f));
        }

        string aside = Path.Combine(Folder, DamagedPrefix + stamp);
        Directory.CreateDirectory(aside);
        Directory.CreateDirectory(SaveFolder);
        foreach (string entry in Directory.GetFileSystemEntries(SaveFolder))
        {
            string name = Path.GetFileName(entry);
            if (!IsGameEntry(name)) continue;
            string to = Path.Combine(aside, name);
            if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget is null) Directory.Move(entry, to);
            else File.Move(entry, to);
        }
        FolderSync.Sync(aside);
        foreach (string name in names) File.Move(Path.Combine(staged, name), Path.Combine(SaveFolder, name));
        Directory.Delete(staged);
        FolderSync.Sync(SaveFolder);
        return aside;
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

    private string? Generation(int index) => GenerationFolders().Skip(index).FirstOrDefault();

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

    // A new, unused name from the clock.
    private string Stamp()
    {
        var at = _clock().ToUniversalTime();
        string stamp = at.ToString(_stampFormat, CultureInfo.InvariantCulture);
        while (Directory.Exists(Path.Combine(Folder, stamp)) || Directory.Exists(Path.Combine(Folder, DamagedPrefix + stamp)))
        {
            at = at.AddMilliseconds(1);
            stamp = at.ToString(_stampFormat, CultureInfo.InvariantCulture);
        }
        return stamp;
    }

    private static DateTimeOffset? ParseStamp(string name) =>
        DateTimeOffset.TryParseExact(name, _stampFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at) ? at : null;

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

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }
}
