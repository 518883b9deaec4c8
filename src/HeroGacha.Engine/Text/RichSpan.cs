namespace HeroGacha.Engine.Text;

/// <summary>
/// One piece of parsed rich text. <see cref="Scale"/> multiplies the label's font size (1 = 100 %);
/// <see cref="Color"/> is null where the label's own colour applies. A sprite's <see cref="Text"/> is U+FFFC
/// and a line break's is "\n", so joining the texts gives the plain text.
/// </summary>
public readonly record struct RichSpan(RichSpanKind Kind, string Text, float Scale, Color4? Color, string Atlas, int Index)
{
    public static RichSpan OfText(string text, float scale = 1f, Color4? color = null) =>
        new(RichSpanKind.Text, text, scale, color, "", -1);

    public static RichSpan OfSprite(string atlas, int index, float scale = 1f, Color4? color = null) =>
        new(RichSpanKind.Sprite, RichText.SpriteCharString, scale, color, atlas, index);

    public static RichSpan OfLineBreak(float scale = 1f, Color4? color = null) =>
        new(RichSpanKind.LineBreak, "\n", scale, color, "", -1);

    public override string ToString() => Kind switch
    {
        RichSpanKind.Sprite => $"Sprite({Atlas}#{Index} x{Scale} {Color})",
        RichSpanKind.LineBreak => $"Break(x{Scale})",
        _ => $"Text(\"{Text}\" x{Scale} {Color})",
    };
}
