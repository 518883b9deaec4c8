namespace HeroGacha.Engine.Text;

public enum HAlign { Left, Center, Right }

public enum VAlign { Top, Middle, Bottom }

/// <summary>A run of characters in one size and colour, drawn with its top-left corner at <see cref="Position"/>.</summary>
public readonly record struct GlyphRun(string Text, Vec2 Position, float Size, Color4 Color);

/// <summary>A sprite from a named atlas placed inline with the text.</summary>
public readonly record struct InlineSprite(string Atlas, int Index, RectF Rect, Color4 Tint);

/// <summary>Text laid out in a box: the runs and sprites to draw, in canvas pixels, and the extent they fill.</summary>
public sealed class TextLayoutResult(IReadOnlyList<GlyphRun> runs, IReadOnlyList<InlineSprite> sprites, Vec2 extent)
{
    public static readonly TextLayoutResult Empty = new([], [], Vec2.Zero);

    public IReadOnlyList<GlyphRun> Runs { get; } = runs;
    public IReadOnlyList<InlineSprite> Sprites { get; } = sprites;

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public Vec2 Extent { get; } = extent;
}
