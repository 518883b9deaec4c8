using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.ScreenLayer;

/// <summary>
/// On every screen and popup a player can open, everything a press could reach can take the keys' focus, Tab comes
/// round through exactly those, and the arrows alone walk to each of them.
/// </summary>
public class FocusReachTests
{
    public static TheoryData<string> States() => [.. ScreenTour.Names];

    [Theory]
    [MemberData(nameof(States))]
    public void Everything_a_press_could_reach_takes_the_focus_by_tab_and_by_the_arrows(string state)
    {
        using var place = ScreenTour.At(state);
        var game = place.Game;

        var candidates = game.World.Focus.Candidates().Select(c => c.GameObject).ToList();
        var pressable = Pressable(game);
        Assert.Empty(pressable.Except(candidates).Select(o => o.Path));
        Assert.Empty(candidates.Except(pressable).Select(o => o.Path));
        if (candidates.Count == 0) return;

        // Tab: each once, in reading order, and round to the first
        game.PressKey(Key.Tab);
        var first = game.Focused!;
        var seen = new List<GameObject>();
        do
        {
            seen.Add(game.Focused!);
            game.PressKey(Key.Tab);
        }
        while (game.Focused != first && seen.Count <= candidates.Count);
        Assert.Equal(candidates.Select(o => o.Path).Order(), seen.Select(o => o.Path).Order());

        // the arrows (and the pad's cross) walk to every one of them
        foreach (var (target, i) in candidates.Select((c, i) => (c, i)))
            game.FocusByArrows(target, pad: i % 2 == 1);
    }

    [Fact]
    public void Where_nothing_can_take_the_focus_a_confirm_key_is_the_tap_that_goes_on()
    {
        using var game = GameHarness.Start();
        game.Store.Save(SaveKeys.Gold, 50000);
        game.Step(2);
        game.PressKey(Key.Enter);
        game.Step(2);
        Assert.Equal(SceneNames.Team, game.Scene);

        game.LoadScene(SceneNames.Gacha);
        game.Step(3);
        game.Click("G1000_Button");
        game.Step(43);
        Assert.True(game.IsActive("Popup_Gacha_Result"));
        // its hint names the key in use (the title's Enter)
        Assert.Equal("Enterキーで閉じる", game.Text("TapToClose"));
        game.PressPad(Key.PadA);
        Assert.False(game.IsActive("Popup_Gacha_Result"));
    }

    // every button, switch and slider a press lands on, the rows of a list the list could scroll to included;
    // a popup's backdrop is its cancel key's, not a place for the focus
    private static List<GameObject> Pressable(GameHarness game)
    {
        var found = new List<GameObject>();
        foreach (var o in game.World.AllObjects())
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<Popup>() is not null) continue;
            var control = (Component?)o.GetComponent<Button>() ?? (Component?)o.GetComponent<Toggle>() ?? o.GetComponent<Slider>();
            if (control is null) continue;
            if (game.World.PressPoint(control) is not null) found.Add(o);
            else if (InList(o) is { } list && control is Button { Interactable: true } && game.World.HitTest(list.WorldRect.Center) is { } hit
                && (hit == list || hit.Path.StartsWith(list.Path + "/", StringComparison.Ordinal)))
                found.Add(o);
        }
        return found;
    }

    private static GameObject? InList(GameObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is not null) return p;
        return null;
    }
}
