/*
 * Draws small shapes with known geometry on a Painter and reads single pixels back, so that
 * coverage, blending, gradients, transforms, soft edges and outlines can be checked against
 * numbers worked out by hand. Positions are chosen around pixel centres, which lie at half units.
 * The final test covers the seeded random generator and the noise function, which must repeat
 * exactly for the same seed.
 */
using HeroGacha.Art;
using HeroGacha.Engine;

namespace HeroGacha.Tests.Art;

public class PainterTests
{
    private static readonly Color4 _red = new(1, 0, 0);
    private static readonly Color4 _blue = new(0, 0, 1);

    // Each shape with a pixel well inside, one well outside, and one whose centre its edge passes through
    // (pixel x covers x .. x+1, so its centre is at x + 0.5).
    public static TheoryData<string, IShape, (int X, int Y), (int X, int Y), (int X, int Y)> Shapes => new()
    {
        { "circle", new Circle(16.5f, 16.5f, 8), (16, 16), (16, 4), (24, 16) },
        { "ellipse", new Ellipse(16.5f, 16.5f, 12, 4), (25, 16), (16, 22), (28, 16) },
        { "rounded rect", new RoundRect(4, 8, 24, 12.5f, 5), (16, 14), (4, 8), (16, 20) },
        { "line", new Line(4, 4, 28, 28, 4), (16, 16), (24, 8), (17, 14) },
        // a U shape: the notch between the arms is outside
        { "concave polygon", Polygon.Of(4, 4, 12, 4, 12, 20.5f, 20, 20.5f, 20, 4, 28, 4, 28, 28, 4, 28), (8, 12), (16, 12), (16, 20) },
        { "ring", new Circle(16.5f, 16.5f, 10).Outline(4), (16, 26), (16, 16), (16, 28) },
        { "cut", new Circle(16.5f, 16.5f, 10).Minus(new Circle(22.5f, 16.5f, 6)), (10, 16), (22, 16), (16, 16) },
        { "turned", new RoundRect(14.5f, 2.5f, 4, 28, 0).Turn(90, new Vec2(16.5f, 16.5f)), (4, 16), (16, 4), (16, 18) },
    };

    /// <summary>
    /// In the circle case the right edge lies at 16.5 + 8 = 24.5, the centre of pixel 24, so that
    /// pixel is about half covered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_cover_their_inside_leave_their_outside_and_blend_their_edge(string _, IShape shape, (int X, int Y) inside, (int X, int Y) outside, (int X, int Y) edge)
    {
        var p = new Painter(32, 32);
        p.Fill(shape, _red);
        Assert.Equal(1f, p.Get(inside.X, inside.Y).A, 3);
        Assert.Equal(0f, p.Get(outside.X, outside.Y).A, 3);
        // the edge pixel is shared: neither empty nor full
        var e = p.Get(edge.X, edge.Y).A;
        Assert.InRange(e, 0.2f, 0.8f);
    }

    /// <summary>
    /// The expected values follow from half-strength red on full blue. Normal and Atop mix the two
    /// evenly, Add puts 0.5 red on top of the untouched blue, Behind is hidden by the opaque blue,
    /// and Erase keeps the colour but halves the alpha.
    /// </summary>
    [Theory]
    [InlineData(BlendMode.Normal, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(BlendMode.Add, 0.5f, 0f, 1f, 1f)]
    [InlineData(BlendMode.Atop, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(BlendMode.Behind, 0f, 0f, 1f, 1f)]
    [InlineData(BlendMode.Erase, 0f, 0f, 1f, 0.5f)]
    public void Half_red_over_opaque_blue_blends_by_mode(BlendMode mode, float r, float g, float b, float a)
    {
        var p = new Painter(4, 4);
        p.Clear(_blue);
        p.Fill(new RoundRect(0, 0, 4, 4, 0), _red.WithAlpha(0.5f), 0, mode);
        var c = p.Get(1, 1);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(a, c.A, 3);
    }

    [Fact]
    public void Atop_and_behind_respect_what_is_already_there()
    {
        var p = new Painter(8, 1);
        p.Fill(new RoundRect(0, 0, 4, 1, 0), _blue);
        // Atop paints only where something already is: pixels 0 to 3 turn red, 4 to 7 stay empty.
        p.Fill(new RoundRect(0, 0, 8, 1, 0), _red, 0, BlendMode.Atop);
        Assert.Equal(_red, p.Get(1, 0));
        Assert.Equal(0f, p.Get(6, 0).A);
        // Behind does the reverse, filling the empty pixels 4 to 7 and leaving the red ones alone.
        p.Fill(new RoundRect(0, 0, 8, 1, 0), _blue, 0, BlendMode.Behind);
        Assert.Equal(_red, p.Get(1, 0));
        Assert.Equal(_blue, p.Get(6, 0));
    }

    [Fact]
    public void Gradients_run_between_their_stops_and_hold_beyond_them()
    {
        var p = new Painter(1, 20);
        // Pixel 10 has its centre at 10.5, exactly halfway between the stops, while pixels 1 and
        // 18 lie beyond them and take the plain end colours.
        p.Fill(new RoundRect(0, 0, 1, 20, 0), Paint.Vertical(5.5f, _red, 15.5f, _blue));
        Assert.Equal(_red, p.Get(0, 1));
        Assert.Equal(_blue, p.Get(0, 18));
        var mid = p.Get(0, 10);
        Assert.Equal(0.5f, mid.R, 3);
        Assert.Equal(0.5f, mid.B, 3);

        var q = new Painter(21, 1);
        // Pixel 10 sits on the centre, and the centre of pixel 0 is 10 units away, the full
        // radius.
        q.Fill(new RoundRect(0, 0, 21, 1, 0), Paint.Radial(new Vec2(10.5f, 0.5f), 10, _red, _blue));
        Assert.True(q.Get(10, 0).R > 0.9f);
        Assert.True(q.Get(0, 0).B > 0.9f);
    }

    [Fact]
    public void The_transform_maps_user_units_to_pixels()
    {
        // Scaling applies first, then the shift, so x from 0 to 2 becomes 0 to 8 and then 20 to
        // 28. The other order would give 80 to 88, outside the picture.
        var p = new Painter(40, 40) { Transform = Affine.Scaling(4).Then(Affine.Translation(20, 0)) };
        p.Fill(new RoundRect(0, 0, 2, 5, 0), _red); // pixels 20..28 across, 0..20 down
        Assert.Equal(1f, p.Get(21, 18).A);
        Assert.Equal(0f, p.Get(29, 10).A);
        Assert.Equal(0f, p.Get(19, 10).A);
        Assert.Equal(0f, p.Get(24, 21).A);
    }

    [Fact]
    public void A_soft_edge_fades_over_the_blur_width()
    {
        var p = new Painter(40, 1);
        // The rectangle reaches far past the left, top and bottom of the picture, so only its
        // right edge can soften anything visible.
        p.Fill(new RoundRect(-10, -20, 30, 41, 0), _red, soft: 6); // right edge at x = 20
        float a0 = p.Get(12, 0).A, a1 = p.Get(20, 0).A, a2 = p.Get(25, 0).A;
        Assert.True(a0 > 0.9f && a1 is > 0.35f and < 0.65f && a2 < 0.1f, $"{a0} {a1} {a2}");
        Assert.Equal(0f, p.Get(30, 0).A);
    }

    [Fact]
    public void The_outline_goes_round_the_figure_and_not_over_it()
    {
        var p = new Painter(20, 20);
        p.Fill(new RoundRect(6, 6, 8, 8, 0), _red);
        // The figure starts at pixel 6, so pixel 5 is fully outlined. Pixel 4 is a blended edge,
        // as its centre is exactly the outline width of 2 away from that of pixel 6.
        p.OutlineBehind(_blue, 2);
        Assert.Equal(_red, p.Get(10, 10));
        Assert.Equal(_blue, p.Get(5, 10));
        Assert.InRange(p.Get(4, 10).A, 0.2f, 0.8f);
        Assert.Equal(0f, p.Get(2, 10).A);
    }

    [Fact]
    public void The_picture_holds_straight_alpha_bytes()
    {
        var p = new Painter(2, 1);
        p.Fill(new RoundRect(0, 0, 1, 1, 0), new Color4(1, 0.5f, 0, 0.5f));
        var pic = p.ToPicture();
        // Straight alpha means colour is not multiplied by alpha: red stays 255 at half alpha. The
        // value 0.5 becomes 127.5 and rounds up to 128, and the untouched pixel is four zeros.
        Assert.Equal(new byte[] { 255, 128, 0, 128, 0, 0, 0, 0 }, pic.Pixels);
    }

    [Fact]
    public void Noise_and_placement_repeat_for_a_seed_and_stay_in_range()
    {
        var a = new XorShift32(7);
        var b = new XorShift32(7);
        var c = new XorShift32(8);
        var seen = new HashSet<uint>();
        bool differs = false;
        for (int i = 0; i < 1000; i++)
        {
            uint x = a.Next();
            Assert.Equal(x, b.Next());
            differs |= x != c.Next();
            seen.Add(x);
            float f = a.NextFloat();
            // The results are dropped on purpose; the calls keep b and c in step with a, otherwise
            // the next comparison would fail.
            b.NextFloat();
            c.NextFloat();
            // The upper limit is the largest float below 1, so 1 itself must not come up.
            Assert.InRange(f, 0f, 0.99999994f);
        }
        Assert.True(differs);
        Assert.Equal(1000, seen.Count);
        // A plain xorshift state of zero stays zero for ever, so seed 0 has to lead to some other
        // state.
        Assert.NotEqual(0u, new XorShift32(0).Next());

        for (int i = 0; i < 200; i++)
        {
            float v = ArtNoise.Fbm(i * 0.37f, i * 0.11f, 3);
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, ArtNoise.Fbm(i * 0.37f, i * 0.11f, 3));
        }
    }
}
