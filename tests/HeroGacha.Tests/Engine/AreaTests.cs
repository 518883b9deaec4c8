/*
 * Tests the helpers that cut smaller rectangles out of a parent for layout. Single places are
 * listed as a description with the rectangle expected, and the theory turns the description into
 * the matching call. Columns, centred rows and stacks are compared as whole lists, with counts of
 * one and zero among them. The last test checks that the inside of an object is measured from its
 * own corner.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>The places a layout carves out of its parent: each must land where the words say, for any origin.</summary>
public class AreaTests
{
    /// <summary>
    /// Spans x 100 to 1000 and y 200 to 800. With an origin away from zero, a helper that ignores
    /// the parent's position gives a wrong result.
    /// </summary>
    private static readonly RectF _panel = new(100, 200, 900, 600);

    /// <summary>
    /// Places at the far edges count back from them: the bottom one starts at 800 - 50 - 120 = 630,
    /// the right one at 1000 - 60 - 300 = 640. Four insets run left, top, right, bottom, so the
    /// width is 900 - 1 - 3 = 896.
    /// </summary>
    public static TheoryData<string, RectF> Places() => new()
    {
        { "inset 40", new(140, 240, 820, 520) },
        { "inset 40 sides, 10 top and bottom", new(140, 210, 820, 580) },
        { "inset 1 2 3 4", new(101, 202, 896, 594) },
        { "top 100 from 30", new(100, 230, 900, 100) },
        { "bottom 120 from 50", new(100, 630, 900, 120) },
        { "left 200 from 20", new(120, 200, 200, 600) },
        { "right 300 from 60", new(640, 200, 300, 600) },
        { "centre 300 across", new(400, 200, 300, 600) },
        { "centre 100 down", new(100, 450, 900, 100) },
        { "80 below the top 100, 10 gap", new(100, 310, 900, 80) },
        { "moved 5, -5", new(105, 195, 900, 600) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_lies_where_its_words_say(string place, RectF expected)
    {
        // The description is the key, so a row added above without a case here throws.
        RectF actual = place switch
        {
            "inset 40" => _panel.Inset(40),
            "inset 40 sides, 10 top and bottom" => _panel.Inset(40, 10),
            "inset 1 2 3 4" => _panel.Inset(1, 2, 3, 4),
            "top 100 from 30" => _panel.Top(100, 30),
            "bottom 120 from 50" => _panel.Bottom(120, 50),
            "left 200 from 20" => _panel.Left(200, 20),
            "right 300 from 60" => _panel.Right(300, 60),
            "centre 300 across" => _panel.CenterX(300),
            "centre 100 down" => _panel.CenterY(100),
            "80 below the top 100, 10 gap" => _panel.Top(100).Below(80, 10),
            "moved 5, -5" => _panel.Move(5, -5),
            _ => throw new ArgumentOutOfRangeException(nameof(place)),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Columns_share_the_width_and_rows_of_cells_are_centred_and_stacks_go_down()
    {
        // The gaps come off first: (900 - 2 × 30) / 3 = 280, so each column starts 310 after the
        // one before.
        Assert.Equal([new(100, 200, 280, 600), new(410, 200, 280, 600), new(720, 200, 280, 600)], _panel.Columns(3, 30));
        // a single column is the whole
        Assert.Equal([_panel], _panel.Columns(1, 30));
        // 2 × 360 + 40 = 760 across 900: 70 spare each side
        Assert.Equal([new(170, 200, 360, 600), new(570, 200, 360, 600)], _panel.CenteredRow(2, 360, 40));
        // No cells make an empty row, whereas no columns is an error, as the last assert shows.
        Assert.Empty(_panel.CenteredRow(0, 360, 40));
        Assert.Equal([new(100, 200, 900, 50), new(100, 258, 900, 50)], _panel.Stack(2, 50, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => _panel.Columns(0, 10));
    }

    [Fact]
    public void The_inside_of_an_object_starts_at_its_own_origin_wherever_it_sits()
    {
        // Nothing in this test draws a random number, so an empty script is enough.
        var w = new World(new ScriptedRandom([]));
        var o = w.CreateObject("Panel");
        o.LocalPosition = new Vec2(50, 60);
        o.Size = new Vec2(300, 400);
        Assert.Equal(new RectF(0, 0, 300, 400), Area.Inside(o));
    }
}
