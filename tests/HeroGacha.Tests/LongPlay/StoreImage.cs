using HeroGacha.Save;
using HeroGacha.Tests.Save;

namespace HeroGacha.Tests.LongPlay;

/// <summary>Everything a store holds, file by file and key by key, as exact text (floats by their bits).</summary>
public static class StoreImage
{
    // the value types a key can hold, most common first
    private static readonly Func<SaveStore, string, string, object>[] _loaders =
    [
        (s, k, f) => s.Load<OrderedDictionary<string, float>>(k, file: f),
        (s, k, f) => s.Load<OrderedDictionary<string, string>>(k, file: f),
        (s, k, f) => s.Load<int>(k, file: f),
        (s, k, f) => s.Load<float>(k, file: f),
        (s, k, f) => s.Load<bool>(k, file: f),
        (s, k, f) => s.Load<string>(k, file: f),
        (s, k, f) => s.Load<List<int>>(k, file: f),
        (s, k, f) => s.Load<List<float>>(k, file: f),
        (s, k, f) => s.Load<List<string>>(k, file: f),
        (s, k, f) => s.Load<OrderedDictionary<int, int>>(k, file: f),
        (s, k, f) => s.Load<OrderedDictionary<int, string>>(k, file: f),
        (s, k, f) => s.Load<OrderedDictionary<float, string>>(k, file: f),
        (s, k, f) => s.Load<OrderedDictionary<float, float>>(k, file: f),
    ];

    /// <summary>"file/key" to the exact text of its value, in the store's own order.</summary>
    public static Dictionary<string, string> Take(SaveStore store)
    {
        var image = new Dictionary<string, string>();
        foreach (string file in store.Files().Order(StringComparer.Ordinal))
            foreach (string key in store.Keys(file))
                image[file + "/" + key] = Show.Exact(LoadAny(store, key, file));
        return image;
    }

    /// <summary>One line per key that differs, is missing or is new in <paramref name="after"/>.</summary>
    public static List<string> Differences(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        var lines = new List<string>();
        foreach (var (key, value) in before)
        {
            if (!after.TryGetValue(key, out var now)) lines.Add(key + " is gone");
            else if (now != value) lines.Add(key + " changed");
        }
        foreach (var key in after.Keys)
            if (!before.ContainsKey(key)) lines.Add(key + " is new");
        return lines;
    }

    private static object LoadAny(SaveStore store, string key, string file)
    {
        foreach (var load in _loaders)
        {
            try
            {
                return load(store, key, file);
            }
            catch (SaveTypeMismatchException)
            {
                // not this type: the next
            }
        }
        throw new InvalidOperationException($"{file}/{key} holds a value of no known type");
    }
}
