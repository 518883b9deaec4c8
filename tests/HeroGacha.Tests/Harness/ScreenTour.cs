using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Team;

namespace HeroGacha.Tests.Harness;

/// <summary>
/// A walk through every state a player can put a screen in: each screen opened, every popup and confirmation,
/// lists full and empty, the gacha's reveal and ten-draw, a battle's result with many risers and drops, the repeat
/// summary. Each stop is named; the game stands in that state while the caller looks (the harness is the tour's own
/// and is disposed as the tour moves on). A step the game refuses fails the walk, saying which.
/// </summary>
public static class ScreenTour
{
    // each part starts from a game of its own, so a stop can be reached by walking only its part
    private static readonly Func<IEnumerable<TourStop>>[] _parts = [FreshGame, FullTeam, ItemList, Gacha, Battle];

    private static readonly Lazy<IReadOnlyList<(string Name, int Part)>> _stops = new(() =>
        [.. _parts.SelectMany((walk, part) => walk().Select(stop => (stop.Name, part)))]);

    /// <summary>All the stops, in order.</summary>
    public static IEnumerable<TourStop> Walk() => _parts.SelectMany(walk => walk());

    /// <summary>The names of the stops, in order (the tour walked once to learn them).</summary>
    public static IEnumerable<string> Names => _stops.Value.Select(s => s.Name);

    /// <summary>
    /// The game standing at the named stop, for a check that goes on from there (pressing, resizing) without
    /// spoiling the stops after it. Disposing it ends the walk.
    /// </summary>
    public static TourPlace At(string name)
    {
        int part = _stops.Value.Single(s => s.Name == name).Part;
        var walk = _parts[part]().GetEnumerator();
        try
        {
            while (walk.MoveNext())
                if (walk.Current.Name == name) return new TourPlace(walk.Current.Game, walk);
        }
        catch
        {
            walk.Dispose();
            throw;
        }
        walk.Dispose();
        throw new InvalidOperationException($"The tour did not come to '{name}' again.");
    }

    // a first run: the title, the screens with empty lists, the popups of an empty save
    private static IEnumerable<TourStop> FreshGame()
    {
        using var game = GameHarness.Start();
        game.Step(30);
        yield return Stop("title", game, "TapToStart");
        game.PressAnywhere();
        game.Step(2);
        Press(game, "BTeam_OnClick");
        Until(game, () => game.Scene == SceneNames.Team, "the team screen");
        game.Step(5);
        yield return Stop("team, reserve empty", game, "HikaeEmpty");
        Press(game, "PopupOpen_1");
        yield return Stop("team: member", game, "TeamPop_Panel");
        Press(game, "TeamPop_Panel/Item_acce");
        game.Step(3);
        yield return Stop("team: member's accessories, none owned", game, "ItemEmpty");
        Press(game, "Close_Button");
        Press(game, "TeamPop_Panel/PopupClose");
        Press(game, "PopupOpen_4");
        game.Step(2);
        yield return Stop("team: empty slot", game, null);

        foreach (var (scene, name, expect) in new[]
                 {
                     (SceneNames.ItemList, "items, none owned", "Empty_text"),
                     (SceneNames.DungeonList, "dungeons", "Dungeon_Content"),
                     (SceneNames.Gacha, "gacha", "G1000_Button"),
                     (SceneNames.Menu, "menu", null),
                 })
        {
            Open(game, scene);
            yield return Stop(name, game, expect);
        }
        Press(game, "onClick_BGM");
        Press(game, "onClick_SE");
        yield return Stop("menu, music and effects off", game, null);
        Press(game, "onClick_BGM");
        Press(game, "onClick_SE");

        Open(game, SceneNames.Gacha);
        Press(game, "GachaRecord_Open");
        yield return Stop("gacha: record, no draws", game, "Popup_Record");
        Press(game, "GachaRecord_Close");
        Press(game, "GachaOdds_Open");
        yield return Stop("gacha: odds", game, "Popup_Odds");
        Press(game, "GachaOdds_Close");

        game.Store.Save(SaveKeys.item_max, 0);
        Open(game, SceneNames.DungeonList);
        Press(game, "Dungeon_Content/1");
        game.Step(3);
        yield return Stop("dungeons: bag full", game, "item_check_panel");
    }

    // a roster of many, with items of every kind, some worn
    private static IEnumerable<TourStop> FullTeam()
    {
        using var game = GameHarness.Start();
        var s = game.Store;
        Roster(s);
        // a hero of the top class drawn on a known day, for the book's dated page
        HeroGacha.Gacha.HeroBook.Note(s, 55, "2026/12/25");
        Open(game, SceneNames.Team);
        yield return Stop("team, reserve full", game, "Hikae_List/3");
        foreach (var stop in Orders(game, "team, reserve", 4, 4)) yield return stop;
        Press(game, "Team_OnClick");
        yield return Stop("team: おまかせ装備's preview", game, "AutoEquip_Pop/Yes_OnClick");
        Press(game, "AutoEquip_Pop/No_OnClick");
        Press(game, "PopupOpen_1");
        Press(game, "TeamPop_Panel/Item_weapon");
        game.Step(3);
        yield return Stop("team: member's weapons, many", game, "Item_Content/0");
        ScrollToEnd(game, "Item_ScrollView");
        yield return Stop("team: member's weapons, scrolled to the end", game, "Item_Content/0");
        Press(game, "Close_Button");
        Press(game, "TeamPop_Panel/Member_OnClick");
        Press(game, "AutoEquip_Pop/Yes_OnClick");
        Press(game, "TeamPop_Panel/Member_OnClick");
        yield return Stop("team: おまかせ for a member with nothing better", game, "AutoEquip_nothing");
        Press(game, "AutoEquip_Pop/Close_OnClick");
        Press(game, "TeamPop_Panel/PopupClose");

        Press(game, "Open_OnClick");
        yield return Stop("team: hero book", game, "HeroBook_Pop");
        ScrollToEnd(game, "HeroBook_ScrollView");
        yield return Stop("team: hero book, scrolled to the end", game, "HeroBook_Pop");
        Press(game, "HeroBook_Pop/Close_OnClick");

        Press(game, "Hikae_List/3");
        game.Step(2);
        yield return Stop("team: reserve character", game, "Hikae_Pop");
        Press(game, "Hikae_Pop/Item_armor");
        game.Step(3);
        yield return Stop("team: reserve character's armour", game, "Item_Content/0");
        Press(game, "Close_Button");
        Press(game, "Hikae_Pop/Item_acce");
        game.Step(3);
        yield return Stop("team: reserve character's accessories, none owned", game, "ItemEmpty");
        Press(game, "Close_Button");
        Press(game, "Hikae_Pop/OnClick_change");
        yield return Stop("team: which slot", game, "Change_Pop");
        Press(game, "Change_Pop/Change_Pop_back_Onclick");
        Reopen(game, "Hikae_Pop", "Hikae_List/3");
        Press(game, "Hikae_Pop/OnClick_Sale");
        yield return Stop("team: sale confirmation", game, "Sale_Pop");
        Press(game, "Sale_Pop/OnClick_Sale_No");
        Reopen(game, "Hikae_Pop", "Hikae_List/3");
        Press(game, "Hikae_Pop/Lock_OnClick");
        yield return Stop("team: reserve character, locked", game, "Hikae_Pop");
        Press(game, "Hikae_Pop/OnClick_Close");
        ScrollToEnd(game, "Hikae_ScrollView");
        yield return Stop("team, reserve scrolled to the end", game, null);
    }

    private static IEnumerable<TourStop> ItemList()
    {
        using var game = GameHarness.Start();
        Roster(game.Store);
        Open(game, SceneNames.ItemList);
        yield return Stop("items: weapons", game, "Item_Content/0");
        Press(game, "Item_Content/0");
        yield return Stop("items: sale confirmation", game, "Sale_Panel");
        Press(game, "Sale_Panel/Window/Lock_OnClick");
        yield return Stop("items: sale confirmation, locked", game, "Sale_Panel/Window/LockNote");
        Press(game, "Sale_Panel/Window/Lock_OnClick");
        Press(game, "OnClick_SaleC");
        foreach (var stop in Orders(game, "items: weapons", 3, 3)) yield return stop;

        Press(game, "Bulk_OnClick");
        Press(game, Row(game, "Item_Content", 0));
        Press(game, Row(game, "Item_Content", 1));
        ScrollToEnd(game, "Item_ScrollView");
        yield return Stop("items: picking for bulk sale, scrolled to the end", game, "BulkBar");
        Press(game, "OnClick_Armor");
        game.Step(3);
        Press(game, "SelectAll_OnClick");
        yield return Stop("items: picking armour too, every one shown picked", game, "SelectAll_OnClick");
        Press(game, "OnClick_Weapon");
        game.Step(3);
        Press(game, "BulkSell_OnClick");
        yield return Stop("items: bulk sale confirmation", game, "Bulk_Panel");
        Press(game, "Bulk_Panel/Window/BulkNo_OnClick");
        Press(game, "Bulk_OnClick");

        Press(game, "OnClick_Armor");
        game.Step(3);
        yield return Stop("items: armour", game, "Item_Content/0");
        Press(game, "OnClick_Acce");
        game.Step(3);
        yield return Stop("items: accessories, none owned", game, "Empty_text");
    }

    private static IEnumerable<TourStop> Gacha()
    {
        using var game = GameHarness.Start();
        game.Store.Save(SaveKeys.Gold, 1_000_000);
        Open(game, SceneNames.Gacha);
        Press(game, "G3000_Button");
        game.Step(6);
        yield return Stop("gacha: the reveal's flash", game, "Popup_Gacha_Result") with { Passing = true };
        // past the flash, the stars still coming, the profile fading in
        game.Step(8);
        yield return Stop("gacha: revealing", game, "Popup_Gacha_Result");
        game.Step(120);
        yield return Stop("gacha: revealed", game, "TapToClose");
        game.PressAnywhere();
        game.Step(3);
        Press(game, "G10000_Ten");
        game.Step(3);
        // the cards turn over one by one; what is read is the ten when all are open
        Press(game, "Skip_OnClick");
        game.Step(30);
        yield return Stop("gacha: ten draws", game, "Popup_TenDraw");
        Press(game, "GachaTen_Close");
        Press(game, "GachaRecord_Open");
        yield return Stop("gacha: record", game, "Popup_Record");
        Press(game, "GachaRecord_Close");

        game.Store.Save(SaveKeys.Gold, 10);
        Open(game, SceneNames.Gacha);
        Press(game, "G1000_Button");
        yield return Stop("gacha: not enough gold", game, "Popup_Gold_Fusoku");
        Press(game, "Popup_Gold_Fusoku_Close");
        game.Store.Save(SaveKeys.Gold, 1_000_000);
        game.Store.Save(SaveKeys.ninzu_max, 0);
        Open(game, SceneNames.Gacha);
        Press(game, "G1000_Button");
        yield return Stop("gacha: roster full", game, "Popup_Over");
    }

    // a whole battle of dungeon 1 by a team of four about to rise, to its result, its record and a repeat's summary
    private static IEnumerable<TourStop> Battle()
    {
        using var game = GameHarness.Start(seed: 5);
        var s = game.Store;
        var team = new List<int> { 0, 1, 2, (int)TeamFixture.AddCharacter(s, team: 4, name: 7, job: 3) };
        s.Save(SaveKeys.charaNo_Team, team);
        foreach (int no in team)
        {
            var c = s.Load(SaveKeys.character_[no]);
            c["経験値"] = 1_000_000;
            s.Save(SaveKeys.character_[no], c);
        }
        game.PressAnywhere();
        game.Step(2);
        Press(game, "BBattel_OnClick");
        Until(game, () => game.Scene == SceneNames.DungeonList, "the dungeon list");
        Press(game, "Dungeon_Content/1/Info_OnClick");
        yield return Stop("dungeons: what waits inside, forecasting", game, "Dungeon_info");
        // the forecast plays its battles on a worker thread, at the machine's pace
        var forecastEnds = DateTime.UtcNow.AddMinutes(2);
        while (!game.Text("Info_forecast").StartsWith("勝率 ", StringComparison.Ordinal) && DateTime.UtcNow < forecastEnds)
        {
            Thread.Sleep(20);
            game.Step();
        }
        Until(game, () => game.Text("Info_forecast").StartsWith("勝率 ", StringComparison.Ordinal), "the forecast", 1);
        yield return Stop("dungeons: what waits inside, forecast", game, "Info_forecast");
        Press(game, "Dungeon_info_panel/Close_OnClick");
        Press(game, "Dungeon_Content/1");
        Until(game, () => game.Scene == SceneNames.Battle, "the battle");
        game.Step(90);
        yield return Stop("battle", game, "Dungeon_title");
        Until(game, () => game.IsActive("Result_panel"), "the end of the battle", 30 * 60 * 10);
        game.Step(60);
        yield return Stop("battle: result", game, "Result_panel");
        Press(game, "Record_OnClick");
        yield return Stop("battle: record", game, "Record_panel");
        Press(game, "Record_panel_box/RecordClose_OnClick");
        s.Save(SaveKeys.repeat_runs, 2);
        Press(game, "Repeat_OnClick");
        // switching repeat on arms it; the next run starts from もう一度
        Press(game, "Again_OnClick");
        Until(game, () => game.IsActive("Summary_panel"), "the repeat summary", 30 * 60 * 40);
        yield return Stop("battle: repeat summary", game, "Summary_panel");
        Press(game, "Summary_panel_box/Summary_OnClick");
        yield return Stop("battle: result of the last repeat, nobody rising", game, "LevelUp_none");
    }

    // every order and every filter of a list's switches, each named by its captions, back to the first of each
    private static IEnumerable<TourStop> Orders(GameHarness game, string list, int sorts, int filters)
    {
        for (int i = 1; i < Math.Max(sorts, filters); i++)
        {
            if (i < sorts) Press(game, "Sort_OnClick");
            if (i < filters) Press(game, "Filter_OnClick");
            yield return Stop($"{list}, {game.Text("Sort_OnClick/Caption")}, {game.Text("Filter_OnClick/Caption")}", game, null);
        }
        for (int i = Math.Max(sorts, filters) - 1; i < sorts; i++) Press(game, "Sort_OnClick");
        for (int i = Math.Max(sorts, filters) - 1; i < filters; i++) Press(game, "Filter_OnClick");
    }

    /// <summary>Sixteen more characters in the reserve and a dozen weapons and armour of every bonus, two of them worn.</summary>
    private static void Roster(SaveStore s)
    {
        for (int i = 0; i < 16; i++)
            TeamFixture.AddCharacter(s, team: 0, level: 1 + i * 6, name: i % 12, job: i % 6, hp: 20 + i * 40, speed: 15 + i * 9);
        for (int i = 0; i < 12; i++)
        {
            TeamFixture.AddItem(s, ItemKind.Weapon, "ミスリルのロングソード", 10 + i * 30, 120, 35, 40 + i, 55, 60, 99);
            TeamFixture.AddItem(s, ItemKind.Armor, "ドラゴンのよろい", 8 + i * 25, 300, 0, 20, 0, 45, 10);
        }
        TeamFixture.Wear(s, 0, ItemKind.Weapon, OwnedItems.Ids(s, ItemKind.Weapon)[0]);
        TeamFixture.Wear(s, 1, ItemKind.Armor, OwnedItems.Ids(s, ItemKind.Armor)[1]);
    }

    // a click and the frames its popup takes to come up
    private static void Press(GameHarness game, string button)
    {
        game.Click(button);
        game.Step(2);
    }

    // the path of the n-th row from the top of a list as it shows now
    private static string Row(GameHarness game, string list, int n) =>
        list + "/" + game.Object(list).Children.Where(c => c.ActiveSelf && !c.IsDestroyed).OrderBy(c => c.WorldRect.Y).ElementAt(n).Name;

    // some choices close the popup they were made in
    private static void Reopen(GameHarness game, string popup, string button)
    {
        if (!game.IsActive(popup)) Press(game, button);
    }

    private static void Open(GameHarness game, string scene)
    {
        game.LoadScene(scene);
        game.Step(10);
    }

    private static void ScrollToEnd(GameHarness game, string scroll)
    {
        game.Object(scroll).GetRequiredComponent<ScrollView>().VerticalPosition = 0;
        game.Step(2);
    }

    private static void Until(GameHarness game, Func<bool> done, string what, int limit = 120)
    {
        for (int i = 0; i < limit && !done(); i++) game.Step();
        if (!done()) throw new InvalidOperationException($"The tour did not reach {what} (scene '{game.Scene}').");
    }

    // a stop whose telling object is not shown is a tour gone wrong, not a state to look at
    private static TourStop Stop(string name, GameHarness game, string? shown)
    {
        if (shown is not null && !game.IsActive(shown))
            throw new InvalidOperationException($"At '{name}' the tour expected '{shown}' to be shown (scene '{game.Scene}').");
        return new TourStop(name, game);
    }
}
