using FontStashSharp;
using FontStashSharp.Interfaces;
using HeroGacha.Engine.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace HeroGacha.Desktop;

/// <summary>
/// The game's one font over FontStashSharp. Layout measures at canvas sizes; drawing asks for fonts at whole
/// window-pixel sizes so glyphs are rasterised at the size they show.
/// </summary>
public sealed class FontText : IFontMetrics, IDisposable
{
    // Sizes below this are drawn at this size; nothing readable is smaller.
    private const int _minPixelSize = 4;
    private const int _maxPixelSize = 512;

    private readonly FontSystem _system;
    private readonly Dictionary<(int Codepoint, float Size), float> _charWidths = [];
    private readonly Dictionary<float, DynamicSpriteFont> _fonts = [];

    public FontText(FontChoice font)
    {
        ArgumentNullException.ThrowIfNull(font);
        File = font.File;
        _system = new FontSystem(new FontSystemSettings
        {
            PremultiplyAlpha = true,
            // small pages, added as they fill: a screen's glyphs (plain and stroked) fit in one or two
            TextureWidth = 1024,
            TextureHeight = 1024,
            // the font system draws from the source the file was checked with: the font is in memory once
            FontLoader = new SourceLoader(font.File.Source),
            GlyphRenderer = (input, output, options) =>
            {
                GlyphsRasterised++;
                GlyphStroke.Render(input, output, options);
            },
        });
        _system.AddFont([]); // the loader has the font already
    }

    public FontFile File { get; }

    /// <summary>Glyph pictures made for the pages so far, plain and stroked.</summary>
    public int GlyphsRasterised { get; private set; }

    /// <summary>The font at a pixel size, rounded to a whole number of pixels.</summary>
    public DynamicSpriteFont AtPixels(float pixels, out int size)
    {
        size = Math.Clamp((int)MathF.Round(pixels), _minPixelSize, _maxPixelSize);
        return Font(size);
    }

    private DynamicSpriteFont Font(float size)
    {
        if (!_fonts.TryGetValue(size, out var f))
        {
            f = _system.GetFont(size);
            _fonts[size] = f;
        }
        return f;
    }

    /// <summary>From the top of a line to its baseline.</summary>
    public float Ascent(float size) => File.AscentFraction * size;

    public float LineHeight(float size) => File.LineHeightFraction * size;

    public float MeasureWidth(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0)) return 0;
        return Font(size).MeasureString(text).X;
    }

    public float MeasureChar(int codepoint, float size)
    {
        if (!(size > 0)) return 0;
        if (!_charWidths.TryGetValue((codepoint, size), out float w))
        {
            string s = codepoint is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? char.ConvertFromUtf32(codepoint) : "\uFFFD";
            w = Font(size).MeasureString(s).X;
            _charWidths[(codepoint, size)] = w;
        }
        return w;
    }

    public bool HasGlyph(int codepoint) => File.HasGlyph(codepoint);

    private Unseen? _unseen;

    /// <summary>
    /// Ahead of drawing <paramref name="text"/> at a pixel size (as <see cref="AtPixels"/> rounds it) with a stroke
    /// (0 for none): rasterises onto the glyph pages the glyphs that drawing uses, the same ones, so the frame that
    /// draws it finds them there. Draws nothing. Call between frames.
    /// </summary>
    public void Prepare(GraphicsDevice device, float pixels, string text, int stroke)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (_unseen?.GraphicsDevice != device) _unseen = new Unseen(device);
        var font = AtPixels(pixels, out _);
        if (stroke > 0) font.DrawText(_unseen, text, Vector2.Zero, XnaColor.White, effect: FontSystemEffect.Stroked, effectAmount: stroke);
        else font.DrawText(_unseen, text, Vector2.Zero, XnaColor.White);
    }

    /// <summary>
    /// Every window size rasterises glyphs anew; after much resizing drop them all and start over.
    /// Call between frames, never while a batch holds glyph textures.
    /// </summary>
    public void TrimGlyphCache(int maxAtlases = 8)
    {
        if (_system.Atlases.Count <= maxAtlases) return;
        // the font system lets go of its pages but leaves their textures to the collector: give them back now
        var pages = _system.Atlases.Select(a => a.Texture as IDisposable).ToList();
        _system.Reset();
        _fonts.Clear();
        foreach (var page in pages) page?.Dispose();
    }

    public void Dispose() => _system.Dispose();

    // what the font system draws through: its glyphs are made and put on the pages, their quads dropped
    private sealed class Unseen(GraphicsDevice device) : IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice { get; } = device;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, XnaColor color, float rotation, Vector2 scale, float depth)
        {
        }
    }

    private sealed class SourceLoader(FontSource source) : IFontLoader
    {
        public IFontSource Load(byte[] data) => source;
    }
}
