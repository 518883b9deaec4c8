using System.Globalization;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Team;

namespace HeroGacha.Tests.Harness;

/// <summary>
/// Screen states a player can reach, each popup open in turn, by name: for checks that must hold on every one of
/// them. A list of its own for now; a scripted tour of every screen can stand in for it.
/// </summary>
internal static class ScreenStates
{
    // each reached from a stocked game (reserves, items, gold) the way a player gets there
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

    public static IEnumerable<string> Names => _states.Keys;

    /// <summary>A stocked game in the named state, three frames on.</summary>
    public static GameHarness Open(string state)
    {
        var game = Stocked();
        try
        {
            _states[state](game);
            game.Step(3);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    // past the title with three reserves, a few items of each kind, and gold for the dearest draws
    public static GameHarness Stocked()
    {
        var game = GameHarness.Start();
        for (int i = 0; i < 3; i++) TeamFixture.AddCharacter(game.Store, team: 0, level: 2 + i);
        foreach (var kind in OwnedItems.Kinds)
            for (int i = 0; i < 4; i++) TeamFixture.AddItem(game.Store, kind, "品" + i.ToString(CultureInfo.InvariantCulture), 3 + i);
        game.Store.Save(SaveKeys.Gold, 50000);
        game.Step(2);
        return game;
    }

    public static void Open(GameHarness game, string? scene, params string[] presses)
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
