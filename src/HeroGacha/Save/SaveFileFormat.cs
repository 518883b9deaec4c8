/*
 * Turns saved values into the JSON text and bytes of a save file, and such bytes back into slots.
 * Write builds the text without a checksum; Encode must be given exactly that text, hashes it and
 * slips the checksum line in behind the header. Read runs the other way: ReadChecked checks the
 * encoding, the checksum and the JSON, ReadRoot checks the top of the file, and ReadSlot decodes
 * each key. The inner readers report faults as SaveFormatException, with an English and a Japanese
 * reason, and Read adds the path. No state is kept between calls, and the constants here are
 * shared by both directions, so a change to one side needs its match on the other.
 */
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
    /// <summary>
    /// Goes into the header and is compared on reading, so a changed name makes ReadRoot refuse
    /// files that carry the old one.
    /// </summary>
    public const string FormatName = "herogacha-save";
    /// <summary>
    /// ReadRoot accepts only this exact number. Raising it means files with the old number are
    /// refused until the reader learns to take them too.
    /// </summary>
    public const int Version = 1;

    // float.NaN's own bits; other NaNs are written with their bits.
    private const int _plainNaNBits = unchecked((int)0xFFC00000);

    /// <summary>
    /// A map needs five levels: root, "values", the tagged object, the array of pairs and one pair.
    /// Deeper nesting than 8 fails in the parser and is reported as damage.
    /// </summary>
    private static readonly JsonDocumentOptions _readOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    // Every file the game writes starts with these bytes; the checksum line follows them.
    private static readonly byte[] _header = Encoding.UTF8.GetBytes($"{{\n  \"format\": \"{FormatName}\",\n  \"version\": {Version},\n");
    /// <summary>
    /// CheckChecksum looks for these exact bytes, two leading spaces included. With different
    /// spacing the line no longer counts as being in its place, and ReadRoot then refuses the file.
    /// </summary>
    private static readonly byte[] _checksumStart = "  \"checksum\": \"sha256:"u8.ToArray();
    private static readonly byte[] _checksumEnd = "\",\n"u8.ToArray();
    /// <summary>
    /// A SHA-256 hash is 32 bytes, written as two hex digits each. The whole line is then 22 + 64 +
    /// 3 = 89 bytes.
    /// </summary>
    private const int _hashHexLength = 64;

    /// <summary>Bytes of the checksum line, newline included.</summary>
    public static int ChecksumLineLength => _checksumStart.Length + _hashHexLength + _checksumEnd.Length;

    // ---- writing ----

    /// <summary>
    /// The file's bytes: <paramref name="text"/> (as <see cref="Write"/> made it) in UTF-8 with the checksum line
    /// after the header. The line's hash covers every other byte of the file. Returns the length used in the buffer.
    /// </summary>
    public static int Encode(StringBuilder text, ref byte[] buffer)
    {
        // The text is encoded 89 bytes into the buffer, which leaves room in front for the
        // checksum line. Only the short header has to move later, not the whole body.
        int line = ChecksumLineLength;
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + line;
        // GetMaxByteCount is an upper bound, so the encoding below can't run out of room. The old
        // contents are not copied, since everything up to the returned length is written anew. The
        // caller gets the larger array back through the ref and can reuse it.
        if (buffer.Length < max) buffer = new byte[Math.Max(max, buffer.Length * 2)];
        int length = line;
        // Encoding chunk by chunk avoids building one large string from the builder first.
        foreach (var chunk in text.GetChunks())
            length += Encoding.UTF8.GetBytes(chunk.Span, buffer.AsSpan(length));

        var plain = buffer.AsSpan(line, length - line);
        // The steps below move exactly _header.Length bytes, so text with any other start would be
        // torn apart. This fails if Write and _header ever stop agreeing.
        if (!plain.StartsWith(_header)) throw new InvalidOperationException("The save text does not start with the header.");
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        // Hashed while header and body still lie side by side without the checksum line; the
        // reader rebuilds the same sequence by leaving that line out.
        Sha256.HashData(plain, hash);

        // With a 48-byte header, the text starts at 89 and its header is copied to 0–47. The
        // checksum line then fills 48–136, covering the header's old place, and the body is
        // already where it belongs, from 137 on.
        buffer.AsSpan(line, _header.Length).CopyTo(buffer); // the header moves to the front …
        var at = buffer.AsSpan(_header.Length, line);       // … and the checksum line goes after it
        _checksumStart.CopyTo(at);
        for (int i = 0; i < hash.Length; i++)
        {
            // High half first: the byte 0x3F gives '3', then 'f'.
            at[_checksumStart.Length + 2 * i] = HexDigit(hash[i] >> 4);
            at[_checksumStart.Length + 2 * i + 1] = HexDigit(hash[i] & 15);
        }
        _checksumEnd.CopyTo(at[(_checksumStart.Length + _hashHexLength)..]);
        // Bytes past this length may be left over from an earlier use of the buffer and must not
        // be written out.
        return length;
    }

    /// <summary>
    /// Takes 0 to 15 and gives lower case only. CheckChecksum compares with the same digits, so a
    /// hash retyped in capitals counts as a mismatch.
    /// </summary>
    private static byte HexDigit(int v) => (byte)(v < 10 ? '0' + v : 'a' + v - 10);

    /// <summary>
    /// Writes the values in the order given and does not look for duplicate keys, which the reader
    /// refuses.
    /// </summary>
    public static void Write(StringBuilder sb, ReadOnlySpan<SavedValue> values)
    {
        // Up to the line end after the version, this must match _header byte for byte, or Encode
        // throws.
        sb.Append("{\n  \"format\": \"").Append(FormatName).Append("\",\n  \"version\": ")
            .Append(Version).Append(",\n  \"values\": {");
        int n = 0;
        foreach (ref readonly var slot in values)
        {
            // The comma goes before each entry but the first, because the reader does not allow a
            // trailing one.
            sb.Append(n++ == 0 ? "\n    " : ",\n    ");
            AppendString(sb, slot.Key);
            sb.Append(": {\"").Append(SaveValueKinds.Tag(slot.Kind)).Append("\": ");
            AppendValue(sb, slot);
            sb.Append('}');
        }
        // With no values the brace closes on the same line, giving "values": {}.
        sb.Append(n == 0 ? "}\n}\n" : "\n  }\n}\n");
    }

    /// <summary>
    /// Bits holds ints, bools and the raw bits of a float; the other kinds sit in Ref. Each cast
    /// relies on Kind and the object in Ref agreeing. A new kind needs a case here and in ReadSlot.
    /// </summary>
    private static void AppendValue(StringBuilder sb, in SavedValue slot)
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
            // A slot of kind None ends up here too, so an empty slot stops the write instead of
            // producing a file that can't be read.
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
        // An empty map is written as [] on one line; the closing text further down would put its
        // bracket on a line of its own.
        if (map.Count == 0)
        {
            sb.Append("[]");
            return;
        }
        sb.Append('[');
        int n = 0;
        // Pairs are used instead of a JSON object because object names can only be strings, while
        // keys here may be ints or floats. An array also keeps their order.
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

    /// <summary>
    /// The invariant culture keeps the minus sign and the digits as JSON needs them, whatever the
    /// player's system settings are.
    /// </summary>
    private static void AppendInt(StringBuilder sb, int v) => sb.Append(CultureInfo.InvariantCulture, $"{v}");

    /// <summary>Finite floats as their shortest round-trip number; the rest as strings.</summary>
    private static void AppendFloat(StringBuilder sb, float v)
    {
        // Shortest round-trip means 0.1f is written as 0.1 and still parses to the same float.
        // Negative zero is written as -0 and keeps its sign.
        if (float.IsFinite(v)) sb.Append(CultureInfo.InvariantCulture, $"{v}");
        else if (float.IsPositiveInfinity(v)) sb.Append("\"Infinity\"");
        else if (float.IsNegativeInfinity(v)) sb.Append("\"-Infinity\"");
        else
        {
            // JSON has no number for NaN, and a NaN's bits can differ, so unusual ones are spelled
            // out. Bits 7FC00001 become "NaN:7FC00001", always 12 characters, which ReadFloat
            // relies on.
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
                    // JSON forbids raw characters below 0x20. 0x7F would be allowed but can't be
                    // seen in an editor, so it is escaped as well.
                    if (c < 0x20 || c == 0x7F) AppendEscape(sb, c);
                    else if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        // Both halves are written together and the index skips the second. Seen
                        // alone on the next round, the low half would be escaped as if it had no
                        // partner.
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

    /// <summary>
    /// Reads a whole file of base name <paramref name="file"/>; any fault throws <see cref="SaveFileDamagedException"/>
    /// for <paramref name="path"/>. Keys the catalogue declares must hold their declared type.
    /// </summary>
    public static OrderedDictionary<string, SaveSlot> Read(ReadOnlyMemory<byte> bytes, string path, string file)
    {
        // Faults found by the checks arrive with a reason in both languages and only gain the
        // path. The second catch covers errors thrown by library calls, for which only a general
        // Japanese reason can be given.
        try
        {
            return ReadChecked(bytes, file);
        }
        catch (SaveFormatException e)
        {
            throw new SaveFileDamagedException(path, e.Message, e.ReasonJapanese, e);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException
            or ArgumentException or IndexOutOfRangeException or KeyNotFoundException)
        {
            // a case the checks below did not foresee is still damage, never a crash
            throw new SaveFileDamagedException(path, $"its text could not be read ({e.Message})",
                "中身を読み取れませんでした", e);
        }
    }

    private static OrderedDictionary<string, SaveSlot> ReadChecked(ReadOnlyMemory<byte> bytes, string file)
    {
        // Must come before the checksum test, which expects the header at byte 0. A file that an
        // editor has only given a byte-order mark therefore still matches.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..]; // byte-order mark
        if (bytes.Length == 0) throw new SaveFormatException("the file is empty", "ファイルが空です");
        // Tested over the whole file up front, so later steps, Unescape among them, can decode any
        // slice without checking it again.
        if (!Utf8.IsValid(bytes.Span))
            throw new SaveFormatException("it is not UTF-8 text; it may have been overwritten with something else",
                "UTF-8 の文字ではありません。別の内容で上書きされたのかもしれません");
        // Runs on the raw bytes before parsing, so a damaged file that still has its checksum line
        // is reported as a mismatch and not as some later JSON error.
        bool hasChecksum = CheckChecksum(bytes.Span);

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, _readOptions);
        }
        catch (JsonException e)
        {
            // The parser counts lines and bytes from 0 and people count from 1. The column is
            // counted in bytes, so it runs ahead of the visible one after Japanese text.
            string where = e.LineNumber is long line
                ? $" (the problem is near line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})"
                : "";
            string whereJa = e.LineNumber is long l ? $"（{l + 1}行目あたり）" : "";
            throw new SaveFormatException($"it is not valid JSON{where}; it may have been cut short or edited by hand",
                $"JSONとして読めません{whereJa}。途中で切れたか、手で書き換えられたのかもしれません");
        }

        // ReadRoot copies everything into strings, numbers and collections, so nothing it returns
        // needs the document after it is disposed.
        using (doc)
            return ReadRoot(doc.RootElement, hasChecksum, file);
    }

    /// <summary>True when the file has a checksum line in its place and it matches; a mismatch is damage.</summary>
    private static bool CheckChecksum(ReadOnlySpan<byte> bytes)
    {
        int line = ChecksumLineLength;
        // False means "no checksum found here", not damage. A file whose checksum line was removed
        // by hand can still be read, and so can one laid out differently without that line.
        // ReadRoot deals with a checksum that is present but elsewhere.
        if (!bytes.StartsWith(_header) || bytes.Length < _header.Length + line) return false;
        var at = bytes.Slice(_header.Length, line);
        if (!at.StartsWith(_checksumStart) || !at.EndsWith(_checksumEnd)) return false;
        var hex = at.Slice(_checksumStart.Length, _hashHexLength);

        var hash = new Sha256();
        // Header plus everything after the checksum line, the same bytes Encode hashed before it
        // put the line in.
        hash.Append(_header);
        hash.Append(bytes[(_header.Length + line)..]);
        Span<byte> sum = stackalloc byte[Sha256.HashSize];
        hash.Finish(sum);
        for (int i = 0; i < sum.Length; i++)
        {
            // The digits are compared as text, so a character that is not a hex digit is simply a
            // mismatch.
            if (hex[2 * i] != HexDigit(sum[i] >> 4) || hex[2 * i + 1] != HexDigit(sum[i] & 15))
                throw new SaveFormatException(
                    "its checksum does not match its contents; part of the file is damaged, or it was edited by hand "
                    + "without removing the \"checksum\" line",
                    "チェックサムが中身と合いません。ファイルの一部が壊れているか、「checksum」の行を消さずに手で書き換えられています");
        }
        return true;
    }

    private static OrderedDictionary<string, SaveSlot> ReadRoot(JsonElement root, bool hasChecksum, string file)
    {
        var notOurs = new SaveFormatException($"it is not a HeroGacha save file (no \"format\": \"{FormatName}\" at the top)",
            "英雄ガチャのセーブファイルではありません");
        if (root.ValueKind != JsonValueKind.Object) throw notOurs;

        JsonElement? format = null, version = null, values = null;
        bool checksum = false;
        // Names may come in any order, but each only once. The "when" guards let the first
        // through, and a second one falls to the shared case below, which throws.
        foreach (var prop in root.EnumerateObject())
        {
            string name = NameOf(prop, "a name at the top of the file", "ファイル先頭の項目名");
            switch (name)
            {
                case "format" when format is null: format = prop.Value; break;
                case "version" when version is null: version = prop.Value; break;
                case "values" when values is null: values = prop.Value; break;
                // Only its presence is noted; CheckChecksum has already judged the value, and the
                // two results are compared further down.
                case "checksum" when !checksum: checksum = true; break;
                case "format" or "version" or "values" or "checksum":
                    throw new SaveFormatException($"\"{name}\" appears twice at the top", $"先頭の \"{name}\" が二つあります");
                default:
                    throw new SaveFormatException($"it has \"{name}\" at the top, which this game does not know",
                        $"先頭に知らない項目 \"{name}\" があります");
            }
        }

        if (format is not { ValueKind: JsonValueKind.String } f || TextOf(f) != FormatName) throw notOurs;
        // TryGetInt32 also fails for a number that is not a plain whole one, such as 1.5.
        if (version is not { ValueKind: JsonValueKind.Number } ver || !ver.TryGetInt32(out int v))
            throw new SaveFormatException("it has no format version number", "形式の版の番号がありません");
        // Tested apart from the other versions so that the player is told a newer game wrote the
        // file, not that it is broken.
        if (v > Version)
            throw new SaveFormatException(
                $"it was written by a newer version of the game (format version {v}; this game reads {Version})",
                $"新しい版のゲームで書かれています（形式{v}。このゲームが読めるのは{Version}まで）");
        if (v != Version)
            throw new SaveFormatException($"its format version {v} is not one this game knows", $"形式の版{v}はこのゲームの知らないものです");
        // Without this, a change to the checksum line itself would turn the check off unnoticed,
        // since CheckChecksum then finds no line to test.
        if (checksum && !hasChecksum)
            throw new SaveFormatException("its \"checksum\" line is damaged or not in its place (the fourth line)",
                "「checksum」の行が壊れているか、決まった位置（4行目）にありません");
        if (values is not { ValueKind: JsonValueKind.Object } vals)
            throw new SaveFormatException("it has no \"values\" object", "\"values\" がありません");

        var result = new OrderedDictionary<string, SaveSlot>(StringComparer.Ordinal);
        foreach (var prop in vals.EnumerateObject())
        {
            string key = NameOf(prop, "a key", "キー");
            // The JSON parser accepts repeated names, so they have to be caught here; otherwise
            // one of two values would have to be dropped.
            if (result.ContainsKey(key))
                throw new SaveFormatException($"the key \"{key}\" appears twice", $"キー「{key}」が二つあります");
            var slot = ReadSlot(key, prop.Value);
            // Keys the catalogue does not declare give null and are accepted with whatever known
            // type they carry. "is var want" always matches and only names the result for the
            // comparison and the message.
            if (SaveCatalogue.TypeOf(file, key) is { } declared && SaveValueKinds.FromType(declared) is var want && want != slot.Kind)
                throw new SaveFormatException(
                    $"the key \"{key}\" holds a {SaveValueKinds.Name(slot.Kind)}, but the game keeps a {SaveValueKinds.Name(want)} there",
                    $"キー「{key}」の値の型が {SaveValueKinds.Tag(slot.Kind)} です（このゲームでは {SaveValueKinds.Tag(want)}）");
            result.Add(key, slot);
        }
        return result;
    }

    /// <summary>A member's name; a lone half of a surrogate pair in it is damage (the game never writes one there).</summary>
    private static string NameOf(JsonProperty prop, string what, string whatJa)
    {
        // Reading the name throws when an escape in it leaves half a surrogate pair. Catching that
        // here lets the message say which name is broken, which the general catch in Read could
        // not.
        try
        {
            return prop.Name;
        }
        catch (InvalidOperationException)
        {
            throw new SaveFormatException($"{what} holds a broken character (a lone surrogate escape)",
                $"{whatJa}に壊れた文字（対になっていないサロゲート）があります");
        }
    }

    private static SaveSlot ReadSlot(string key, JsonElement tagged)
    {
        if (tagged.ValueKind != JsonValueKind.Object)
            throw new SaveFormatException($"the key \"{key}\" is not followed by a {{\"type\": value}} object",
                $"キー「{key}」の後ろが {{\"型\": 値}} の形になっていません");
        // Exactly one member is allowed: the first MoveNext must succeed and the second must fail.
        // The member is taken in between, because the second call moves the enumerator on.
        var props = tagged.EnumerateObject();
        if (!props.MoveNext())
            throw new SaveFormatException($"the key \"{key}\" has no type tag", $"キー「{key}」に型の印がありません");
        var tagProp = props.Current;
        if (props.MoveNext())
            throw new SaveFormatException($"the key \"{key}\" has more than one type tag", $"キー「{key}」に型の印が二つ以上あります");

        string tag = NameOf(tagProp, $"the type tag of the key \"{key}\"", $"キー「{key}」の型の印");
        var kind = SaveValueKinds.FromTag(tag);
        if (kind == SaveValueKind.None)
            throw new SaveFormatException($"the key \"{key}\" has the type tag \"{tag}\", which this game does not know",
                $"キー「{key}」の型の印 \"{tag}\" はこのゲームの知らないものです");

        var ctx = new Ctx(key, kind);
        var e = tagProp.Value;
        var slot = new SaveSlot { Kind = kind };
        // No default case: None was refused above. A kind that has a tag but no case here would
        // come back with neither Bits nor Ref set.
        switch (kind)
        {
            case SaveValueKind.Int: slot.Bits = ReadInt(ctx, e); break;
            case SaveValueKind.Float: slot.Bits = BitConverter.SingleToInt32Bits(ReadFloat(ctx, e)); break;
            case SaveValueKind.Bool:
                slot.Bits = e.ValueKind switch
                {
                    JsonValueKind.True => 1,
                    JsonValueKind.False => 0,
                    _ => throw ctx.Bad("true or false", "true か false"),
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
        public SaveFormatException Bad(string expected, string expectedJa) =>
            new($"the {SaveValueKinds.Name(Kind)} under the key \"{Key}\" holds something that is not {expected}",
                $"キー「{Key}」の {SaveValueKinds.Tag(Kind)} に{expectedJa}でないものがあります");
    }

    /// <summary>
    /// Each element is read by the function for the element type, with the same Ctx, so an error
    /// names the key and the whole list's type, not the element's position.
    /// </summary>
    private static List<T> ReadList<T>(Ctx ctx, JsonElement e, Func<Ctx, JsonElement, T> item)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Bad("a [ ] list", "[ ] の並び");
        var list = new List<T>(e.GetArrayLength());
        foreach (var x in e.EnumerateArray()) list.Add(item(ctx, x));
        return list;
    }

    private static OrderedDictionary<TK, TV> ReadMap<TK, TV>(Ctx ctx, JsonElement e,
        Func<Ctx, JsonElement, TK> key, Func<Ctx, JsonElement, TV> value) where TK : notnull
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Bad("a [ ] list of [key, value] pairs", "[キー, 値] の組の並び");
        var map = new OrderedDictionary<TK, TV>(e.GetArrayLength());
        foreach (var pair in e.EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
                throw ctx.Bad("[key, value] pairs", "[キー, 値] の組");
            // Float keys are compared by value, not by spelling or bits: 0.1 and 0.10 are the same
            // key, as are 0 and -0, or two NaNs with different bits. TryAdd refuses the second
            // instead of replacing the first.
            var k = key(ctx, pair[0]);
            if (!map.TryAdd(k, value(ctx, pair[1])))
                throw new SaveFormatException(
                    $"the map under the key \"{ctx.Key}\" has the entry key {pair[0].GetRawText()} twice",
                    $"キー「{ctx.Key}」の表に同じ見出し {pair[0].GetRawText()} が二つあります");
        }
        return map;
    }

    private static int ReadInt(Ctx ctx, JsonElement e)
    {
        // TryGetInt32 refuses fractions and overflow, so 1.5 and 2147483648 are damage and are
        // never rounded or wrapped.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v)) return v;
        throw ctx.Bad("a whole number from -2147483648 to 2147483647", "-2147483648 から 2147483647 までの整数");
    }

    private static float ReadFloat(Ctx ctx, JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // Parsed as a float straight from the file's own digits, so the value is rounded only
            // once.
            var raw = JsonMarshal.GetRawUtf8Value(e);
            // out of float range is damage, not Infinity or a silent 0
            if (float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                && float.IsFinite(f) && (f != 0 || !HasNonZeroDigit(raw)))
                return f;
            throw ctx.Bad("a number within float range", "float の範囲の数");
        }
        if (e.ValueKind == JsonValueKind.String)
        {
            string? s = TextOf(e);
            if (s == "Infinity") return float.PositiveInfinity;
            if (s == "-Infinity") return float.NegativeInfinity;
            if (s == "NaN") return BitConverter.Int32BitsToSingle(_plainNaNBits);
            // "NaN:" plus eight hex digits makes 12 characters. The IsNaN test refuses bits of an
            // ordinary number: "NaN:3F800000" would be 1.0 and is treated as damage.
            if (s is { Length: 12 } && s.StartsWith("NaN:", StringComparison.Ordinal)
                && int.TryParse(s.AsSpan(4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits)
                && float.IsNaN(BitConverter.Int32BitsToSingle(bits)))
                return BitConverter.Int32BitsToSingle(bits);
        }
        throw ctx.Bad("a number (or \"NaN\", \"Infinity\", \"-Infinity\")", "数（または \"NaN\"・\"Infinity\"・\"-Infinity\"）");
    }

    // Digits 1-9 before the exponent: the number is not zero, however small.
    private static bool HasNonZeroDigit(ReadOnlySpan<byte> raw)
    {
        // Tells a true zero from one that was too small: 1e-50 parses to 0 but has the digit 1, so
        // it is refused, while 0.00e9 has only zeros before the exponent and is accepted.
        foreach (byte b in raw)
        {
            if (b is (byte)'e' or (byte)'E') return false;
            if (b is >= (byte)'1' and <= (byte)'9') return true;
        }
        return false;
    }

    private static string ReadString(Ctx ctx, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) throw ctx.Bad("a \"text\" string", "\"文字列\"");
        return TextOf(e) ?? throw ctx.Bad("a well-formed string", "正しい文字列");
    }

    /// <summary>A string's text, a lone half of a surrogate pair included (such text was saved); null when malformed.</summary>
    private static string? TextOf(JsonElement e)
    {
        // Callers check first that the element is a string, because GetString throws the same
        // exception for a wrong kind as for a lone surrogate.
        try
        {
            return e.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // the reader refuses a lone surrogate, so decode it ourselves
            return Unescape(JsonMarshal.GetRawUtf8Value(e));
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
            // In UTF-8 the bytes of a multi-byte character are all 0x80 or above, so this finds
            // only real backslashes and the text is never cut inside a character.
            int slash = raw.IndexOf((byte)'\\');
            var plain = slash < 0 ? raw : raw[..slash];
            if (!plain.IsEmpty) sb.Append(Encoding.UTF8.GetString(plain)); // the whole file was checked as UTF-8
            if (slash < 0) break;
            // A backslash with nothing after it has no meaning, so the string is malformed.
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
