using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace HeroGacha.Save;

/// <summary>
/// The JSON text of one save file: a header and every key in order, each value tagged with its type.
/// See docs/save-format.md.
/// </summary>
internal static class SaveFileFormat
{
    public const string FormatName = "herogacha-save";
    public const int Version = 1;

    // float.NaN's own bits; other NaNs are written with their bits.
    private const int _plainNaNBits = unchecked((int)0xFFC00000);

    private static readonly JsonDocumentOptions _readOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    // ---- writing ----

    public static void Write(StringBuilder sb, OrderedDictionary<string, SaveSlot> values)
    {
        sb.Append("{\n  \"format\": \"").Append(FormatName).Append("\",\n  \"version\": ")
            .Append(Version).Append(",\n  \"values\": {");
        int n = 0;
        foreach (var (key, slot) in values)
        {
            sb.Append(n++ == 0 ? "\n    " : ",\n    ");
            AppendString(sb, key);
            sb.Append(": {\"").Append(SaveValueKinds.Tag(slot.Kind)).Append("\": ");
            AppendValue(sb, slot);
            sb.Append('}');
        }
        sb.Append(n == 0 ? "}\n}\n" : "\n  }\n}\n");
    }

    private static void AppendValue(StringBuilder sb, SaveSlot slot)
    {
        switch (slot.Kind)
        {
            case SaveValueKind.Int: AppendInt(sb, slot.Bits); break;
            case SaveValueKind.Float: AppendFloat(sb, BitConverter.Int32BitsToSingle(slot.Bits)); break;
            case SaveValueKind.Bool: sb.Append(slot.Bits != 0 ? "true" : "false"); break;
            case SaveValueKind.String: AppendString(sb, (string)slot.Ref!); break;
            case SaveValueKind.ListInt: AppendList(sb, (List<int>)slot.Ref!, AppendInt); break;
            case SaveValueKind.ListFloat: AppendList(sb, (List<float>)slot.Ref!, AppendFloat); break;
            case SaveValueKind.ListString: AppendList(sb, (List<string>)slot.Ref!, AppendString); break;
            case SaveValueKind.MapIntInt: AppendMap(sb, (OrderedDictionary<int, int>)slot.Ref!, AppendInt, AppendInt); break;
            case SaveValueKind.MapIntString: AppendMap(sb, (OrderedDictionary<int, string>)slot.Ref!, AppendInt, AppendString); break;
            case SaveValueKind.MapFloatString: AppendMap(sb, (OrderedDictionary<float, string>)slot.Ref!, AppendFloat, AppendString); break;
            case SaveValueKind.MapFloatFloat: AppendMap(sb, (OrderedDictionary<float, float>)slot.Ref!, AppendFloat, AppendFloat); break;
            case SaveValueKind.MapStringFloat: AppendMap(sb, (OrderedDictionary<string, float>)slot.Ref!, AppendString, AppendFloat); break;
            case SaveValueKind.MapStringString: AppendMap(sb, (OrderedDictionary<string, string>)slot.Ref!, AppendString, AppendString); break;
            default: throw new InvalidOperationException($"Slot of unknown kind {slot.Kind}.");
        }
    }

    // Lists stay on one line.
    private static void AppendList<T>(StringBuilder sb, List<T> list, Action<StringBuilder, T> item)
    {
        sb.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            item(sb, list[i]);
        }
        sb.Append(']');
    }

    // Maps are [key, value] pairs, one per line, in insertion order.
    private static void AppendMap<TK, TV>(StringBuilder sb, OrderedDictionary<TK, TV> map,
        Action<StringBuilder, TK> key, Action<StringBuilder, TV> value) where TK : notnull
    {
        if (map.Count == 0)
        {
            sb.Append("[]");
            return;
        }
        sb.Append('[');
        int n = 0;
        foreach (var (k, v) in map)
        {
            sb.Append(n++ == 0 ? "\n      [" : ",\n      [");
            key(sb, k);
            sb.Append(", ");
            value(sb, v);
            sb.Append(']');
        }
        sb.Append("\n    ]");
    }

    private static void AppendInt(StringBuilder sb, int v) => sb.Append(CultureInfo.InvariantCulture, $"{v}");

    /// <summary>Finite floats as their shortest round-trip number; the rest as strings.</summary>
    private static void AppendFloat(StringBuilder sb, float v)
    {
        if (float.IsFinite(v)) sb.Append(CultureInfo.InvariantCulture, $"{v}");
        else if (float.IsPositiveInfinity(v)) sb.Append("\"Infinity\"");
        else if (float.IsNegativeInfinity(v)) sb.Append("\"-Infinity\"");
        else
        {
            int bits = BitConverter.SingleToInt32Bits(v);
            if (bits == _plainNaNBits) sb.Append("\"NaN\"");
            else sb.Append(CultureInfo.InvariantCulture, $"\"NaN:{bits:X8}\"");
        }
    }

    /// <summary>JSON string; non-ASCII text is written as is, so Japanese stays readable.</summary>
    private static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20 || c == 0x7F) AppendEscape(sb, c);
                    else if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        sb.Append(c).Append(s[i + 1]);
                        i++;
                    }
                    else if (char.IsSurrogate(c)) AppendEscape(sb, c); // a lone half of a pair
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    private static void AppendEscape(StringBuilder sb, char c) =>
        sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");

    // ---- reading ----

    /// <summary>Reads a whole file; any fault throws <see cref="SaveFileDamagedException"/> for <paramref name="path"/>.</summary>
    public static OrderedDictionary<string, SaveSlot> Read(ReadOnlyMemory<byte> bytes, string path)
    {
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..]; // byte-order mark
        if (bytes.Length == 0) throw new SaveFileDamagedException(path, "the file is empty");
        if (!Utf8.IsValid(bytes.Span))
            throw new SaveFileDamagedException(path, "it is not UTF-8 text; it may have been overwritten with something else");

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, _readOptions);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line
                ? $" (the problem is near line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})"
                : "";
            throw new SaveFileDamagedException(path,
                $"it is not valid JSON{where}; it may have been cut short or edited by hand", e);
        }

        using (doc)
        {
            try
            {
                return ReadRoot(doc.RootElement);
            }
            catch (FormatException e)
            {
                throw new SaveFileDamagedException(path, e.Message, e);
            }
        }
    }

    private static OrderedDictionary<string, SaveSlot> ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format)
            || format.ValueKind != JsonValueKind.String
            || format.GetString() != FormatName)
            throw new FormatException($"it is not a HeroGacha save file (no \"format\": \"{FormatName}\" at the top)");

        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v))
            throw new FormatException("it has no format version number");
        if (v > Version)
            throw new FormatException($"it was written by a newer version of the game (format version {v}; this game reads {Version})");
        if (v != Version)
            throw new FormatException($"its format version {v} is not one this game knows");

        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new FormatException("it has no \"values\" object");

        var result = new OrderedDictionary<string, SaveSlot>(StringComparer.Ordinal);
        foreach (var prop in values.EnumerateObject())
        {
            string key = prop.Name;
            if (result.ContainsKey(key))
                throw new FormatException($"the key \"{key}\" appears twice");
            result.Add(key, ReadSlot(key, prop.Value));
        }
        return result;
    }

    private static SaveSlot ReadSlot(string key, JsonElement tagged)
    {
        if (tagged.ValueKind != JsonValueKind.Object)
            throw new FormatException($"the key \"{key}\" is not followed by a {{\"type\": value}} object");
        var props = tagged.EnumerateObject();
        if (!props.MoveNext())
            throw new FormatException($"the key \"{key}\" has no type tag");
        var tagProp = props.Current;
        if (props.MoveNext())
            throw new FormatException($"the key \"{key}\" has more than one type tag");

        string tag = tagProp.Name;
        var kind = SaveValueKinds.FromTag(tag);
        if (kind == SaveValueKind.None)
            throw new FormatException($"the key \"{key}\" has the type tag \"{tag}\", which this game does not know");

        var ctx = new Ctx(key, kind);
        var e = tagProp.Value;
        var slot = new SaveSlot { Kind = kind };
        switch (kind)
        {
            case SaveValueKind.Int: slot.Bits = ReadInt(ctx, e); break;
            case SaveValueKind.Float: slot.Bits = BitConverter.SingleToInt32Bits(ReadFloat(ctx, e)); break;
            case SaveValueKind.Bool:
                slot.Bits = e.ValueKind switch
                {
                    JsonValueKind.True => 1,
                    JsonValueKind.False => 0,
                    _ => throw ctx.Bad("true or false"),
                };
                break;
            case SaveValueKind.String: slot.Ref = ReadString(ctx, e); break;
            case SaveValueKind.ListInt: slot.Ref = ReadList(ctx, e, ReadInt); break;
            case SaveValueKind.ListFloat: slot.Ref = ReadList(ctx, e, ReadFloat); break;
            case SaveValueKind.ListString: slot.Ref = ReadList(ctx, e, ReadString); break;
            case SaveValueKind.MapIntInt: slot.Ref = ReadMap(ctx, e, ReadInt, ReadInt); break;
            case SaveValueKind.MapIntString: slot.Ref = ReadMap(ctx, e, ReadInt, ReadString); break;
            case SaveValueKind.MapFloatString: slot.Ref = ReadMap(ctx, e, ReadFloat, ReadString); break;
            case SaveValueKind.MapFloatFloat: slot.Ref = ReadMap(ctx, e, ReadFloat, ReadFloat); break;
            case SaveValueKind.MapStringFloat: slot.Ref = ReadMap(ctx, e, ReadString, ReadFloat); break;
            case SaveValueKind.MapStringString: slot.Ref = ReadMap(ctx, e, ReadString, ReadString); break;
        }
        return slot;
    }

    /// <summary>Which key is being read, for messages.</summary>
    private readonly record struct Ctx(string Key, SaveValueKind Kind)
    {
        public FormatException Bad(string expected) =>
            new($"the {SaveValueKinds.Name(Kind)} under the key \"{Key}\" holds something that is not {expected}");
    }

    private static List<T> ReadList<T>(Ctx ctx, JsonElement e, Func<Ctx, JsonElement, T> item)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Bad("a [ ] list");
        var list = new List<T>(e.GetArrayLength());
        foreach (var x in e.EnumerateArray()) list.Add(item(ctx, x));
        return list;
    }

    private static OrderedDictionary<TK, TV> ReadMap<TK, TV>(Ctx ctx, JsonElement e,
        Func<Ctx, JsonElement, TK> key, Func<Ctx, JsonElement, TV> value) where TK : notnull
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Bad("a [ ] list of [key, value] pairs");
        var map = new OrderedDictionary<TK, TV>(e.GetArrayLength());
        foreach (var pair in e.EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
                throw ctx.Bad("[key, value] pairs");
            var k = key(ctx, pair[0]);
            if (!map.TryAdd(k, value(ctx, pair[1])))
                throw new FormatException(
                    $"the map under the key \"{ctx.Key}\" has the entry key {pair[0].GetRawText()} twice");
        }
        return map;
    }

    private static int ReadInt(Ctx ctx, JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v)) return v;
        throw ctx.Bad("a whole number from -2147483648 to 2147483647");
    }

    private static float ReadFloat(Ctx ctx, JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number
            && float.TryParse(JsonMarshal.GetRawUtf8Value(e), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            return f;
        if (e.ValueKind == JsonValueKind.String)
        {
            string s = e.GetString()!;
            if (s == "Infinity") return float.PositiveInfinity;
            if (s == "-Infinity") return float.NegativeInfinity;
            if (s == "NaN") return BitConverter.Int32BitsToSingle(_plainNaNBits);
            if (s.Length == 12 && s.StartsWith("NaN:", StringComparison.Ordinal)
                && int.TryParse(s.AsSpan(4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits)
                && float.IsNaN(BitConverter.Int32BitsToSingle(bits)))
                return BitConverter.Int32BitsToSingle(bits);
        }
        throw ctx.Bad("a number (or \"NaN\", \"Infinity\", \"-Infinity\")");
    }

    private static string ReadString(Ctx ctx, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) throw ctx.Bad("a \"text\" string");
        try
        {
            return e.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // The reader refuses a lone half of a surrogate pair; such text was saved, so decode it ourselves.
            return Unescape(JsonMarshal.GetRawUtf8Value(e)) ?? throw ctx.Bad("a well-formed string");
        }
    }

    /// <summary>Decodes the inside of a JSON string literal (quotes included in <paramref name="raw"/>).</summary>
    private static string? Unescape(ReadOnlySpan<byte> raw)
    {
        if (raw.Length < 2 || raw[0] != '"' || raw[^1] != '"') return null;
        raw = raw[1..^1];
        var sb = new StringBuilder(raw.Length);
        while (!raw.IsEmpty)
        {
            int slash = raw.IndexOf((byte)'\\');
            var plain = slash < 0 ? raw : raw[..slash];
            if (!plain.IsEmpty) sb.Append(Encoding.UTF8.GetString(plain)); // the whole file was checked as UTF-8
            if (slash < 0) break;
            if (slash + 1 >= raw.Length) return null;
            byte esc = raw[slash + 1];
            int used = 2;
            switch (esc)
            {
                case (byte)'"': sb.Append('"'); break;
                case (byte)'\\': sb.Append('\\'); break;
                case (byte)'/': sb.Append('/'); break;
                case (byte)'b': sb.Append('\b'); break;
                case (byte)'f': sb.Append('\f'); break;
                case (byte)'n': sb.Append('\n'); break;
                case (byte)'r': sb.Append('\r'); break;
                case (byte)'t': sb.Append('\t'); break;
                case (byte)'u':
                    if (slash + 6 > raw.Length
                        || !ushort.TryParse(raw.Slice(slash + 2, 4), NumberStyles.AllowHexSpecifier,
                            CultureInfo.InvariantCulture, out ushort code))
                        return null;
                    sb.Append((char)code);
                    used = 6;
                    break;
                default: return null;
            }
            raw = raw[(slash + used)..];
        }
        return sb.ToString();
    }
}
