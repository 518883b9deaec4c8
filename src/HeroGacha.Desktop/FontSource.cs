using FontStashSharp.Interfaces;
using static StbTrueTypeSharp.StbTrueType;

namespace HeroGacha.Desktop;

/// <summary>
/// The rasteriser over a font's bytes where they lie (<see cref="FontData"/>), measuring and drawing glyphs exactly as
/// the font system's own loader does, without the copy of the whole file that loader keeps. The data belongs to the
/// caller and outlives this.
/// </summary>
public sealed unsafe class FontSource : IFontSource
{
    private readonly stbtt_fontinfo _font = new();
    private readonly int _ascent, _descent, _lineHeight;

    /// <summary>The font whose table directory starts <paramref name="offset"/> bytes in (a face of a collection; else 0).</summary>
    /// <exception cref="InvalidDataException">the rasteriser can't read the font</exception>
    public FontSource(FontData data, int offset = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset, data.Length);
        if (stbtt_InitFont(_font, data.Pointer, offset) == 0) throw new InvalidDataException("the font's tables can't be read");
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
        _ascent = ascent;
        _descent = descent;
        _lineHeight = ascent - descent + lineGap;
    }

    private float Scale(float fontSize) => stbtt_ScaleForPixelHeight(_font, fontSize);

    public int? GetGlyphId(int codepoint)
    {
        int g = stbtt_FindGlyphIndex(_font, codepoint);
        return g == 0 ? null : g;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = Scale(fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        float scale = Scale(fontSize);
        int adv, lsb, ix0, iy0, ix1, iy1;
        stbtt_GetGlyphHMetrics(_font, glyphId, &adv, &lsb);
        stbtt_GetGlyphBitmapBox(_font, glyphId, scale, scale, &ix0, &iy0, &ix1, &iy1);
        advance = (int)(adv * scale + 0.5f);
        x0 = ix0;
        y0 = iy0;
        x1 = ix1;
        y1 = iy1;
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        (int)(stbtt_GetGlyphKernAdvance(_font, previousGlyphId, glyphId) * Scale(fontSize));

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan((long)startIndex + (long)outStride * Math.Max(0, outHeight - 1) + outWidth, buffer.Length, nameof(buffer));
        float scale = Scale(fontSize);
        fixed (byte* output = &buffer[startIndex])
            stbtt_MakeGlyphBitmap(_font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    /// <summary>Nothing to let go: the font's data is its owner's.</summary>
    public void Dispose()
    {
    }
}
