using System.Buffers.Binary;

namespace HeroGacha.Desktop;

/// <summary>
/// Just enough of a TrueType/OpenType file to pick a font: which characters it maps (cmap formats 4 and 12)
/// and its vertical metrics (hhea). A collection (.ttc) is read through its first face.
/// </summary>
public sealed class FontFile
{
    /// <summary>Characters a font must have before we call it Japanese: hiragana, katakana, kanji, half-width kana.</summary>
    public static readonly IReadOnlyList<int> JapaneseProbes = ['あ', 'ア', '英', 'ｻ'];

    private readonly byte[] _data;
    private readonly int _cmap;      // offset of the chosen subtable, -1 when none
    private readonly int _cmapFormat;

    private FontFile(byte[] data, bool collection, int cmap, int cmapFormat, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        _data = data;
        IsCollection = collection;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    /// <summary>A .ttc: several faces in one file (FontStashSharp cannot open these).</summary>
    public bool IsCollection { get; }

    public int UnitsPerEm { get; }

    /// <summary>hhea ascender, descender (negative below the baseline) and line gap, in font units.</summary>
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>The cmap subtable in use: 4 or 12, or 0 when the font maps no Unicode at all.</summary>
    public int CmapFormat => _cmapFormat;

    /// <summary>Where the baseline falls, as a fraction of the size, for a size measured ascender to descender.</summary>
    public float AscentFraction => Ascender - Descender is > 0 and var span ? (float)Ascender / span : 0.8f;

    /// <summary>Baseline-to-baseline distance as a fraction of that size.</summary>
    public float LineHeightFraction =>
        Ascender - Descender is > 0 and var span ? (float)(Ascender - Descender + Math.Max(0, LineGap)) / span : 1.25f;

    public bool HasJapanese => JapaneseProbes.All(HasGlyph);

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    public static FontFile Load(string path) => Parse(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">not a font file, or a table points outside the file</exception>
    public static FontFile Parse(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return ParseFace(data);
        }
        catch (OverflowException)
        {
            throw new InvalidDataException("a table of the font points outside the file");
        }
    }

    private static FontFile ParseFace(byte[] data)
    {
        var r = new Reader(data);
        int face = 0;
        bool collection = false;
        uint tag = r.U32(0);
        if (tag == Tag("ttcf"))
        {
            collection = true;
            if (r.U32(8) == 0) throw new InvalidDataException("the font collection holds no fonts");
            face = checked((int)r.U32(12));
            tag = r.U32(face);
        }
        if (tag != 0x00010000 && tag != Tag("OTTO") && tag != Tag("true"))
            throw new InvalidDataException("not a TrueType or OpenType font");

        int numTables = r.U16(face + 4);
        int cmap = -1, head = -1, hhea = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = face + 12 + 16 * i;
            uint t = r.U32(rec);
            int offset = checked((int)r.U32(rec + 8));
            if (t == Tag("cmap")) cmap = offset;
            else if (t == Tag("head")) head = offset;
            else if (t == Tag("hhea")) hhea = offset;
        }
        if (cmap < 0) throw new InvalidDataException("the font has no character map (cmap)");

        int unitsPerEm = head >= 0 ? r.U16(head + 18) : 1000;
        int asc = 0, desc = 0, gap = 0;
        if (hhea >= 0)
        {
            asc = r.S16(hhea + 4);
            desc = r.S16(hhea + 6);
            gap = r.S16(hhea + 8);
        }
        var (sub, format) = PickSubtable(r, cmap);
        return new FontFile(data, collection, sub, format, unitsPerEm, asc, desc, gap);
    }

    // Best Unicode subtable: a full-range format 12 first, then a BMP format 4.
    private static (int Offset, int Format) PickSubtable(Reader r, int cmap)
    {
        int count = r.U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = r.U16(rec), encoding = r.U16(rec + 2);
            int sub = checked(cmap + (int)r.U32(rec + 4));
            int format = r.U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int rank = format switch { 12 => 2, 4 => 1, _ => 0 };
            if (rank > bestRank)
            {
                best = sub;
                bestFormat = format;
                bestRank = rank;
            }
        }
        return (best, bestFormat);
    }

    /// <summary>The glyph the font draws for the character; 0 is the "missing" box.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_cmap < 0 || codepoint < 0) return 0;
        var r = new Reader(_data);
        try
        {
            return _cmapFormat == 12 ? Format12(r, _cmap, codepoint) : Format4(r, _cmap, codepoint);
        }
        catch (InvalidDataException)
        {
            return 0; // a broken table maps nothing
        }
    }

    private static int Format4(Reader r, int sub, int c)
    {
        if (c > 0xFFFF) return 0;
        int segCount = r.U16(sub + 6) / 2;
        int ends = sub + 14;
        int starts = ends + 2 * segCount + 2;
        int deltas = starts + 2 * segCount;
        int rangeOffsets = deltas + 2 * segCount;
        // segments are sorted by end code: the first one ending at or past c is the only candidate
        int lo = 0, hi = segCount - 1, seg = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (r.U16(ends + 2 * mid) >= c)
            {
                seg = mid;
                hi = mid - 1;
            }
            else
            {
                lo = mid + 1;
            }
        }
        if (seg < 0) return 0;
        int start = r.U16(starts + 2 * seg);
        if (c < start) return 0;
        int delta = r.U16(deltas + 2 * seg);
        int at = rangeOffsets + 2 * seg;
        int rangeOffset = r.U16(at);
        if (rangeOffset == 0) return (c + delta) & 0xFFFF;
        int g = r.U16(at + rangeOffset + 2 * (c - start));
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    private static int Format12(Reader r, int sub, int c)
    {
        long groups = r.U32(sub + 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) >> 1;
            int g = checked(sub + 16 + (int)(12 * mid));
            uint first = r.U32(g), last = r.U32(g + 4);
            if ((uint)c < first) hi = mid - 1;
            else if ((uint)c > last) lo = mid + 1;
            else return checked((int)(r.U32(g + 8) + ((uint)c - first)));
        }
        return 0;
    }

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    private readonly struct Reader(byte[] data)
    {
        private ReadOnlySpan<byte> At(int offset, int length) =>
            offset >= 0 && offset <= data.Length - length
                ? data.AsSpan(offset, length)
                : throw new InvalidDataException("the font file is cut short or a table points outside it");

        public int U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(At(offset, 2));
        public int S16(int offset) => BinaryPrimitives.ReadInt16BigEndian(At(offset, 2));
        public uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(At(offset, 4));
    }
}
