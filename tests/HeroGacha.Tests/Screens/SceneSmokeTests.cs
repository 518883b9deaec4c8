using HeroGacha.Engine;
using HeroGacha.Screens;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.ScreenLayer;

/// <summary>Every registered screen, opened after the title as a player would reach it, left to run for two seconds.</summary>
public class SceneSmokeTests
{
    /// <summary>The screens as the game registers them, so a new screen is checked without touching this file.</summary>
    public static TheoryData<string> Registered() => [.. RegisteredNames()];

    private static List<string> RegisteredNames()
    {
        var w = new World(new ScriptedRandom([]));
        GameScreens.Register(w);
        return [.. w.SceneNames];
    }

    [Theory]
    [MemberData(nameof(Registered))]
    public void A_screen_runs_sixty_frames_without_errors_its_texts_fit_and_its_buttons_can_be_pressed(string scene)
    {
        using var game = GameHarness.Start(); // a routine error fails the step that ran it
        game.LoadScene(scene);
        game.Step(60);
        Assert.Equal(scene, game.Scene);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        Assert.Empty(ScreenCheck.ButtonsOutOfReach(game));
    }

    [Fact]
    public void Every_registered_screen_is_listed_and_every_listed_one_is_registered()
    {
        Assert.Equal(SceneNames.All.Order(), RegisteredNames().Order());
    }
}
