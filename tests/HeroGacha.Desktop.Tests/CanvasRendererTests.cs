/*
 * Checks DrawCommand.PaintBounds, the rectangle a command may put pixels in, against rectangles
 * worked out by hand. A fill must give back its own rectangle, while text grows its label by the
 * glyphs' overhang, by lines too big for it and by the outline.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Desktop.Tests;

public class CanvasRendererTests
{
    private static readonly RectF _label = new(100, 200, 300, 60);

    /// <summary>
    /// Overflow counts in full on both sides: an extent 500 wide is 200 over the label's 300, so
    /// with 10 of overhang X is 100 - 200 - 10 = -110 and the width 300 + 2 * 210 = 720.
    /// </summary>
    private static DrawCommand Text(float extentWidth, float extentHeight, float size, float outline) =>
        new(DrawKind.Text, _label, Color4.White,
            Text: new TextLayoutResult([new GlyphRun("x", new Vec2(100, 200), size, Color4.White)], [], new Vec2(extentWidth, extentHeight)),
            OutlineWidth: outline);

    public static TheoryData<string, DrawCommand, RectF> Cases() => new()
    {
        { "a fill is its rectangle", new DrawCommand(DrawKind.Fill, _label, Color4.White), _label },
        // 40 px glyphs overhang by a quarter of their size
        { "text inside its label", Text(200, 50, 40, 0), new RectF(90, 190, 320, 80) },
        { "a line wider than its label reaches past both sides", Text(500, 50, 40, 0), new RectF(-110, 190, 720, 80) },
        { "lines taller than the label reach above and below", Text(200, 100, 40, 0), new RectF(90, 150, 320, 160) },
        { "the outline adds its width all round", Text(200, 50, 40, 4), new RectF(86, 186, 328, 88) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_a_command_can_paint_is_what_clipping_keeps(string what, DrawCommand command, RectF expected) =>
        Assert.True(command.PaintBounds == expected, $"{what}: {command.PaintBounds}");
}
