namespace HeroGacha.Engine.Text;

/// <summary>Text laid out in a box: the runs and sprites to draw, in canvas pixels, and the extent they fill.</summary>
public sealed class TextLayoutResult(IReadOnlyList<GlyphRun> runs, IReadOnlyList<InlineSprite> sprites, Vec2 extent)
{
    public static readonly TextLayoutResult Empty = new([], [], Vec2.Zero);

    public IReadOnlyList<GlyphRun> Runs { get; } = runs;
    public IReadOnlyList<InlineSprite> Sprites { get; } = sprites;

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public Vec2 Extent { get; } = extent;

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
        return new TextLayoutResult(runs, sprites, Extent);
    }
}
