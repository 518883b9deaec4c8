using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using HeroGacha.Tests.Team;

namespace HeroGacha.Tests.ScreenLayer;

/// <summary>
/// On every screen and popup a player can open, everything a press could reach can take the keys' focus, Tab comes
/// round through exactly those, and the arrows alone walk to each of them.
/// </summary>
public class FocusReachTests
{
    /// <summary>
    /// The screen states, each reached from a stocked game (reserves, items, gold) the way a player gets there.
    /// A list of its own for now; the scripted tour of every screen can stand in for it.
    /// </summary>
    private static readonly Dictionary<string, Action<GameHarness>> _states = new(StringComparer.Ordinal)
    {
        ["title"] = _ => { },
        ["team"] = g => Open(g, SceneNames.Team),
        ["team: a member"] = g => Open(g, SceneNames.Team, "PopupOpen_1"),
        ["team: a member's weapons"] = g => Open(g, SceneNames.Team, "PopupOpen_1", "TeamPop_Panel/Item_weapon"),
        ["team: a reserve"] = g => Reserve(g),
        ["team: a reserve's accessories"] = g => Reserve(g, "Hikae_Pop/Item_acce"),
        ["team: the slot chooser"] = g => Reserve(g, "OnClick_change"),
        ["team: selling a reserve"] = g => Reserve(g, "OnClick_Sale"),
        ["items"] = g => Open(g, SceneNames.ItemList),
        ["items: armour"] = g => Open(g, SceneNames.ItemList, "OnClick_Armor"),
        ["items: selling one"] = g => Open(g, SceneNames.ItemList, "Item_Content/" + OwnedItems.Ids(g.Store, ItemKind.Weapon)[0]),
        ["items: picking several"] = g => Open(g, SceneNames.ItemList, "Bulk_OnClick"),
        ["dungeons"] = g => Open(g, SceneNames.DungeonList),
        ["dungeons: a full bag"] = g =>
        {
            g.Store.Save(SaveKeys.item_max, OwnedItems.Count(g.Store));
            Open(g, SceneNames.DungeonList, "Dungeon_Content/1");
        },
        ["gacha"] = g => Open(g, SceneNames.Gacha),
        ["gacha: the odds"] = g => Open(g, SceneNames.Gacha, "GachaOdds_Open"),
        ["gacha: the record"] = g => Open(g, SceneNames.Gacha, "GachaRecord_Open"),
        ["gacha: no gold"] = g =>
        {
            g.Store.Save(SaveKeys.Gold, 10);
            Open(g, SceneNames.Gacha, "G1000_Button");
        },
        ["gacha: a new hero"] = g => Open(g, SceneNames.Gacha, "G1000_Button"),
        ["menu"] = g => Open(g, SceneNames.Menu),
        ["battle"] = g => Open(g, SceneNames.DungeonList, "Dungeon_Content/1"),
        ["battle: the result"] = Result,
        ["battle: the record"] = g =>
        {
            Result(g);
            g.Click("Record_OnClick");
        },
    };

    public static TheoryData<string> States() => [.. _states.Keys];

    [Theory]
    [MemberData(nameof(States))]
    public void Everything_a_press_could_reach_takes_the_focus_by_tab_and_by_the_arrows(string state)
    {
        using var game = Stocked();
        _states[state](game);
        game.Step(3);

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
        using var game = Stocked();
        game.PressKey(Key.Enter);
        game.Step(2);
        Assert.Equal(SceneNames.Team, game.Scene);

        Open(game, SceneNames.Gacha, "G1000_Button");
        game.Step(40);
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

    // past the title with three reserves, a few items of each kind, and gold for the dearest draws
    private static GameHarness Stocked()
    {
        var game = GameHarness.Start();
        for (int i = 0; i < 3; i++) TeamFixture.AddCharacter(game.Store, team: 0, level: 2 + i);
        foreach (var kind in OwnedItems.Kinds)
            for (int i = 0; i < 4; i++) TeamFixture.AddItem(game.Store, kind, "品" + i.ToString(CultureInfo.InvariantCulture), 3 + i);
        game.Store.Save(SaveKeys.Gold, 50000);
        game.Step(2);
        return game;
    }

    private static void Open(GameHarness game, string? scene, params string[] presses)
    {
        if (scene is not null) game.LoadScene(scene);
        game.Step(3);
        foreach (var p in presses)
        {
            game.Click(p);
            game.Step(3);
        }
    }

    // the team screen, the first reserve's detail, then the presses
    private static void Reserve(GameHarness game, params string[] presses)
    {
        Open(game, SceneNames.Team);
        var first = game.Object("Hikae_List").Children.First(c => c.ActiveSelf && !c.IsDestroyed);
        Open(game, null, ["Hikae_List/" + first.Name, .. presses]);
    }

    private static void Result(GameHarness game)
    {
        Open(game, SceneNames.DungeonList, "Dungeon_Content/1");
        for (int f = 0; f < 60 * 60 * 30 && !game.IsActive("Close_button_onclick"); f += 10) game.Step(10);
        Assert.True(game.IsActive("Close_button_onclick"));
    }
}
