/*
 * Pins down how RichText.Parse cuts a tagged string into a flat, ordered list of spans and how
 * RichText.PlainText strips the same tags. Two tables drive the parser, one of tag forms with the
 * exact spans they give and one of broken tags that have to come back untouched, and a third gives
 * the plain text. The small builders T, S and Br make the expected spans. A last test feeds both
 * methods, and then TextLayout, seeded random strings and checks only rules that hold for whatever
 * comes out.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Text;

namespace HeroGacha.Tests.EngineLayer.Text;

public class RichTextParseTests
{
    /// <summary>
    /// FromName gives a nullable colour. A name it did not know would throw here while the class is
    /// being initialised, and so fail every test in it rather than one row.
    /// </summary>
    private static readonly Color4 _red = Color4.FromName("red")!.Value;
    private static readonly Color4 _green = Color4.FromName("green")!.Value;
    private static readonly Color4 _yellow = Color4.FromName("yellow")!.Value;

    /// <summary>
    /// Scale is a factor of the label's size, so 50% is 0.5. A null colour means no colour tag is
    /// in force and the label's own colour applies, which is not the same span as one tagged with
    /// that colour.
    /// </summary>
    private static RichSpan T(string text, float scale = 1f, Color4? color = null) => RichSpan.OfText(text, scale, color);
    private static RichSpan S(string atlas, int index, float scale = 1f, Color4? color = null) => RichSpan.OfSprite(atlas, index, scale, color);
    /// <summary>
    /// A break keeps the size and colour in force where the newline stands. Layout needs the scale
    /// to give an empty line its height.
    /// </summary>
    private static RichSpan Br(float scale = 1f, Color4? color = null) => RichSpan.OfLineBreak(scale, color);

    /// <summary>
    /// Rows also fix what is lenient: tag names in either case, quotes left out, spaces around the
    /// equals sign, and tags never closed, which last to the end of the text. A percentage is
    /// divided by 100, so 62.5% gives 0.625, and \r\n makes one break, not two.
    /// </summary>
    public static TheoryData<string, RichSpan[]> WellFormed => new()
    {
        { "勇者", [T("勇者")] },
        { "<size=50%>a</size>b", [T("a", 0.5f), T("b")] },
        { "<size=62.5%>a", [T("a", 0.625f)] },
        { "<size=\"70%\">a", [T("a", 0.7f)] },
        { "<SIZE=200%>a</Size>", [T("a", 2f)] },
        { "<size=0%>a", [T("a", 0f)] },
        { "<sprite=\"chara_image_0\" index=7>", [S("chara_image_0", 7)] },
        { "<sprite=chara_image_0 index=7>", [S("chara_image_0", 7)] },
        { "<sprite = \"item_0\"   index = 3 >", [S("item_0", 3)] },
        { "<sprite=\"monster_11\"index=\"12\">", [S("monster_11", 12)] },
        { "<color=\"red\">x</color>", [T("x", color: _red)] },
        { "<color=red>x</color>y", [T("x", color: _red), T("y")] },
        { "<color=#FF8000>x", [T("x", color: Color4.FromHex("#FF8000"))] },
        { "<color=#FF800080>x", [T("x", color: Color4.FromHex("#FF800080"))] },
        { "<color=\"#00FF00\">x", [T("x", color: Color4.FromHex("#00FF00"))] },
        { "a\nb", [T("a"), Br(), T("b")] },
        { "a\r\nb", [T("a"), Br(), T("b")] },
        { "\n\n", [Br(), Br()] },
        // portrait label: the sprite takes the size it sits in
        { "<size=500%><sprite=\"chara_image_0\" index=7></size>", [S("chara_image_0", 7, 5f)] },
        // status line: the bonus is smaller and yellow, the break after it is back at 100 %
        { "攻撃：23<size=70%><color=\"yellow\">+(5)</color></size>\n", [T("攻撃：23"), T("+(5)", 0.7f, _yellow), Br()] },
        // battle log line
        { "勇者はスライムに <color=\"red\">12</color>ダメージを与えた", [T("勇者はスライムに "), T("12", color: _red), T("ダメージを与えた")] },
        // an inner size replaces the outer one; closing it goes back to the outer
        { "<size=200%>a<size=50%>b</size>c</size>d", [T("a", 2f), T("b", 0.5f), T("c", 2f), T("d")] },
        { "<color=red>a<color=green>b</color>c</color>d", [T("a", color: _red), T("b", color: _green), T("c", color: _red), T("d")] },
        { "<size=200%><color=red>a\nb", [T("a", 2f, _red), Br(2f, _red), T("b", 2f, _red)] },
        // the two stacks are separate: crossing closers each pop their own kind
        { "<size=50%><color=red>a</size>b</color>c", [T("a", 0.5f, _red), T("b", color: _red), T("c")] },
        // equal neighbours merge; a closer with nothing left to pop stays as text and joins the text after it
        { "<size=50%>a</size><size=50%>b</size>", [T("ab", 0.5f)] },
        { "<size=50%>a</size></size>b", [T("a", 0.5f), T("</size>b")] },
        { "a<b>c", [T("a<b>c")] },
        { "<<size=50%>a", [T("<"), T("a", 0.5f)] },
        { "<size=50%\n>x", [T("<size=50%"), Br(), T(">x")] },
        { "<size=<size=50%>a", [T("<size="), T("a", 0.5f)] },
        { "<size=50%><sprite=\"item_0\" index=1>x", [S("item_0", 1, 0.5f), T("x", 0.5f)] },
    };

    [Theory]
    [MemberData(nameof(WellFormed))]
    public void Tag_forms_parse_to_their_spans(string text, RichSpan[] expected)
    {
        // Spans are compared one by one, in order and in number, so a missing merge fails as
        // surely as a wrong value: two 50% pieces "a" and "b" must arrive as the single span "ab".
        Assert.Equal(expected, RichText.Parse(text));
    }

    // Each of these shows exactly as typed, in the label's own size and colour.
    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("<i>x")]
    [InlineData("<size=50>x")]
    [InlineData("<size=%>x")]
    [InlineData("<size=abc%>x")]
    [InlineData("<size=1.2.3%>x")]
    [InlineData("<size=.%>x")]
    [InlineData("<size=-5%>x")]
    [InlineData("<size=+5%>x")]
    [InlineData("<size=5e2%>x")]
    [InlineData("<size=50%%>x")]
    [InlineData("<size=50 %>x")]
    [InlineData("<size>x")]
    [InlineData("<size=>x")]
    [InlineData("<size=50%x")]
    [InlineData("< size=50%>x")]
    [InlineData("</size>x")]
    [InlineData("x</color>")]
    [InlineData("</sprite>")]
    [InlineData("</size x>")]
    [InlineData("<sprite=\"chara_image_0\">")]
    [InlineData("<sprite index=3>")]
    [InlineData("<sprite=\"a\" index=>")]
    [InlineData("<sprite=\"a\" index=x>")]
    [InlineData("<sprite=\"a\" index=-1>")]
    [InlineData("<sprite=\"a\" index=99999999999>")]
    [InlineData("<sprite=\"a index=1>")]
    [InlineData("<sprite=\"\" index=1>")]
    [InlineData("<sprite=\"a\" index=1 tint=1>")]
    [InlineData("<sprite=\"a\" index=1 index=2>")]
    [InlineData("<sprite=\"a\" name=1>")]
    [InlineData("<sprite=\"a\" index=1")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=#GGGGGG>x")]
    [InlineData("<color=notacolour>x")]
    [InlineData("<color=>x")]
    [InlineData("<color=\"red>x")]
    [InlineData("<color=\"red'>x")]
    [InlineData("<color=red")]
    [InlineData("<color=red blue>x")]
    [InlineData("<")]
    [InlineData("a < b > c")]
    [InlineData("<<>>")]
    [InlineData("<>")]
    [InlineData("<=>")]
    public void Malformed_and_unknown_tags_show_as_typed(string text)
    {
        // One span is expected, so the rejected tag has to join the text around it instead of
        // standing as a span of its own. The index 99999999999 is here because it is above the int
        // limit of 2147483647: it must be refused as text, not wrap round or throw.
        Assert.Equal([T(text)], RichText.Parse(text));
        Assert.Equal(text, RichText.PlainText(text));
    }

    /// <summary>
    /// A sprite becomes the single character U+FFFC, so its place in the text is kept. In the
    /// fourth row the first closer uses up the only open colour, which leaves the last one as text.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("<size=500%><sprite=\"chara_image_0\" index=7></size>", "\uFFFC")]
    [InlineData("攻撃：23<size=70%><color=\"yellow\">+(5)</color></size>\n", "攻撃：23+(5)\n")]
    [InlineData("勇者は <color=\"red\">12</color>ダメージ</color>", "勇者は 12ダメージ</color>")]
    [InlineData("<size=120%>剣    ATK：5\n</size> <size=120%>HP：3 </size> ", "剣    ATK：5\n HP：3  ")]
    [InlineData("a<sprite=item_0 index=2>b<sprite=item_0 index=x>", "a\uFFFCb<sprite=item_0 index=x>")]
    public void Plain_text_drops_tags_and_marks_sprites(string text, string plain)
    {
        Assert.Equal(plain, RichText.PlainText(text));
    }

    /// <summary>
    /// The fixed seed yields the same 20000 strings on each run, so a failure can be repeated; the
    /// failing string is passed as the message where the assertion takes one.
    /// </summary>
    [Fact]
    public void Random_tag_soup_never_throws_and_keeps_its_characters()
    {
        // These are the characters that tags are made of, with "ndx" completing "index", so that
        // pieces of tags turn up far more often than in evenly random text.
        const string alphabet = "<>=\"/%#sizecolorsprite 0123456789.ndx\n";
        var rng = new Random(20240611);
        var chars = new char[48];
        for (int round = 0; round < 20000; round++)
        {
            // Next leaves out its upper bound, hence the + 1: lengths run from 0 to 48, the empty
            // string included.
            int len = rng.Next(chars.Length + 1);
            for (int i = 0; i < len; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
            string text = new(chars, 0, len);

            var spans = RichText.Parse(text);
            string plain = RichText.PlainText(text);

            // Tags only vanish or, for a sprite, shrink to one character, so plain text can never
            // be longer than its source.
            Assert.True(plain.Length <= text.Length, text);
            foreach (var sp in spans)
            {
                Assert.True(float.IsFinite(sp.Scale) && sp.Scale >= 0, text);
                // This holds for each kind of span, so a line break must carry text as well.
                Assert.NotEmpty(sp.Text);
                if (sp.Kind == RichSpanKind.Sprite) Assert.True(sp.Atlas.Length > 0 && sp.Index >= 0, text);
            }
            // Nothing but tags goes missing: the letters and digits outside tags all stay.
            if (!text.Contains('<')) Assert.Equal(text, plain);

            // The box is 60 wide and an ASCII character 10 at this size, so a line holds six and
            // the longer strings wrap many times, also in the middle of half-finished tags.
            var layout = TextLayout.Layout(text, FixedFontMetrics.Instance, 20, Color4.White, new RectF(0, 0, 60, 200),
                HAlign.Center, VAlign.Middle, wrap: true);
            // Cutting lines and dropping spaces at a break must not leave an empty run behind. A
            // text that yields no runs passes.
            Assert.All(layout.Runs, r => Assert.NotEmpty(r.Text));
        }
    }
}
