/*
 * Turns one store value into a byte array and back, writing and reading through BinaryWriter and
 * BinaryReader with UTF-8 strings. Encode picks the layout from the value itself, while Decode
 * picks it from the type argument and hands collections to Repeat or Map. No type tag is written,
 * so the bytes must be decoded with the type they were encoded from. A new type therefore needs a
 * case in both switches with the same field order.
 */
using System.Text;

namespace HeroGacha.Bench;

/// <summary>A compact binary form of the store's value types, for keeping them in SQLite.</summary>
internal static class BlobCodec
{
    /// <summary>
    /// A collection is its count followed by its items, so a List&lt;int&gt; of 120 and 95 takes 12
    /// bytes: 2, 120, 95. A null value matches no case and throws, as an unsupported type does.
    /// </summary>
    public static byte[] Encode<T>(T value)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            switch (value)
            {
                case int i: w.Write(i); break;
                case bool b: w.Write(b); break;
                case float x: w.Write(x); break;
                case string s: w.Write(s); break;
                case List<int> list: w.Write(list.Count); foreach (int v in list) w.Write(v); break;
                case List<float> list: w.Write(list.Count); foreach (float v in list) w.Write(v); break;
                case List<string> list: w.Write(list.Count); foreach (string v in list) w.Write(v); break;
                case OrderedDictionary<int, int> m: w.Write(m.Count); foreach (var (k, v) in m) { w.Write(k); w.Write(v); } break;
                case OrderedDictionary<float, float> m: w.Write(m.Count); foreach (var (k, v) in m) { w.Write(k); w.Write(v); } break;
                case OrderedDictionary<float, string> m: w.Write(m.Count); foreach (var (k, v) in m) { w.Write(k); w.Write(v); } break;
                case OrderedDictionary<string, float> m: w.Write(m.Count); foreach (var (k, v) in m) { w.Write(k); w.Write(v); } break;
                default: throw new NotSupportedException(typeof(T).Name);
            }
        }
        return stream.ToArray();
    }

    public static T Decode<T>(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        // For a reference type default(T) is null, which no type pattern matches, so those types
        // are told apart by typeof; only int, bool and float match directly.
        object value = default(T) switch
        {
            int => r.ReadInt32(),
            bool => r.ReadBoolean(),
            float => r.ReadSingle(),
            _ when typeof(T) == typeof(string) => r.ReadString(),
            _ when typeof(T) == typeof(List<int>) => Repeat(r, () => r.ReadInt32()),
            _ when typeof(T) == typeof(List<float>) => Repeat(r, () => r.ReadSingle()),
            _ when typeof(T) == typeof(List<string>) => Repeat(r, () => r.ReadString()),
            _ when typeof(T) == typeof(OrderedDictionary<int, int>) => Map(r, () => r.ReadInt32(), () => r.ReadInt32()),
            _ when typeof(T) == typeof(OrderedDictionary<float, float>) => Map(r, () => r.ReadSingle(), () => r.ReadSingle()),
            _ when typeof(T) == typeof(OrderedDictionary<float, string>) => Map(r, () => r.ReadSingle(), () => r.ReadString()),
            _ when typeof(T) == typeof(OrderedDictionary<string, float>) => Map(r, () => r.ReadString(), () => r.ReadSingle()),
            _ => throw new NotSupportedException(typeof(T).Name),
        };
        return (T)value;
    }

    /// <summary>
    /// Reads the count first, then calls the item reader that many times; a count of 0 gives an
    /// empty list.
    /// </summary>
    private static List<TV> Repeat<TV>(BinaryReader r, Func<TV> item)
    {
        int n = r.ReadInt32();
        var list = new List<TV>(n);
        for (int i = 0; i < n; i++) list.Add(item());
        return list;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so each key is read before its value, matching
    /// Encode. Entries return in their written order, and a repeated key makes Add throw.
    /// </summary>
    private static OrderedDictionary<TK, TV> Map<TK, TV>(BinaryReader r, Func<TK> key, Func<TV> value) where TK : notnull
    {
        int n = r.ReadInt32();
        var map = new OrderedDictionary<TK, TV>(n);
        for (int i = 0; i < n; i++) map.Add(key(), value());
        return map;
    }
}
