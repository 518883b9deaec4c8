using System.Reflection;

namespace HeroGacha.Save;

/// <summary>
/// Everything <see cref="SaveKeys"/> declares, gathered once: what the store checks files against at open,
/// and what the key table in docs/save-format.md is made from.
/// </summary>
public static class SaveCatalogue
{
    private static readonly Lazy<Contents> _contents = new(Gather);

    /// <summary>Every single key, ordered by file (default first, then the named files) and name.</summary>
    public static IReadOnlyList<ISaveKey> Keys => _contents.Value.Keys;

    /// <summary>Every family of numbered keys, in the same order.</summary>
    public static IReadOnlyList<ISaveKeyFamily> Families => _contents.Value.Families;

    /// <summary>True for the files the game keeps: the default file, the named files and every file a key is declared in.</summary>
    public static bool IsGameFile(string file) => _contents.Value.Files.Contains(file);

    /// <summary>The declared type of a key as stored in a file, or null when the catalogue does not know it.</summary>
    public static Type? TypeOf(string file, string key)
    {
        var c = _contents.Value;
        if (c.Exact.TryGetValue((file, key), out var exact)) return exact;
        // the longest prefix wins, so a family inside another family's name space still gets its own type
        Type? found = null;
        int length = 0;
        foreach (var f in c.Families)
        {
            if (f.File == file && f.Prefix.Length > length && key.Length > f.Prefix.Length
                && key.StartsWith(f.Prefix, StringComparison.Ordinal))
            {
                found = f.ValueType;
                length = f.Prefix.Length;
            }
        }
        return found;
    }

    /// <summary>Orders files as the game lists them: the default file, the named files, then any other.</summary>
    public static int FileRank(string file)
    {
        if (file == SaveStore.DefaultFile) return 0;
        for (int i = 0; i < SaveStore.NamedFiles.Count; i++)
            if (SaveStore.NamedFiles[i] == file) return i + 1;
        return SaveStore.NamedFiles.Count + 1;
    }

    private sealed record Contents(IReadOnlyList<ISaveKey> Keys, IReadOnlyList<ISaveKeyFamily> Families,
        Dictionary<(string, string), Type> Exact, HashSet<string> Files);

    private static Contents Gather()
    {
        var keys = new List<ISaveKey>();
        var families = new List<ISaveKeyFamily>();
        foreach (var field in typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case ISaveKey k: keys.Add(k); break;
                case ISaveKeyFamily f: families.Add(f); break;
            }
        }
        keys.Sort((a, b) => Compare(a.File, a.Name, b.File, b.Name));
        families.Sort((a, b) => Compare(a.File, a.Prefix, b.File, b.Prefix));

        var exact = new Dictionary<(string, string), Type>();
        foreach (var k in keys)
        {
            if (!exact.TryAdd((k.File, k.Name), k.ValueType))
                throw new InvalidOperationException($"The save key \"{k.Name}\" in \"{k.File}\" is declared twice.");
        }
        var files = new HashSet<string>(StringComparer.Ordinal) { SaveStore.DefaultFile };
        files.UnionWith(SaveStore.NamedFiles);
        files.UnionWith(keys.Select(k => k.File));
        files.UnionWith(families.Select(f => f.File));
        return new Contents(keys.AsReadOnly(), families.AsReadOnly(), exact, files);
    }

    private static int Compare(string fileA, string nameA, string fileB, string nameB)
    {
        int c = FileRank(fileA).CompareTo(FileRank(fileB));
        if (c == 0) c = string.CompareOrdinal(fileA, fileB);
        return c != 0 ? c : string.CompareOrdinal(nameA, nameB);
    }
}
