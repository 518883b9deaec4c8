using System.Buffers.Binary;

namespace HeroGacha.Desktop;

/// <summary>
/// A font as the rasteriser that draws our text reads it (<see cref="Source"/>): which characters it has and its
/// vertical metrics. The rasteriser trusts the file's offsets, so a small check of the header and table sizes comes
/// first and turns away what it would read past the end of: junk, a cut-short file. Of a collection (.ttc) the first
/// face with Japanese glyphs is taken. A font loaded from a file stays mapped, not read, for as long as the font is in
/// use.
/// </summary>
public sealed class FontFile : IDisposable
{
    /// <summary>Characters a font must have before we call it Japanese: hiragana, katakana, kanji, half-width kana.</summary>
    public static readonly IReadOnlyList<int> JapaneseProbes = ['あ', 'ア', '英', 'ｻ'];

    // the loader hands out whole-pixel metrics; at this size their fractions are as good as exact
    private const int _metricsSize = 4096;

    private readonly FontData _data;
    private readonly FontSource _source;

    // a collection names its faces in a list this long at most (Noto Sans CJK has ten, Yu Gothic four)
    private const int _maxFaces = 64;

    private FontFile(FontData data, FontSource source, int face)
    {
        _data = data;
        _source = source;
        Face = face;
        source.GetMetricsForSize(_metricsSize, out int ascent, out _, out int lineHeight);
        AscentFraction = (float)ascent / _metricsSize;
        LineHeightFraction = (float)lineHeight / _metricsSize;
    }

    /// <summary>Which face of a collection this is (0 for a single font).</summary>
    public int Face { get; }

    /// <summary>What the window's font system draws with, so what we check is what gets drawn.</summary>
    public FontSource Source => _source;

    /// <summary>Where the baseline falls, as a fraction of the size (sizes run from ascender to descender).</summary>
    public float AscentFraction { get; }

    /// <summary>Baseline-to-baseline distance as a fraction of the size.</summary>
    public float LineHeightFraction { get; }

    public bool HasJapanese => JapaneseProbes.All(HasGlyph);

    public bool HasGlyph(int codepoint) =>
        codepoint is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) && _source.GetGlyphId(codepoint) is not null;

    /// <summary>The ascent the font is drawn with at a whole pixel size: where glyphs put their baseline below the pen.</summary>
    public int AscentAt(int pixels)
    {
        _source.GetMetricsForSize(pixels, out int ascent, out _, out _);
        return ascent;
    }

    /// <summary>
    /// The font in <paramref name="path"/>, mapped (read into memory where the file system can't map it); refused
    /// when longer than <paramref name="maxLength"/> bytes.
    /// </summary>
    /// <exception cref="InvalidDataException">not a TrueType/OpenType font or collection, or one the rasteriser can't read</exception>
    /// <exception cref="IOException">the file can't be read</exception>
    public static FontFile Load(string path, long maxLength = FontLocator.MaxFontBytes)
    {
        FontData data;
        try
        {
            data = FontData.Map(path, maxLength);
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException))
        {
            data = FontData.Copy(ReadAtMost(path, maxLength));
        }
        return Open(data);
    }

    // to the end, whatever length the file claims
    private static byte[] ReadAtMost(string path, long maxLength)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        using var bytes = new MemoryStream();
        var chunk = new byte[1 << 16];
        for (int n; (n = file.Read(chunk)) > 0;)
        {
            if (bytes.Length + n > maxLength) throw new InvalidDataException($"it is too big for a font (over {maxLength} bytes)");
            bytes.Write(chunk, 0, n);
        }
        return bytes.ToArray();
    }

    /// <summary>A font held in memory (a copy is kept).</summary>
    /// <exception cref="InvalidDataException">not a TrueType/OpenType font or collection, or one the rasteriser can't read</exception>
    public static FontFile Parse(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Open(FontData.Copy(data));
    }

    private static FontFile Open(FontData data)
    {
        try
        {
            var span = data.Span;
            if (span.Length < 12 || U32(span, 0) != Tag("ttcf")) return OpenFace(data, 0, 0);
            // a collection: the first face that has Japanese, else the first that opens (the caller says what it lacks)
            int faces = (int)Math.Min(U32(span, 8), _maxFaces);
            if (faces == 0) throw new InvalidDataException("the font collection (.ttc) holds no fonts");
            FontFile? first = null;
            InvalidDataException? firstError = null;
            for (int i = 0; i < faces; i++)
            {
                FontFile face;
                try
                {
                    face = OpenFace(data, (int)Math.Min(U32(span, 12 + 4 * i), int.MaxValue), i);
                }
                catch (InvalidDataException e)
                {
                    firstError ??= e;
                    continue;
                }
                if (face.HasJapanese) return face;
                first ??= face;
            }
            return first ?? throw firstError!;
        }
        catch
        {
            data.Dispose();
            throw;
        }
    }

    // one font whose table directory starts at offset (0, or where a collection says); the data is not disposed here
    private static FontFile OpenFace(FontData data, int offset, int face)
    {
        CheckHeader(data.Span, offset);
        FontSource source;
        try
        {
            source = new FontSource(data, offset);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or InvalidDataException))
        {
            throw new InvalidDataException("the font's tables can't be read", e);
        }
        return new FontFile(data, source, face);
    }

    public void Dispose() => _data.Dispose();

    // offsets inside a collection's face count from the start of the file, as in a single font
    private static void CheckHeader(ReadOnlySpan<byte> data, int start)
    {
        if (start < 0 || data.Length - start < 12) throw start == 0 ? new InvalidDataException("not a TrueType or OpenType font") : Short();
        uint magic = U32(data, start);
        if (magic != 0x00010000 && magic != Tag("OTTO") && magic != Tag("true")) throw new InvalidDataException("not a TrueType or OpenType font");

        int count = U16(data, start + 4);
        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < count; i++)
        {
            int rec = start + 12 + 16 * i;
            uint offset = U32(data, rec + 8), length = U32(data, rec + 12);
            if ((ulong)offset + length > (ulong)data.Length) throw Short();
            tables.TryAdd(U32(data, rec), ((int)offset, (int)length));
        }

        (int Offset, int Length) Table(string tag, int atLeast) =>
            !tables.TryGetValue(Tag(tag), out var t) ? throw new InvalidDataException($"the font has no {tag.Trim()} table")
            : t.Length < atLeast ? throw Short()
            : t;

        var head = Table("head", 54);
        var hhea = Table("hhea", 36);
        var maxp = Table("maxp", 6);
        var cmap = Table("cmap", 4);
        Table("hmtx", 4 * U16(data, hhea.Offset + 34));
        if (S16(data, hhea.Offset + 4) - S16(data, hhea.Offset + 6) <= 0) throw new InvalidDataException("the font's line height (hhea) is zero");

        // every character map inside the cmap table, as long as it says it is
        var cmapBytes = data.Slice(cmap.Offset, cmap.Length);
        int maps = U16(cmapBytes, 2);
        for (int i = 0; i < maps; i++)
        {
            long sub = U32(cmapBytes, 4 + 8 * i + 4);
            if (sub > cmap.Length - 8) throw Short();
            int format = U16(cmapBytes, (int)sub);
            long length = format < 8 ? U16(cmapBytes, (int)sub + 2) : U32(cmapBytes, (int)sub + 4);
            if (sub + length > cmap.Length) throw Short();
        }

        // outlines: glyf with a loca entry per glyph that stays inside glyf, or CFF
        if (!tables.ContainsKey(Tag("glyf")))
        {
            Table("CFF ", 4);
            return;
        }
        var glyf = Table("glyf", 0);
        bool longLoca = S16(data, head.Offset + 50) != 0;
        int glyphs = U16(data, maxp.Offset + 4);
        var loca = Table("loca", (glyphs + 1) * (longLoca ? 4 : 2));
        for (int g = 0; g <= glyphs; g++)
        {
            long at = longLoca ? U32(data, loca.Offset + 4 * g) : 2L * U16(data, loca.Offset + 2 * g);
            if (at > glyf.Length) throw Short();
        }
    }

    private static InvalidDataException Short() => new("the font file is cut short or a table points outside it");

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    private static ReadOnlySpan<byte> At(ReadOnlySpan<byte> data, int offset, int length) =>
        offset >= 0 && offset <= data.Length - length ? data.Slice(offset, length) : throw Short();

    private static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(At(data, offset, 2));
    private static int S16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(At(data, offset, 2));
    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(At(data, offset, 4));
}
