/*
 * Feeds short command lists to CoverCulling.Mark and compares the flag it gives each command, true
 * meaning hidden, with the expected one. Commands paint in list order, so only a later one can
 * hide an earlier one. The rows cover what counts as a cover (alpha, opaque pixels, whole edge
 * pixels) and how clips cut both the cover and the covered.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using Microsoft.Xna.Framework;

namespace HeroGacha.Desktop.Tests;

/// <summary>Only what an opaque command after it paints over entirely is left out; nothing that shows.</summary>
public class CoverCullingTests
{
    private static readonly Color4 _solid = new(0.2f, 0.3f, 0.4f, 1);
    /// <summary>
    /// Both are built alike; only the predicate handed to Mark tells which one counts as opaque.
    /// </summary>
    private static readonly Picture _opaque = new(8, 8), _clear = new(8, 8);

    private static DrawCommand Fill(float x, float y, float w, float h, float alpha = 1) =>
        new(DrawKind.Fill, new RectF(x, y, w, h), _solid with { A = alpha });

    private static DrawCommand Pic(Picture p, float x, float y, float w, float h) =>
        new(DrawKind.Picture, new RectF(x, y, w, h), Color4.White, p, new RectI(0, 0, 8, 8));

    private static DrawCommand Clip(float x, float y, float w, float h) => new(DrawKind.PushClip, new RectF(x, y, w, h), Color4.White);

    /// <summary>
    /// Closes the latest Clip. Clip and pop commands hold a place in the expected flags too, and
    /// stay false.
    /// </summary>
    private static readonly DrawCommand _pop = new(DrawKind.PopClip, default, Color4.White);

    // a line of 20 px text filling its label (its glyphs may overhang by a quarter of their size)
    private static DrawCommand Text(float x, float y, float w, float h) => new(DrawKind.Text, new RectF(x, y, w, h), Color4.White,
        Text: new Engine.Text.TextLayoutResult([new Engine.Text.GlyphRun("x", new Vec2(x, y), 20, Color4.White)], [], new Vec2(w, h)));

    /// <summary>
    /// Edges decide most rows. The fill 91 wide from x 10 ends at 101, one past the cover's 100.
    /// Text of size 20 overhangs by 5, so from 20 it reaches back to 15 and escapes a cover that
    /// starts at 16. A cover from 10.5 fills whole pixels only from 11, so pixel 10 still shows
    /// what lies below.
    /// </summary>
    public static TheoryData<string, DrawCommand[], bool[]> Cases() => new()
    {
        { "a fill under a solid fill", [Fill(10, 10, 50, 50), Fill(0, 0, 100, 100)], [true, false] },
        { "a fill over a solid fill", [Fill(0, 0, 100, 100), Fill(10, 10, 50, 50)], [false, false] },
        { "under a see-through fill", [Fill(10, 10, 50, 50), Fill(0, 0, 100, 100, 0.9f)], [false, false] },
        { "under an opaque picture", [Fill(10, 10, 50, 50), Pic(_opaque, 0, 0, 100, 100)], [true, false] },
        { "under a picture with see-through pixels", [Fill(10, 10, 50, 50), Pic(_clear, 0, 0, 100, 100)], [false, false] },
        { "reaching one pixel past the cover", [Fill(10, 10, 91, 50), Fill(0, 0, 100, 100)], [false, false] },
        { "a cover's blended edge pixels cover nothing", [Fill(10.5f, 10, 50, 50), Fill(10.5f, 0, 100, 100)], [false, false] },
        { "text is never a cover", [Fill(10, 10, 50, 50), Text(0, 0, 450, 800)], [false, false] },
        { "text is covered with its overhang", [Text(20, 20, 40, 20), Fill(16, 16, 100, 100)], [false, false] },
        { "text is covered like anything", [Text(20, 20, 40, 20), Fill(0, 0, 100, 100)], [true, false] },
        { "two covers side by side hide only what one holds", [Fill(40, 10, 20, 20), Fill(0, 0, 50, 100), Fill(50, 0, 50, 100)], [false, false, false] },
        // a row whose part inside its list's window is covered, though the row reaches further
        { "clipped to what is covered", [Clip(0, 0, 100, 100), Fill(0, 50, 100, 500), _pop, Fill(0, 0, 100, 100)], [false, true, false, false] },
        // a solid row inside a list covers nothing outside the list's window
        { "a cover in a clip covers only inside it", [Fill(0, 0, 100, 200), Clip(0, 0, 100, 100), Fill(0, 0, 100, 300), _pop], [false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_an_opaque_command_after_it_paints_over_is_left_out(string what, DrawCommand[] commands, bool[] hidden)
    {
        var marked = new List<bool>();
        // The identity mapping makes canvas units equal pixels, so the fractions in the rows are
        // fractions of a pixel on a 450 × 800 target.
        CoverCulling.Mark(commands, p => p == _opaque, r => r, new Rectangle(0, 0, 450, 800),
            marked, [], []);
        // SequenceEqual compares lengths too, so Mark must give exactly one flag for each command.
        Assert.True(hidden.SequenceEqual(marked), $"{what}: {string.Join(",", marked)}");
    }
}
