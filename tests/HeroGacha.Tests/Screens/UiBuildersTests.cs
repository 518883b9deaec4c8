/*
 * Lays out small scenes with the shared Ui helpers and checks positions, drawing order and input
 * against worked numbers. Most tests pass a layout callback to On, which registers it as a scene
 * and loads that scene, so objects the callback assigns to captured variables can be used once On
 * returns. The last test opens the game's own screens instead, with all their popups switched on.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Screens;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.ScreenLayer;

/// <summary>The shared popup and scroll-list builders every screen lays its popups and lists out with.</summary>
public class UiBuildersTests
{
    /// <summary>
    /// Each handler adds its word to one log, so a single comparison checks which handlers ran, how
    /// often and in what order.
    /// </summary>
    private sealed class Calls
    {
        public List<string> Log { get; } = [];
        public void Behind() => Log.Add("behind");
        public void Close() => Log.Add("close");
        public void Tap() => Log.Add("tap");
        public void Ok() => Log.Add("ok");
    }

    /// <summary>
    /// The caller owns the harness returned and must dispose it.
    /// </summary>
    private static GameHarness On(Action<World> layout)
    {
        var game = GameHarness.Start();
        game.World.RegisterScene("Builders", layout);
        game.LoadScene("Builders");
        return game;
    }

    [Fact]
    public void A_popup_dims_and_holds_back_the_screen_behind_escape_closes_it_and_a_press_beside_its_panel_is_its_tap()
    {
        var calls = new Calls();
        using var game = On(w =>
        {
            var canvas = Ui.Node(w, "Canvas", null, 0, 0, CommonLayout.W, CommonLayout.H);
            // This button spans the top 200 units of the canvas, away from the panel, so only the
            // popup's full-screen part can hold it back.
            Ui.Button(w, canvas, calls.Behind, 0, 0, CommonLayout.W, 200, "behind");
            var (_, panel) = Ui.Popup(w, canvas, "Pop", calls.Close, "Window", 600, 900, 700, "見出し", tap: calls.Tap);
            Ui.ButtonRow(w, panel, 500, 300, 120, 48, 0, ("Ok", "OK"))[0].Calls(calls.Ok);
        });

        var behind = game.Object("Behind").GetRequiredComponent<Button>();
        Assert.NotNull(game.WhyUnpressable(behind));
        Assert.Equal("見出し", game.Text("Pop/Window/Title"));
        var window = game.Object("Pop/Window").WorldRect;
        Assert.Equal(new RectF(90, 600, 900, 700), window);
        // the backing lies inside the panel's border and is drawn before it
        var backing = game.Object("Pop/Backing");
        Assert.True(backing.SiblingIndex < game.Object("Pop/Window").SiblingIndex);
        // The intersection equals the backing only if no part of the backing sticks out of the
        // window.
        Assert.Equal(backing.WorldRect.Intersect(window), backing.WorldRect);
        Assert.Equal(1f, backing.GetRequiredComponent<Image>().Color.A, 0.1f);

        game.Click("Pop/Window/Ok");
        // The panel covers y 600 to 1300, so 1500 is below it but still on the popup.
        game.PressAt(new Vec2(540, 1500)); // beside the panel
        game.Step();
        Assert.Equal(["ok", "tap"], calls.Log);

        game.Host.PressKey(Key.Escape);
        game.Step();
        Assert.Equal(["ok", "tap", "close"], calls.Log);
    }

    [Fact]
    public void A_popup_without_a_close_routine_hides_on_escape()
    {
        using var game = On(w => Ui.Popup(w, Ui.Node(w, "Canvas", null, 0, 0, CommonLayout.W, CommonLayout.H), "Pop", null, "Panel", 600, 800, 600, ""));
        game.Host.PressKey(Key.Escape);
        game.Step();
        Assert.False(game.IsActive("Pop"));
    }

    /// <summary>
    /// The first x is half of what the buttons and gaps leave free, and each next one is a width
    /// plus a gap further. For 900, 360, 40 with two buttons: (900 - 760) / 2 = 70, then 70 + 400 =
    /// 470.
    /// </summary>
    public static TheoryData<float, float, float, float[]> Rows() => new()
    {
        { 900, 400, 0, [250] },
        { 900, 360, 40, [70, 470] },
        { 800, 330, 20, [60, 410] },
        { 980, 200, 30, [160, 390, 620] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_of_buttons_is_centred_across_its_panel(float panelWidth, float width, float gap, float[] xs)
    {
        Button[] row = [];
        using var game = On(w =>
        {
            var panel = Ui.Node(w, "Panel", null, 0, 0, panelWidth, 600);
            // The number of expected positions also sets how many buttons are made, so a case
            // needs no count of its own.
            row = Ui.ButtonRow(w, panel, 400, width, 120, 48, gap, [.. xs.Select((_, i) => ("B" + i, "b" + i))]);
        });
        Assert.Equal(xs, row.Select(b => b.GameObject.LocalPosition.X));
        Assert.All(row, b => Assert.Equal(new Vec2(width, 120), b.GameObject.Size));
    }

    [Fact]
    public void A_scroll_list_lays_its_rows_out_from_its_top_and_the_wheel_moves_them()
    {
        ScrollView scroll = null!;
        using var game = On(w =>
        {
            scroll = Ui.ScrollList(w, "View", Ui.Node(w, "Canvas", null, 0, 0, CommonLayout.W, CommonLayout.H), 100, 200, 600, 300, "Rows");
            // The stack places the rows, which are all created at 0, 0; its 10 is the gap between
            // them.
            Ui.Stack(scroll.Content!, 10);
            for (int i = 0; i < 5; i++) Ui.Fill(w, "Row" + i, scroll.Content!, 0, 0, 600, 100, Color4.White, catchesPointer: true);
        });
        game.Step();
        Assert.Equal("Rows", scroll.Content!.Name);
        // Five rows of 100 and four gaps of 10 make 540.
        Assert.Equal(540, scroll.Content.Size.Y);
        Assert.Equal(1f, scroll.VerticalPosition);

        // The list covers x 100 to 700 and y 200 to 500, so this is its centre; the pointer has to
        // be over the list for the wheel to turn it.
        game.Host.MovePointer(new Vec2(400, 350));
        game.Host.Wheel(-1);
        game.Step();
        // The position runs from 1 at the top to 0 at the end. Content of 540 in a view of 300
        // leaves 240 to scroll, and one notch moves 120, so the position drops by half.
        Assert.Equal(1f - 120f / 240f, scroll.VerticalPosition, 0.001f);
    }

    public static TheoryData<string> Screens() => [SceneNames.Team, SceneNames.ItemList, SceneNames.DungeonList, SceneNames.Gacha, SceneNames.Battle];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_fixed_words_of_every_popup_of_a_screen_fit_when_it_is_open(string scene)
    {
        using var game = GameHarness.Start();
        game.LoadScene(scene);
        game.Step(2);
        var popups = game.World.AllObjects().Where(o => o.GetComponent<Popup>() is not null).ToList();
        // Without a popup the text check below could pass having checked nothing.
        Assert.NotEmpty(popups);
        // Descendants are switched on as well, so texts in parts that start hidden are measured
        // too.
        foreach (var popup in popups)
            foreach (var o in popup.SelfAndDescendants()) o.SetActive(true);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
    }
}
