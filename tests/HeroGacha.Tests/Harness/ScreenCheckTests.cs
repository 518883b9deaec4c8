/*
 * Tries ScreenCheck on small hand-built screens, where each finding can be worked out from the
 * sizes given. One test runs a single label through the box and canvas checks; the other sets up
 * buttons that are hidden, disabled, scrolled away, reachable or covered, and expects only the
 * covered one to be reported. Neither opens the title, so no other objects of a scene add
 * findings.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.Harness;

public class ScreenCheckTests
{
    // headless metrics: a full-width character is as wide as the font size, a line 1.25 sizes tall
    public static TheoryData<string, float, float, float, bool, string?> Labels => new()
    {
        { "ゴールド", 0, 160, 50, true, null },                 // 4 × 40 = 160 wide, one 50-high line
        { "ゴールド", 0, 150, 100, true, null },                // wraps to two lines of 50
        { "ゴールド", 0, 150, 60, true, "needs 120 × 100" },     // wraps, but the second line is cut off
        { "ゴールド", 0, 150, 60, false, "needs 160 × 50" },     // no wrapping: runs past the right edge
        { "<size=200%>金</size>", 0, 60, 60, true, "needs 80 × 100" },
        { "<size=50%>金貨の山</size>", 0, 80, 30, true, null },
        { "金", 1070, 60, 60, true, "off the canvas" },
        { "", 0, 0, 0, true, null },                            // an empty label is nothing to fit
    };

    /// <summary>
    /// The font size is left at its default, which the table takes to be 40. The character at x
    /// 1070 fits its 60-wide box but ends at 1110, past the 1080-wide canvas, so only the canvas
    /// check reports it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Labels))]
    public void Text_that_does_not_fit_its_box_or_the_canvas_is_found(string text, float x, float width, float height,
        bool wrap, string? finding)
    {
        using var h = GameHarness.Start(openTitle: false);
        var o = h.World.CreateObject("Gold_text");
        o.LocalPosition = new Vec2(x, 100);
        o.Size = new Vec2(width, height);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.Wrap = wrap;
        // Left alignment makes the text start at the box's x, which the off-canvas case counts on.
        label.HAlign = HAlign.Left;
        var found = ScreenCheck.TextThatDoesNotFit(h);
        // Text too big for its box skips the canvas check, so a label gives one finding at most.
        if (finding is null) Assert.Empty(found);
        else Assert.Contains(finding, Assert.Single(found));
    }

    [Fact]
    public void A_shown_button_out_of_reach_is_found_but_not_a_hidden_or_greyed_out_one_or_one_scrolled_away()
    {
        using var h = GameHarness.Start(openTitle: false);
        // The local function shares its name with the component type; inside angle brackets the
        // name still means the type.
        GameObject Button(string name, float y, GameObject? parent = null)
        {
            var o = h.World.CreateObject(name, parent);
            o.LocalPosition = new Vec2(0, y);
            o.Size = new Vec2(200, 100);
            o.AddComponent<Button>();
            return o;
        }
        Button("Hidden", 0).SetActive(false);
        Button("Greyed", 0).GetComponent<Button>()!.Interactable = false;
        var view = h.World.CreateObject("List");
        view.LocalPosition = new Vec2(0, 1000);
        view.Size = new Vec2(200, 300);
        var content = h.World.CreateObject("Rows", view);
        content.Size = new Vec2(200, 1000);
        view.AddComponent<ScrollView>().Content = content;
        Button("Row0", 0, content);
        // The view is 300 high, so a row at 900 lies wholly below it and is skipped, while Row0 is
        // in view and must be pressable.
        Button("Row9", 900, content);
        Button("Under", 0);
        var popup = h.World.CreateObject("Popup");
        // It reaches down to y 500, covering Under but stopping short of the list at 1000.
        popup.Size = new Vec2(1080, 500);
        popup.AddComponent<Image>();

        Assert.Equal(["'Under': it is covered by 'Popup'"], ScreenCheck.ButtonsOutOfReach(h));
    }
}
