using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Engine;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The screen a fade leads to, got ready during the fade (its pictures uploaded, its glyphs rasterised), draws its first
/// frame pixel for pixel as it does when nothing was got ready, and that frame has nothing left to make.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ScreenAheadTests
{
    public static TheoryData<string, string, string> Changes() => new()
    {
        { SceneNames.Team, "BGacha_OnClick", SceneNames.Gacha },
        { SceneNames.Gacha, "BItem_OnClick", SceneNames.ItemList },
        { SceneNames.ItemList, "BTeam_OnClick", SceneNames.Team },
        { SceneNames.DungeonList, "Dungeon_Content/1", SceneNames.Battle },
    };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_screen_got_ready_during_its_fade_draws_its_first_frame_as_one_that_was_not(string from, string button, string to)
    {
        using var display = new VirtualDisplay();
        using var window = new TourWindow(FontLocator.Find(null));
        var (plain, madePlain) = FirstFrame(window, from, button, to, ready: false);
        window.Forget();
        var (ready, madeReady) = FirstFrame(window, from, button, to, ready: true);
        Assert.True(madePlain.Textures > 0 && madePlain.Glyphs > 0, $"{to} unready made only {madePlain}: nothing to get ready");
        Assert.Equal((0, 0), madeReady);
        int differ = 0;
        for (int i = 0; i < plain.Pixels.Length; i++)
            if (plain.Pixels[i] != ready.Pixels[i]) differ++;
        if (differ > 0 && Environment.GetEnvironmentVariable(ContrastTests.ShotsVariable) is { Length: > 0 } shots)
        {
            Directory.CreateDirectory(shots);
            window.Save(plain, Path.Combine(shots, to + " unready.png"));
            window.Save(ready, Path.Combine(shots, to + " ready.png"));
        }
        Assert.True(differ == 0, $"{differ} bytes of {to}'s first frame differ once it was got ready");
    }

    // The screen faded from, drawn as the window shows it; the tap, and the fade played to the new screen, got ready in
    // its first frame or not; the new screen's first frame, and what drawing it had to make.
    private static (Picture Frame, (int Textures, int Glyphs) Made) FirstFrame(TourWindow window, string from, string button, string to, bool ready)
    {
        using var game = GameHarness.Start();
        game.LoadScene(from);
        game.Step();
        window.Draw(game.World);
        game.Click(button);
        if (ready) window.GetReady(game.World);
        for (int i = 0; i < 60 && game.Scene != to; i++) game.Step();
        Assert.Equal(to, game.Scene);
        var before = window.Made;
        var frame = window.Draw(game.World);
        var after = window.Made;
        return (frame, (after.Textures - before.Textures, after.Glyphs - before.Glyphs));
    }
}
