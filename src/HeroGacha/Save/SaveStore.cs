using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace HeroGacha.Save;

/// <summary>
/// The game's key-value store: a default file and named files, each an ordered set of typed keys.
/// Everything lives in memory; a flush hands copies of the changed files to a writer thread of the store's own,
/// which alone touches the disk. Main thread only.
/// </summary>
public sealed class SaveStore
{
    /// <summary>Base name of the default file (keys saved without a file): "default.json" on disk.</summary>
    public const string DefaultFile = "default";

    /// <summary>Extension of every save file.</summary>
    public const string Extension = ".json";

    /// <summary>Suffix of the temporary file a write goes to before it is renamed over the real one.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The named files the game uses besides the default file.</summary>
    public static readonly IReadOnlyList<string> NamedFiles =
        Array.AsReadOnly(["character", "weapon_get", "armor_get", "acce_get", "item_data", "monster_data"]);

    private readonly Dictionary<string, FileData> _files = new(StringComparer.Ordinal);
    private FileData? _default;
    private SaveWriter? _writer;
    private readonly List<string> _ignored = [];
    private readonly List<string> _leftovers = [];

    private SaveStore(string? folder) => Folder = folder;

    /// <summary>The folder the files live in; null for an in-memory store.</summary>
    public string? Folder { get; }

    /// <summary>Makes the renames in a folder durable; tests watch it.</summary>
    internal Action<string> SyncFolder { get; set; } = FolderSync.Sync;

    /// <summary>Called with a file's path just before its new text replaces it; tests make it fail.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Raised with (file base name, key) on every save, and on every delete that removed a key.</summary>
    public event Action<string, string>? KeyWritten;

    /// <summary>Every save and every delete that removed a key, in order, with a copy of the value saved.</summary>
    public event Action<SaveWrite>? Written;

    /// <summary>True while some change is not yet on disk: not flushed, still being written, or refused by the disk.</summary>
    public bool IsDirty
    {
        get
        {
            foreach (var f in _files.Values)
                if (f.Dirty) return true;
            return _writer?.Busy ?? false;
        }
    }

    /// <summary>The biggest file <see cref="Open"/> reads; anything larger is damage.</summary>
    public const long MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (created if missing) and reads every save file in it now.
    /// A file that cannot be read throws <see cref="SaveFileDamagedException"/>; nothing on disk is changed then.
    /// Files in the folder that are not the game's are left alone and listed in <see cref="IgnoredFiles"/>.
    /// </summary>
    public static SaveStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string full = Path.GetFullPath(folder);
        if (File.Exists(full)) throw new IOException($"{full} is a file, not a folder");
        if (!Directory.Exists(full))
        {
            Directory.CreateDirectory(full);
            FolderSync.Sync(Path.GetDirectoryName(full));
        }

        FinishCommit(full);
        var store = Read(full);
        // Leftovers of a write that never finished; the real files are the truth.
        foreach (string tmp in store._leftovers)
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // harmless; it is never read
            }
        }
        store._leftovers.Clear();
        return store;
    }

    /// <summary>
    /// Reads the save files of a folder without changing anything in it (no folder made, no leftover removed);
    /// for looking into backups. Throws <see cref="SaveFileDamagedException"/> like <see cref="Open"/>.
    /// </summary>
    public static SaveStore ReadOnly(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = Read(Path.GetFullPath(folder));
        store._leftovers.Clear();
        return store;
    }

    private static SaveStore Read(string full)
    {
        var store = new SaveStore(full);
        var entries = Directory.GetFileSystemEntries(full);
        Array.Sort(entries, StringComparer.Ordinal);
        foreach (string path in entries)
        {
            string name = Path.GetFileName(path);
            if (name == CommitFile + TempSuffix || (name.EndsWith(Extension + TempSuffix, StringComparison.Ordinal)
                && SaveCatalogue.IsGameFile(name[..^(Extension.Length + TempSuffix.Length)])))
            {
                if (Directory.Exists(path))
                    throw new SaveFileDamagedException(path,
                        "a folder has the name the game writes its files through, so no save could succeed; move it away",
                        "ゲームが書き込みに使う名前のフォルダーがあり、セーブができません。別の場所へ移してください");
                store._leftovers.Add(path);
                continue;
            }
            if (!name.EndsWith(Extension, StringComparison.Ordinal)) continue;
            string baseName = name[..^Extension.Length];
            if (!IsValidFileName(baseName) || !SaveCatalogue.IsGameFile(baseName))
            {
                store._ignored.Add(name);
                continue;
            }

            byte[] bytes = ReadSaveFile(path);
            var data = new FileData(baseName, SaveFileFormat.Read(bytes, path, baseName));
            data.Seen.Value = DiskStamp.Of(path);
            store._files.Add(baseName, data);
            if (baseName == DefaultFile) store._default = data;
        }
        return store;
    }

    /// <summary>Entries named *.json in the folder that are not files of the game; left alone, never written.</summary>
    public IReadOnlyList<string> IgnoredFiles => _ignored;

    /// <summary>Where the save folder is unless --save-dir says otherwise.</summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>$XDG_DATA_HOME/herogacha/save, else ~/.local/share/herogacha/save (a relative XDG_DATA_HOME is ignored).</summary>
    public static string DefaultFolder(string? xdgDataHome, string home)
    {
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "herogacha", "save");
    }

    /// <summary>A store with no disk behind it.</summary>
    public static SaveStore InMemory() => new(null);

    /// <summary>A file's text as a flush would write it now, checksum aside; tests compare stores with it.</summary>
    internal string TextOf(string file)
    {
        var f = Find(file) ?? throw new ArgumentException("no file " + file, nameof(file));
        var values = f.Values.Select(kv => new SavedValue(kv.Key, kv.Value.Kind, kv.Value.Bits, kv.Value.Ref)).ToArray();
        var text = new System.Text.StringBuilder();
        SaveFileFormat.Write(text, values);
        return text.ToString();
    }

    /// <summary>
    /// An in-memory store holding what this one holds now. Cheap: lists and maps are shared, and both stores copy a
    /// shared one before they next change it, so nothing either does reaches the other and the copy may be read on
    /// another thread while this one plays on. Only the thread that owns a store may copy it.
    /// </summary>
    public SaveStore CopyInMemory()
    {
        var copy = new SaveStore(null);
        foreach (var (name, f) in _files)
        {
            var values = new OrderedDictionary<string, SaveSlot>(f.Values.Count, StringComparer.Ordinal);
            foreach (var (key, slot) in f.Values)
            {
                slot.Shared |= slot.Ref is not null;
                values.Add(key, new SaveSlot { Kind = slot.Kind, Bits = slot.Bits, Ref = slot.Ref, Shared = slot.Ref is not null });
            }
            var data = new FileData(name, values);
            copy._files.Add(name, data);
            if (name == DefaultFile) copy._default = data;
        }
        return copy;
    }

    /// <summary>A base name may hold letters, digits, '_' and '-'.</summary>
    public static bool IsValidFileName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 100) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    // ---- keys ----

    /// <summary>Stores a copy of <paramref name="value"/> under the key, replacing any value of any type.</summary>
    public void Save<T>(string key, T value, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var kind = SaveValueKind<T>.Kind;
        if (kind == SaveValueKind.None) throw Unsupported(typeof(T));
        if (value is null) throw new ArgumentNullException(nameof(value), $"Cannot save null under the key \"{key}\".");

        var f = Find(file);
        SaveSlot? slot = null;
        if (f is null || !f.Values.TryGetValue(key, out slot) || slot.Kind != kind)
            CheckWritable(f?.Name ?? file ?? DefaultFile, key, kind); // before anything changes
        f ??= GetOrCreate(file);
        if (slot is null)
        {
            slot = new SaveSlot();
            f.Values.Add(key, slot);
            f.Dirty = true;
        }
        if (Assign(slot, kind, value)) f.Dirty = true;
        KeyWritten?.Invoke(f.Name, key);
        Written?.Invoke(new SaveWrite(f.Name, key, Read<T>(slot, kind, key, f.Name)));
    }

    /// <summary>The stored value (a copy), or <paramref name="defaultValue"/> when the key or the file is missing.</summary>
    /// <remarks>
    /// Wins over the plain load when both fit, so <c>Load&lt;List&lt;int&gt;?&gt;(k, null)</c> and
    /// <c>Load&lt;string&gt;(k, "text")</c> are loads with a default. A plain string load from a named file
    /// names the argument: <c>Load&lt;string&gt;(k, file: "item_data")</c>.
    /// </remarks>
    [OverloadResolutionPriority(1)]
    public T Load<T>(string key, T defaultValue, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var kind = SaveValueKind<T>.Kind;
        if (kind == SaveValueKind.None) throw Unsupported(typeof(T));
        var f = Find(file);
        if (f is null || !f.Values.TryGetValue(key, out var slot)) return defaultValue;
        return Read<T>(slot, kind, key, f.Name);
    }

    /// <summary>The stored value (a copy); a missing key throws <see cref="SaveKeyMissingException"/>.</summary>
    public T Load<T>(string key, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var kind = SaveValueKind<T>.Kind;
        if (kind == SaveValueKind.None) throw Unsupported(typeof(T));
        var f = Find(file);
        if (f is null || !f.Values.TryGetValue(key, out var slot))
            throw new SaveKeyMissingException(key, file ?? DefaultFile);
        return Read<T>(slot, kind, key, f.Name);
    }

    public bool KeyExists(string key, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Find(file)?.Values.ContainsKey(key) ?? false;
    }

    /// <summary>True once the file was saved to in this run or was on disk at <see cref="Open"/>.</summary>
    public bool FileExists(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return _files.ContainsKey(file);
    }

    /// <summary>Every text inside the key's value: the string itself, list elements, map keys and values.</summary>
    public IEnumerable<string> TextsOf(string key, string? file = null)
    {
        if (Find(file)?.Values.GetValueOrDefault(key)?.Ref is not { } value) return [];
        return value switch
        {
            string text => [text],
            List<string> list => [.. list],
            OrderedDictionary<int, string> m => [.. m.Values],
            OrderedDictionary<float, string> m => [.. m.Values],
            OrderedDictionary<string, float> m => [.. m.Keys],
            OrderedDictionary<string, string> m => [.. m.Keys, .. m.Values],
            _ => [],
        };
    }

    /// <summary>Removes the key. An absent key (or file) is left alone; the file stays even when empty.</summary>
    public void DeleteKey(string key, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var f = Find(file);
        if (f is null || !f.Values.Remove(key)) return;
        f.Dirty = true;
        KeyWritten?.Invoke(f.Name, key);
        Written?.Invoke(new SaveWrite(f.Name, key, null));
    }

    /// <summary>The keys of a file in insertion order (a snapshot; empty for a missing file).</summary>
    public IEnumerable<string> Keys(string? file = null)
    {
        var f = Find(file);
        return f is null ? [] : [.. f.Values.Keys];
    }

    /// <summary>The base names of every file the store holds.</summary>
    public IEnumerable<string> Files() => [.. _files.Keys];

    // ---- typed keys of the catalogue ----

    /// <summary>Stores a copy of <paramref name="value"/> under a catalogue key, in the key's file.</summary>
    public void Save<T>(SaveKey<T> key, T value) => Save(key.Name, value, key.File);

    /// <summary>The stored value (a copy), or <paramref name="defaultValue"/> when the key or its file is missing.</summary>
    public T Load<T>(SaveKey<T> key, T defaultValue) => Load(key.Name, defaultValue, key.File);

    /// <summary>
    /// The stored value (a copy). A missing key reads as the key's declared <see cref="SaveKey{T}.Default"/>, or
    /// throws <see cref="SaveKeyMissingException"/> when it declares none.
    /// </summary>
    public T Load<T>(SaveKey<T> key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.HasDefault ? Load(key.Name, key.Default, key.File) : Load<T>(key.Name, file: key.File);
    }

    /// <summary>The stored value (a copy) in <paramref name="value"/> and true, or false when the key or its file is missing.</summary>
    public bool TryLoad<T>(SaveKey<T> key, [MaybeNullWhen(false)] out T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var kind = SaveValueKind<T>.Kind;
        var f = Find(key.File);
        if (f is null || !f.Values.TryGetValue(key.Name, out var slot))
        {
            value = default;
            return false;
        }
        value = Read<T>(slot, kind, key.Name, f.Name);
        return true;
    }

    /// <summary>The stored list, map or text (a copy), or null when the key or its file is missing.</summary>
    public T? LoadOrNull<T>(SaveKey<T> key) where T : class => TryLoad(key, out var value) ? value : null;

    /// <summary>
    /// The stored map itself, not a copy, for reading a few fields of a record read many times a frame (a hero's in
    /// battle) without copying the whole; null when the key or its file is missing. Read it at once and let it go:
    /// it must not be changed, and the next save of the key changes or replaces it.
    /// </summary>
    public IReadOnlyDictionary<TK, TV>? Peek<TK, TV>(SaveKey<OrderedDictionary<TK, TV>> key) where TK : notnull
    {
        ArgumentNullException.ThrowIfNull(key);
        var f = Find(key.File);
        if (f is null || !f.Values.TryGetValue(key.Name, out var slot)) return null;
        CheckKind(slot, SaveValueKind<OrderedDictionary<TK, TV>>.Kind, key.Name, f.Name);
        return (OrderedDictionary<TK, TV>)slot.Ref!;
    }

    public bool KeyExists(ISaveKey key) => KeyExists(key.Name, key.File);

    public void DeleteKey(ISaveKey key) => DeleteKey(key.Name, key.File);

    // ---- disk ----

    /// <summary>
    /// The list of the files one flush replaces, kept beside them while they are renamed. Its presence at
    /// <see cref="Open"/> means a crash came in the middle: the renames are finished then, so the files of one
    /// flush are either all old or all new.
    /// </summary>
    public const string CommitFile = "flush.commit";

    /// <summary>
    /// Writes every changed file durably and waits until it is on disk: each goes to a temp file in the same folder,
    /// synced to disk, renamed over the old file, then the folder is synced. A crash leaves the old file or the new
    /// one, never a torn one; when several files change, their renames are listed in <see cref="CommitFile"/> first,
    /// so a crash leaves all of them old or (once the folder is opened again) all of them new. Files an earlier
    /// write failed on are written again. Throws what the disk refused; those files go again at the next flush.
    /// </summary>
    public void Flush()
    {
        if (Folder is null)
        {
            foreach (var f in _files.Values) f.Dirty = false;
            return;
        }
        TakeFailures(); // their files are queued again below; only how this try ends counts
        Queue();
        WaitForWrites();
    }

    /// <summary>
    /// Hands copies of the changed files to the writer thread and returns at once. Throws, after queueing, what the
    /// disk refused since the last flush; those files are queued again.
    /// </summary>
    public void FlushInBackground()
    {
        if (Folder is null)
        {
            Flush();
            return;
        }
        var earlier = TakeFailures();
        Queue();
        earlier?.Throw();
    }

    /// <summary>True once the writer met a refusal not yet reported; cheap enough to ask every frame.</summary>
    public bool HasWriteFailure => _writer?.HasFailures ?? false;

    /// <summary>Throws what the disk refused since it was last reported, if anything; those files go again at the next flush.</summary>
    public void ThrowWriteFailure() => TakeFailures()?.Throw();

    /// <summary>Waits until everything flushed so far is on disk; throws what the disk refused, like <see cref="Flush"/>.</summary>
    public void WaitForWrites()
    {
        if (_writer is null) return;
        _writer.Wait();
        TakeFailures()?.Throw();
    }

    /// <summary>Full path of a file's real save file, or null in memory.</summary>
    public string? PathOf(string? file = null) =>
        Folder is null ? null : Path.Combine(Folder, (file ?? DefaultFile) + Extension);

    // one flush is one batch for the writer: its files are renamed together
    private void Queue()
    {
        List<FileSnapshot>? batch = null;
        foreach (var f in _files.Values)
        {
            if (!f.Dirty) continue;
            (batch ??= []).Add(FileSnapshot.Take(f.Name, f.Values, f.Seen));
            f.Dirty = false;
        }
        if (batch is not null) (_writer ??= new SaveWriter(this, Folder!)).Enqueue(batch);
    }

    // a crash came between the renames of one flush: finish them, so its files are all new together. The list and
    // every temp file it names are checked first: an untrustworthy one is damage, and nothing is renamed.
    private static void FinishCommit(string folder)
    {
        string commit = Path.Combine(folder, CommitFile);
        if (!Path.Exists(commit)) return;
        List<SaveJournal.Entry> entries;
        try
        {
            entries = SaveJournal.Parse(RegularFile.Read(commit, SaveJournal.MaxBytes));
        }
        catch (SaveFormatException e)
        {
            throw new SaveFileDamagedException(commit, e.Message, e.ReasonJapanese, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(commit, e);
        }

        var renames = new List<(string Tmp, string Path)>();
        foreach (var entry in entries)
        {
            string path = Path.Combine(folder, entry.Name + Extension), tmp = path + TempSuffix;
            if (!File.Exists(tmp) && !Directory.Exists(tmp)) continue; // renamed before the crash
            byte[] bytes = ReadSaveFile(tmp);
            if (!SaveJournal.Holds(entry, bytes))
                throw new SaveFileDamagedException(tmp,
                    $"it does not hold what the list of renames ({CommitFile}) says was written to it, so it is not put in place of {path}",
                    $"名前変更の一覧（{CommitFile}）に書かれた内容と一致しないため、{path} の代わりにしません");
            renames.Add((tmp, path));
        }
        foreach (var (tmp, path) in renames) PlatformFiles.ReplaceFile(tmp, path);
        FolderSync.Sync(folder);
        File.Delete(commit);
        DeleteQuietly(commit + TempSuffix);
    }

    // a save file's bytes, or why it can't be had: not a plain file or too large, or not readable
    private static byte[] ReadSaveFile(string path)
    {
        try
        {
            return RegularFile.Read(path, MaxFileBytes);
        }
        catch (SaveFormatException e)
        {
            throw new SaveFileDamagedException(path, e.Message, e.ReasonJapanese, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(path, e);
        }
    }

    private static SaveFileDamagedException Unreadable(string path, Exception e) =>
        new(path, $"it could not be read from disk ({e.Message})", $"ディスクから読み込めませんでした（{e.Message}）", e);

    internal static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover is never read, and the next open removes it
        }
    }

    /// <summary>Marks the files the writer failed on as changed again; the first failure, or null.</summary>
    private ExceptionDispatchInfo? TakeFailures()
    {
        if (_writer is null) return null;
        ExceptionDispatchInfo? first = null;
        foreach (var (file, error) in _writer.TakeFailures())
        {
            if (_files.TryGetValue(file, out var f)) f.Dirty = true;
            first ??= ExceptionDispatchInfo.Capture(error);
        }
        return first;
    }

    // ---- inside ----

    private sealed class FileData(string name, OrderedDictionary<string, SaveSlot> values)
    {
        public readonly string Name = name;
        public readonly OrderedDictionary<string, SaveSlot> Values = values;
        public bool Dirty;

        /// <summary>The file on disk as last read or written (null when there was none); the writer's after the open.</summary>
        public readonly StrongBox<DiskStamp?> Seen = new();
    }

    private FileData? Find(string? file) =>
        file is null || file == DefaultFile ? _default : _files.GetValueOrDefault(file);

    private FileData GetOrCreate(string? file)
    {
        if (file is null || file == DefaultFile)
            return _default ??= Create(DefaultFile);
        return _files.TryGetValue(file, out var f) ? f : Create(file);
    }

    private FileData Create(string name)
    {
        if (!IsValidFileName(name))
            throw new ArgumentException($"\"{name}\" is not a usable save file name (letters, digits, '_' and '-' only).", "file");
        if (!SaveCatalogue.IsGameFile(name))
            throw new ArgumentException($"\"{name}\" is not a file of the game; declare its keys in SaveKeys first.", "file");
        var f = new FileData(name, new OrderedDictionary<string, SaveSlot>(StringComparer.Ordinal)) { Dirty = true };
        _files.Add(name, f);
        return f;
    }

    /// <summary>Refuses what the next <see cref="Open"/> would refuse: a broken key, or a declared key of another type.</summary>
    private static void CheckWritable(string file, string key, SaveValueKind kind)
    {
        for (int i = 0; i < key.Length; i++)
        {
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])) i++;
            else if (char.IsSurrogate(key[i]))
                throw new ArgumentException($"The key \"{key}\" holds a lone half of a surrogate pair; it could not be read back.", nameof(key));
        }
        if (SaveCatalogue.TypeOf(file, key) is { } declared && SaveValueKinds.FromType(declared) != kind)
            throw new ArgumentException(
                $"The key \"{key}\" in \"{file}\" holds a {SaveValueKinds.Name(SaveValueKinds.FromType(declared))} in the game, "
                + $"not a {SaveValueKinds.Name(kind)}.", nameof(key));
    }

    private static ArgumentException Unsupported(Type t) =>
        new($"The save store cannot hold a {t}. It holds {SaveValueKinds.SupportedTypes}.", "T");

    /// <summary>Copies the value into the slot; false when it already held exactly this.</summary>
    private static bool Assign<T>(SaveSlot slot, SaveValueKind kind, T value)
    {
        switch (kind)
        {
            case SaveValueKind.Int: return SetBits(slot, kind, (int)(object)value!);
            case SaveValueKind.Float: return SetBits(slot, kind, BitConverter.SingleToInt32Bits((float)(object)value!));
            case SaveValueKind.Bool: return SetBits(slot, kind, (bool)(object)value! ? 1 : 0);
            case SaveValueKind.String:
                var s = (string)(object)value!;
                if (slot.Kind == kind && string.Equals((string?)slot.Ref, s, StringComparison.Ordinal)) return false;
                slot.Kind = kind;
                Replace(slot, s);
                return true;
            case SaveValueKind.ListInt: return SetList(slot, kind, (List<int>)(object)value!);
            case SaveValueKind.ListFloat: return SetList(slot, kind, (List<float>)(object)value!);
            case SaveValueKind.ListString: return SetList(slot, kind, (List<string>)(object)value!);
            case SaveValueKind.MapIntInt: return SetMap(slot, kind, (OrderedDictionary<int, int>)(object)value!);
            case SaveValueKind.MapIntString: return SetMap(slot, kind, (OrderedDictionary<int, string>)(object)value!);
            case SaveValueKind.MapFloatString: return SetMap(slot, kind, (OrderedDictionary<float, string>)(object)value!);
            case SaveValueKind.MapFloatFloat: return SetMap(slot, kind, (OrderedDictionary<float, float>)(object)value!);
            case SaveValueKind.MapStringFloat: return SetMap(slot, kind, (OrderedDictionary<string, float>)(object)value!);
            case SaveValueKind.MapStringString: return SetMap(slot, kind, (OrderedDictionary<string, string>)(object)value!);
            default: throw Unsupported(typeof(T));
        }
    }

    private static bool SetBits(SaveSlot slot, SaveValueKind kind, int bits)
    {
        if (slot.Kind == kind && slot.Bits == bits) return false;
        slot.Kind = kind;
        slot.Bits = bits;
        Replace(slot, null);
        return true;
    }

    private static bool SetList<TE>(SaveSlot slot, SaveValueKind kind, List<TE> src)
    {
        if (slot.Kind == kind && slot.Ref is List<TE> cur)
        {
            if (SameList(cur, src)) return false;
            if (!slot.Shared)
            {
                cur.Clear();
                cur.AddRange(src); // ours, never handed out, so reusing it is safe
                return true;
            }
        }
        slot.Kind = kind;
        slot.Bits = 0;
        Replace(slot, new List<TE>(src));
        return true;
    }

    private static bool SetMap<TK, TV>(SaveSlot slot, SaveValueKind kind, OrderedDictionary<TK, TV> src) where TK : notnull
    {
        bool plainKeys = ReferenceEquals(src.Comparer, EqualityComparer<TK>.Default);
        if (slot.Kind == kind && slot.Ref is OrderedDictionary<TK, TV> cur)
        {
            if (SameMap(cur, src)) return false;
            if (plainKeys && !slot.Shared)
            {
                cur.Clear();
                foreach (var (k, v) in src) cur.Add(k, v);
                return true;
            }
        }
        // A map with its own comparer may hold keys that are equal to ours; build apart so a clash throws cleanly.
        var copy = new OrderedDictionary<TK, TV>(src.Count);
        foreach (var (k, v) in src) copy.Add(k, v);
        slot.Kind = kind;
        slot.Bits = 0;
        Replace(slot, copy);
        return true;
    }

    // a value a snapshot may still hold is left to it; the slot takes a fresh one
    private static void Replace(SaveSlot slot, object? value)
    {
        slot.Ref = value;
        slot.Shared = false;
    }

    private static bool SameList<TE>(List<TE> a, List<TE> b)
    {
        if (a.Count != b.Count) return false;
        var sa = CollectionsMarshal.AsSpan(a);
        var sb = CollectionsMarshal.AsSpan(b);
        for (int i = 0; i < sa.Length; i++)
            if (!Same(sa[i], sb[i])) return false;
        return true;
    }

    private static bool SameMap<TK, TV>(OrderedDictionary<TK, TV> a, OrderedDictionary<TK, TV> b) where TK : notnull
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            var (ka, va) = a.GetAt(i);
            var (kb, vb) = b.GetAt(i);
            if (!Same(ka, kb) || !Same(va, vb)) return false;
        }
        return true;
    }

    // Floats compare by bits, so -0 replaces 0 and one NaN replaces another.
    private static bool Same<TV>(TV a, TV b)
    {
        if (typeof(TV) == typeof(float))
            return BitConverter.SingleToInt32Bits((float)(object)a!) == BitConverter.SingleToInt32Bits((float)(object)b!);
        if (typeof(TV) == typeof(int)) return (int)(object)a! == (int)(object)b!;
        return string.Equals((string?)(object?)a, (string?)(object?)b, StringComparison.Ordinal);
    }

    // by index, not through the dictionary interface: a hero record is copied several times a frame in battle
    private static OrderedDictionary<TK, TV> CopyMap<TK, TV>(OrderedDictionary<TK, TV> src) where TK : notnull
    {
        var copy = new OrderedDictionary<TK, TV>(src.Count);
        for (int i = 0; i < src.Count; i++)
        {
            var (k, v) = src.GetAt(i);
            copy.Add(k, v);
        }
        return copy;
    }

    private static void CheckKind(SaveSlot slot, SaveValueKind kind, string key, string file)
    {
        if (slot.Kind != kind)
            throw new SaveTypeMismatchException(key, file, SaveValueKinds.Name(slot.Kind), SaveValueKinds.Name(kind));
    }

    private static T Read<T>(SaveSlot slot, SaveValueKind kind, string key, string file)
    {
        CheckKind(slot, kind, key, file);
        object? r = slot.Ref;
        return kind switch
        {
            SaveValueKind.Int => (T)(object)slot.Bits,
            SaveValueKind.Float => (T)(object)BitConverter.Int32BitsToSingle(slot.Bits),
            SaveValueKind.Bool => (T)(object)(slot.Bits != 0),
            SaveValueKind.String => (T)r!,
            SaveValueKind.ListInt => (T)(object)new List<int>((List<int>)r!),
            SaveValueKind.ListFloat => (T)(object)new List<float>((List<float>)r!),
            SaveValueKind.ListString => (T)(object)new List<string>((List<string>)r!),
            SaveValueKind.MapIntInt => (T)(object)CopyMap((OrderedDictionary<int, int>)r!),
            SaveValueKind.MapIntString => (T)(object)CopyMap((OrderedDictionary<int, string>)r!),
            SaveValueKind.MapFloatString => (T)(object)CopyMap((OrderedDictionary<float, string>)r!),
            SaveValueKind.MapFloatFloat => (T)(object)CopyMap((OrderedDictionary<float, float>)r!),
            SaveValueKind.MapStringFloat => (T)(object)CopyMap((OrderedDictionary<string, float>)r!),
            SaveValueKind.MapStringString => (T)(object)CopyMap((OrderedDictionary<string, string>)r!),
            _ => throw Unsupported(typeof(T)),
        };
    }
}
