/*
 * Follows the banner's fade frame by frame, from a press on one of its buttons to the loading of
 * that button's screen. In the n-th frame of a fade the opacity grows by n × 1.8 × the frame's
 * time, so the steps get larger and the frame rate changes how long the fade lasts. Click runs a
 * frame itself, which counts as the first of the fade. Loading a screen brings a new banner with
 * its opacity back at 0, so Banner looks the component up afresh on each call.
 */
using HeroGacha.Shell;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Shell;

public class BannerTests
{
    private static GameHarness OnTeamScreen()
    {
        var game = GameHarness.Start();
        game.LoadScene(SceneNames.Team);
        return game;
    }

    private static Bannar_Directer Banner(GameHarness g) => g.Object("Bannar").GetComponent<Bannar_Directer>()!;

    [Theory]
    [InlineData("BTeam_OnClick", SceneNames.Team)]
    [InlineData("BItem_OnClick", SceneNames.ItemList)]
    [InlineData("BBattel_OnClick", SceneNames.DungeonList)]
    [InlineData("BGacha_OnClick", SceneNames.Gacha)]
    [InlineData("BMenu_OnClick", SceneNames.Menu)]
    public void Each_banner_button_fades_out_and_loads_its_screen_in_the_sixth_frame_at_30_fps(string button, string scene)
    {
        using var game = OnTeamScreen();
        Assert.False(game.IsActive("Fadeout_Panel"));
        game.Click(button); // the click frame runs the first fade step
        Assert.Equal(scene, game.World.ExpectedScene); // so the window can get it ready during the fade
        var alphas = new List<float> { Banner(game).alpha };
        for (int i = 0; i < 4; i++)
        {
            game.Step();
            alphas.Add(Banner(game).alpha);
            Assert.True(game.IsActive("Fadeout_Panel"));
            Assert.Equal(Banner(game).alpha, game.Object("Fadeout_Panel").GetComponent<HeroGacha.Engine.UI.Image>()!.Color.A);
        }
        // The steps are 0.06, 0.12, 0.18, 0.24 and 0.3; rounding hides the float error of the
        // running sum. A sixth step of 0.36 would bring 0.9 to 1.26, and that is the frame that
        // loads the screen.
        Assert.Equal([0.06f, 0.18f, 0.36f, 0.6f, 0.9f], alphas.Select(a => MathF.Round(a, 4)));
        Assert.Equal(SceneNames.Team, game.Scene);
        game.Step();
        Assert.Equal(scene, game.Scene);
        Assert.Null(game.World.ExpectedScene);
        Assert.False(game.IsActive("Fadeout_Panel")); // the new screen's banner starts idle
        Assert.Equal(0, Banner(game).alpha);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_60_fps_the_load_comes_in_the_eighth_frame()
    {
        using var game = OnTeamScreen();
        // The click is queued rather than made with Click, whose own frame would run at 1/30 s and
        // spoil the first value.
        game.World.QueueClick(game.Object("BMenu_OnClick").GetComponent<HeroGacha.Engine.UI.Button>()!);
        var alphas = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            game.Step(1, 1 / 60f);
            alphas.Add(MathF.Round(Banner(game).alpha, 4));
        }
        // At half the frame time the steps are 0.03, 0.06, 0.09 and so on. The eighth, 0.24, takes
        // 0.84 to 1.08, so the load comes after 8/60 s here against 6/30 s at 30 fps.
        Assert.Equal([0.03f, 0.09f, 0.18f, 0.3f, 0.45f, 0.63f, 0.84f], alphas);
        Assert.Equal(SceneNames.Team, game.Scene);
        game.Step(1, 1 / 60f);
        Assert.Equal(SceneNames.Menu, game.Scene);
    }

    [Fact]
    public void A_second_tap_during_the_fade_switches_the_destination_and_restarts_the_clock_but_not_the_opacity()
    {
        using var game = OnTeamScreen();
        game.Click("BGacha_OnClick");
        game.Step();
        Assert.Equal(0.18f, Banner(game).alpha, 4);
        game.Click("BItem_OnClick");
        Assert.Equal(2, Banner(game).fadeout);
        Assert.Equal(0.24f, Banner(game).alpha, 4); // 0.18 + 1/30 × 1.8
        // The step size starts over from the second tap: 0.24 + 0.12 + 0.18 + 0.24 + 0.3 = 1.08,
        // which passes full opacity in the fourth frame.
        game.Step(4);
        Assert.Equal(SceneNames.ItemList, game.Scene);
    }

    [Fact]
    public void The_gold_label_shows_the_gold_of_the_moment_the_screen_started()
    {
        using var game = OnTeamScreen();
        Assert.Equal("2500G", game.Text("Gold_text"));
        game.Store.Save("Gold", 123456);
        game.Step();
        Assert.Equal("2500G", game.Text("Gold_text"));
        game.Click("BItem_OnClick");
        // With the click's own frame these five make the six of a whole fade, so the label read
        // next belongs to the new screen.
        game.Step(5);
        Assert.Equal("123456G", game.Text("Gold_text"));
    }

    [Fact]
    public void Every_main_screen_has_the_banner_the_gold_and_a_real_tap_works_too()
    {
        using var game = OnTeamScreen();
        game.Tap("BBattel_OnClick");
        game.Step(6);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        foreach (var s in Screens.MainScreens.All)
        {
            game.LoadScene(s.Scene);
            foreach (var b in new[] { "BTeam_OnClick", "BItem_OnClick", "BBattel_OnClick", "BGacha_OnClick", "BMenu_OnClick" })
                Assert.True(game.IsActive(b), $"{b} on {s.Scene}");
            // Nothing in this test saves gold, so each screen shows the starting amount.
            Assert.Equal("2500G", game.Text("Gold_text"));
        }
        // The captions are read on the screen the loop ended on.
        Assert.Equal(["チーム", "アイテム", "ダンジョン", "ガチャ", "メニュー"],
            new[] { "BTeam_OnClick", "BItem_OnClick", "BBattel_OnClick", "BGacha_OnClick", "BMenu_OnClick" }.Select(b => game.Text(b + "/Caption")));
    }
}
