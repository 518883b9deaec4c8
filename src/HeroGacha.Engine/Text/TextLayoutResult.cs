namespace HeroGacha.Engine.Text;

/// <summary>Text laid out in a box: the runs and sprites to draw, in canvas pixels, and the extent they fill.</summary>
public sealed class TextLayoutResult
{
    public static readonly TextLayoutResult Empty = new([], [], Vec2.Zero);

    // which runs wear the label's own colour, and the tag colours that sit beside such a run at the same size
    // (a run in one of those would have merged with its neighbour, so a change to it changes the runs)
    private readonly bool[]? _labelColoured;
    private readonly Color4[] _neighbours = [];

    public TextLayoutResult(IReadOnlyList<GlyphRun> runs, IReadOnlyList<InlineSprite> sprites, Vec2 extent)
    {
        Runs = runs;
        Sprites = sprites;
        Extent = extent;
    }

    internal TextLayoutResult(IReadOnlyList<GlyphRun> runs, IReadOnlyList<InlineSprite> sprites, Vec2 extent,
        Color4 labelColor, bool[] labelColoured, Color4[] neighbours)
        : this(runs, sprites, extent)
    {
        LabelColor = labelColor;
        _labelColoured = labelColoured;
        _neighbours = neighbours;
    }

    public IReadOnlyList<GlyphRun> Runs { get; }
    public IReadOnlyList<InlineSprite> Sprites { get; }

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public Vec2 Extent { get; }

    /// <summary>The label colour the text was laid out in (runs without a colour tag wear it).</summary>
    internal Color4 LabelColor { get; }

    /// <summary>The same layout moved by an offset (for a label that moved but kept its size).</summary>
    public TextLayoutResult Translate(Vec2 offset)
    {
        if (offset == Vec2.Zero || (Runs.Count == 0 && Sprites.Count == 0)) return this;
        var runs = new GlyphRun[Runs.Count];
        for (int i = 0; i < runs.Length; i++) runs[i] = Runs[i] with { Position = Runs[i].Position + offset };
        var sprites = new InlineSprite[Sprites.Count];
        for (int i = 0; i < sprites.Length; i++)
        {
            var r = Sprites[i].Rect;
            sprites[i] = Sprites[i] with { Rect = r with { X = r.X + offset.X, Y = r.Y + offset.Y } };
        }
        return _labelColoured is null
            ? new TextLayoutResult(runs, sprites, Extent)
            : new TextLayoutResult(runs, sprites, Extent, LabelColor, _labelColoured, _neighbours);
    }

    /// <summary>
    /// The same layout in another label colour, when only the colours differ: false when the text must be laid out
    /// again (a tag colour beside label-coloured text joins it into one run, or parts from it, as the colour changes).
    /// </summary>
    internal bool TryRecolor(Color4 color, out TextLayoutResult recolored)
    {
        recolored = this;
        if (color == LabelColor) return true;
        if (Runs.Count == 0 && Sprites.Count == 0) return true;
        if (_labelColoured is null || Array.IndexOf(_neighbours, color) >= 0 || Array.IndexOf(_neighbours, LabelColor) >= 0)
            return false;
        var runs = new GlyphRun[Runs.Count];
        for (int i = 0; i < runs.Length; i++) runs[i] = _labelColoured[i] ? Runs[i] with { Color = color } : Runs[i];
        var sprites = new InlineSprite[Sprites.Count];
        // sprites keep their own colours but fade with the label
        for (int i = 0; i < sprites.Length; i++) sprites[i] = Sprites[i] with { Tint = Sprites[i].Tint with { A = color.A } };
        recolored = new TextLayoutResult(runs, sprites, Extent, color, _labelColoured, _neighbours);
        return true;
    }
}
