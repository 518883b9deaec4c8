using System.Buffers.Binary;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>Tiny sfnt files built byte by byte: a head, an hhea and whatever cmap subtables a test wants.</summary>
public static class SyntheticFont
{
    /// <summary>A format 4 segment: characters Start..End map to c + Delta, or to Glyphs[c - Start] (plus Delta) when given.</summary>
    public sealed record Segment(int Start, int End, int Delta, int[]? Glyphs = null);

    public sealed record Subtable(int Platform, int Encoding, byte[] Bytes);

    /// <summary>Maps あ ア 英 ｻ (and A..Z) — what a Japanese font has at the least.</summary>
    public static byte[] Japanese() => Font(new Subtable(3, 1, Format4(
        new Segment('A', 'Z', 1 - 'A'),
        new Segment('あ', 'あ', 100 - 'あ'),
        new Segment('ア', 'ア', 101 - 'ア'),
        new Segment('英', '英', 102 - '英'),
        new Segment('ｻ', 'ｻ', 103 - 'ｻ'))));

    /// <summary>Latin only, like DejaVu.</summary>
    public static byte[] LatinOnly() => Font(new Subtable(3, 1, Format4(new Segment(0x20, 0x7E, 3 - 0x20))));

    public static byte[] Format4(params Segment[] segments)
    {
        var segs = segments.Append(new Segment(0xFFFF, 0xFFFF, 1)).ToArray();
        int n = segs.Length;
        var glyphs = new List<int>();
        var rangeOffsets = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (segs[i].Glyphs is not { } g) continue;
            rangeOffsets[i] = 2 * (n - i) + 2 * glyphs.Count; // from this idRangeOffset entry to its first glyph
            glyphs.AddRange(g);
        }
        var w = new Writer();
        int length = 16 + 8 * n + 2 * glyphs.Count;
        int pow = 1, log = 0;
        while (pow * 2 <= n)
        {
            pow *= 2;
            log++;
        }
        w.U16(4).U16(length).U16(0).U16(2 * n).U16(2 * pow).U16(log).U16(2 * (n - pow));
        foreach (var s in segs) w.U16(s.End);
        w.U16(0);
        foreach (var s in segs) w.U16(s.Start);
        foreach (var s in segs) w.U16(s.Delta & 0xFFFF);
        foreach (int r in rangeOffsets) w.U16(r);
        foreach (int g in glyphs) w.U16(g);
        return w.ToArray();
    }

    public static byte[] Format12(params (uint First, uint Last, uint Glyph)[] groups)
    {
        var w = new Writer();
        w.U16(12).U16(0).U32((uint)(16 + 12 * groups.Length)).U32(0).U32((uint)groups.Length);
        foreach (var g in groups) w.U32(g.First).U32(g.Last).U32(g.Glyph);
        return w.ToArray();
    }

    /// <summary>A Macintosh byte-encoding table: no Unicode in it.</summary>
    public static byte[] Format0()
    {
        var w = new Writer();
        w.U16(0).U16(262).U16(0);
        for (int i = 0; i < 256; i++) w.U8((byte)(i < 128 ? i : 0));
        return w.ToArray();
    }

    /// <summary>A whole font with the given subtables.</summary>
    public static byte[] Font(params Subtable[] subtables) => Font(subtables, without: null);

    /// <summary>The glyph count the synthetic fonts declare: every glyph is empty.</summary>
    public const int GlyphCount = 1024;

    /// <summary>
    /// A font the loader accepts: cmap, head, hhea, maxp, hmtx, loca and an empty glyf. <paramref name="without"/>
    /// leaves one table out; <paramref name="edit"/> changes a table's bytes before they are placed.
    /// </summary>
    public static byte[] Font(IReadOnlyList<Subtable> subtables, string? without = null, short ascender = 800, short descender = -200,
        short lineGap = 0, int baseOffset = 0, Func<string, byte[], byte[]>? edit = null)
    {
        var head = new Writer();
        head.U32(0x00010000).U32(0).U32(0).U32(0x5F0F3CF5).U16(0).U16(1000);
        while (head.Length < 54) head.U8(0); // indexToLocFormat (at 50) 0: short offsets

        var hhea = new Writer();
        hhea.U32(0x00010000).S16(ascender).S16(descender).S16(lineGap);
        while (hhea.Length < 34) hhea.U8(0);
        hhea.U16(1); // one horizontal metric for every glyph

        var maxp = new Writer();
        maxp.U32(0x00005000).U16(GlyphCount);

        var hmtx = new Writer();
        hmtx.U16(500).U16(0);

        var loca = new Writer();
        for (int i = 0; i <= GlyphCount; i++) loca.U16(0);

        var cmap = new Writer();
        cmap.U16(0).U16(subtables.Count);
        int at = 4 + 8 * subtables.Count;
        foreach (var s in subtables)
        {
            cmap.U16(s.Platform).U16(s.Encoding).U32((uint)at);
            at += s.Bytes.Length;
        }
        foreach (var s in subtables) cmap.Bytes(s.Bytes);

        var tables = new List<(string Tag, byte[] Data)>
        {
            ("cmap", cmap.ToArray()), ("glyf", []), ("head", head.ToArray()), ("hhea", hhea.ToArray()),
            ("hmtx", hmtx.ToArray()), ("loca", loca.ToArray()), ("maxp", maxp.ToArray()),
        };
        tables.RemoveAll(t => t.Tag == without);
        if (edit is not null) tables = [.. tables.Select(t => (t.Tag, edit(t.Tag, t.Data)))];

        var w = new Writer();
        w.U32(0x00010000).U16(tables.Count).U16(0).U16(0).U16(0);
        int offset = baseOffset + 12 + 16 * tables.Count;
        foreach (var (tag, data) in tables)
        {
            w.Bytes(System.Text.Encoding.ASCII.GetBytes(tag)).U32(0).U32((uint)offset).U32((uint)data.Length);
            offset += (data.Length + 3) & ~3;
        }
        foreach (var (_, data) in tables)
        {
            w.Bytes(data);
            while (w.Length % 4 != 0) w.U8(0);
        }
        return w.ToArray();
    }

    /// <summary>A .ttc holding one face.</summary>
    public static byte[] Collection(IReadOnlyList<Subtable> subtables) => Collection([subtables]);

    /// <summary>A .ttc of several faces, one after the other, each with the character maps given for it.</summary>
    public static byte[] Collection(IReadOnlyList<IReadOnlyList<Subtable>> faces)
    {
        var w = new Writer();
        w.Bytes("ttcf"u8.ToArray()).U32(0x00010000).U32((uint)faces.Count);
        int offset = 12 + 4 * faces.Count;
        var built = new List<byte[]>();
        foreach (var face in faces)
        {
            w.U32((uint)offset);
            var bytes = Font(face, baseOffset: offset);
            built.Add(bytes);
            offset += bytes.Length;
        }
        foreach (var bytes in built) w.Bytes(bytes);
        return w.ToArray();
    }

    /// <summary>The character maps of <see cref="Japanese"/> and <see cref="LatinOnly"/>, for collections.</summary>
    public static IReadOnlyList<Subtable> JapaneseMaps => [new(3, 1, Format4(
        new Segment('A', 'Z', 1 - 'A'), new Segment('あ', 'あ', 100 - 'あ'), new Segment('ア', 'ア', 101 - 'ア'),
        new Segment('英', '英', 102 - '英'), new Segment('ｻ', 'ｻ', 103 - 'ｻ')))];

    public static IReadOnlyList<Subtable> LatinMaps => [new(3, 1, Format4(new Segment(0x20, 0x7E, 3 - 0x20)))];

    private sealed class Writer
    {
        private readonly MemoryStream _s = new();

        public int Length => (int)_s.Length;

        public Writer U8(byte v)
        {
            _s.WriteByte(v);
            return this;
        }

        public Writer U16(int v)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v);
            _s.Write(b);
            return this;
        }

        public Writer S16(short v) => U16((ushort)v);

        public Writer U32(uint v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(b, v);
            _s.Write(b);
            return this;
        }

        public Writer Bytes(byte[] b)
        {
            _s.Write(b);
            return this;
        }

        public byte[] ToArray() => _s.ToArray();
    }
}
