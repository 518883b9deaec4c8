/*
 * Builds small screens by hand and runs TextCheck over them, to show that unreadable texts are
 * reported and readable look-alikes are not. A row of Screens holds a name, an action that fills
 * the world through Text and Fill, and a fragment of the expected finding, or null for none. The
 * theory starts a game without its title, applies the action and compares. Objects are created
 * back to front, since the check judges covering by drawing order.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.Harness;

// headless metrics: a full-width character is as wide as the font size, a line 1.25 sizes tall
public class TextCheckTests
{
    private static Label Text(World w, string name, GameObject? parent, float x, float y, float width, float height, string text, float size = 40)
    {
        var o = w.CreateObject(name, parent);
        o.LocalPosition = new Vec2(x, y);
        o.Size = new Vec2(width, height);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }

    private static GameObject Fill(World w, string name, GameObject? parent, float x, float y, float width, float height, float alpha = 1)
    {
        var o = w.CreateObject(name, parent);
        o.LocalPosition = new Vec2(x, y);
        o.Size = new Vec2(width, height);
        o.AddComponent<Image>().Color = new Color4(0.1f, 0.1f, 0.2f, alpha);
        return o;
    }

    /// <summary>
    /// At 40 a character, ゴールドの山 is 240 wide, wraps in 150 to two lines of three and fails on
    /// height, 100 against 60. In 245 six characters fit a line, which leaves す。 alone. Sizes scale
    /// by 450 / 1080: half of 40 comes to 8.3 px, while 27 comes to 11.25 px and passes.
    /// </summary>
    public static TheoryData<string, Action<World>, string?> Screens() => new()
    {
        { "a text that fits", w => Text(w, "Fits", null, 0, 0, 200, 60, "ゴールド"), null },
        { "a text wider than its box", w => Text(w, "Wide", null, 0, 0, 150, 60, "ゴールドの山"), "'Wide' \"ゴールドの山\": needs 120 × 100" },
        {
            "a caption against its button's edges", w =>
            {
                // The caption's 160 would fit the face of 170; it fails because 18 is kept free on
                // each side, leaving 134. The padding applies only while caption and button have
                // the same rectangle.
                var b = Fill(w, "Sort", null, 0, 0, 170, 80);
                b.AddComponent<Button>();
                Text(w, "Caption", b, 0, 0, 170, 80, "並び：順");
            },
            "'Sort/Caption' \"並び：順\": needs 160 × 50, the box within its padding is 134 × 80"
        },
        {
            "two texts on each other", w =>
            {
                Text(w, "Under", null, 0, 0, 400, 60, "下の文字");
                Text(w, "Over", null, 100, 10, 400, 60, "上の文字");
            },
            "'Under' \"下の文字\" and 'Over' \"上の文字\" overlap"
        },
        {
            "two texts with a panel between them", w =>
            {
                // The opaque panel covers the whole area where the glyphs meet, so the pair is not
                // reported as overlapping and the hidden text stays the only finding.
                Text(w, "Under", null, 0, 0, 400, 60, "下の文字");
                Fill(w, "Panel", null, 0, 0, 600, 100);
                Text(w, "Over", null, 100, 10, 400, 60, "上の文字");
            },
            "'Under' \"下の文字\": hidden under 'Panel' drawn over it"
        },
        {
            "a text under a faint tint", w =>
            {
                Text(w, "Row", null, 0, 0, 400, 60, "選べる");
                Fill(w, "Picked", null, 0, 0, 400, 60, alpha: 0.2f);
            },
            null
        },
        {
            "a text under a popup's backdrop", w =>
            {
                // Half size would be too small to pass, but a backdrop drawn later puts the text
                // under a popup, which skips the size and covering checks.
                Text(w, "Behind", null, 0, 0, 400, 60, "<size=50%>小さな文字</size>");
                Fill(w, "Backdrop", null, 0, 0, Display.CanvasWidth, Display.CanvasHeight, alpha: 0.7f).AddComponent<Popup>();
            },
            null
        },
        { "a size tag under 11 px", w => Text(w, "Small", null, 0, 0, 400, 60, "HP<size=50%>+(5)</size>"), "'Small' \"HP+(5)\": drawn 8.3 px tall" },
        { "a size tag held at the label's smallest size", w => Text(w, "Held", null, 0, 0, 400, 60, "HP<size=50%>+(5)</size>").SmallestSize = 27, null },
        { "two characters wrapped onto a line of their own", w => Text(w, "Orphan", null, 0, 0, 245, 120, "手元に残ります。"), "\"す。\" wraps onto a line of its own" },
        { "a short line the text breaks itself", w => Text(w, "Broken", null, 0, 0, 245, 120, "手元に残りま\nす。"), null },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void What_a_player_could_not_read_is_found_and_nothing_else(string what, Action<World> build, string? finding)
    {
        using var h = GameHarness.Start(openTitle: false);
        build(h.World);
        var found = TextCheck.Problems(h.World, FixedFontMetrics.Instance);
        // Exactly one finding may come back, so a case also fails when its text trips a second
        // rule.
        if (finding is null) Assert.True(found.Count == 0, what + ":\n" + string.Join("\n", found));
        else Assert.True(found.Count == 1 && found[0].Contains(finding, StringComparison.Ordinal), what + $" ({found.Count}):\n" + string.Join("\n", found));
    }
}
