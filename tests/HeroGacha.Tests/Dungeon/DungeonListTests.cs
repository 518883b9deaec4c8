/*
 * Tests the dungeon list screen: which dungeons it offers, when a full bag refuses entry, how a
 * press leads to the battle, and how the list scrolls. Most tests go through OnDungeonList, which
 * lets them write to the store before the scene loads, and then read labels, panels and buttons by
 * object name. An accepted press shows Load_Panel and starts a fade; only when the fade is
 * complete is the dungeon number saved and the scene changed. Tests of entry therefore step some
 * frames before they look at the scene or at Dungeon_select.
 */
using HeroGacha.Dungeon;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Dungeon;

public class DungeonListTests
{
    /// <summary>A started game on the dungeon list, with the store prepared first.</summary>
    private static GameHarness OnDungeonList(Action<SaveStore>? prepare = null)
    {
        var game = GameHarness.Start();
        // the battle screen may not be in this build; a stand-in lets the move be seen
        if (!game.World.SceneNames.Contains(SceneNames.Battle)) game.World.RegisterScene(SceneNames.Battle, _ => { });
        // Has to run before the scene loads, because the list is built from what the store holds
        // then.
        prepare?.Invoke(game.Store);
        game.LoadScene(SceneNames.DungeonList);
        game.Step();
        return game;
    }

    /// <summary>
    /// Leaves out inactive children, such as the Dungeon_Button template, and destroyed ones. The
    /// rest keep their order, which the tests compare with the dungeon numbers.
    /// </summary>
    private static List<GameObject> Buttons(GameHarness game) =>
        game.Object("Dungeon_Content").Children.Where(c => c.ActiveSelf && !c.IsDestroyed).ToList();

    /// <summary>
    /// Just the lengths of the three lists matter to the item count, so the numbers need no item
    /// records behind them.
    /// </summary>
    private static void OwnItems(SaveStore s, int weapons, int armour, int accessories)
    {
        s.Save(SaveKeys.weapon_No, Enumerable.Range(0, weapons).ToList());
        s.Save(SaveKeys.armor_No, Enumerable.Range(0, armour).ToList());
        s.Save(SaveKeys.acce_No, Enumerable.Range(0, accessories).ToList());
    }

    /// <summary>
    /// There is one button more than dungeons won, within 0 to 23: 5 won gives 6 buttons with 5
    /// marked, and 22 won opens the last. 23 and 40 both give 23 marked buttons with nothing left
    /// to open. Null saves nothing and acts like 0, while -1 leaves the list empty.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(5, 6, 5)]
    [InlineData(22, 23, 22)]
    [InlineData(23, 23, 23)]
    [InlineData(40, 23, 23)]
    [InlineData(-1, 0, 0)]
    public void The_list_holds_every_won_dungeon_marked_and_the_next_one_open(int? clear, int buttons, int marked)
    {
        using var game = OnDungeonList(s => { if (clear is { } c) s.Save(SaveKeys.Dungeon_clear, c); });
        var list = Buttons(game);
        Assert.Equal(Enumerable.Range(1, buttons).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), list.Select(b => b.Name));
        var names = game.Store.Load(SaveKeys.Dungeon_name);
        for (int i = 0; i < list.Count; i++)
        {
            // Names are stored under the dungeon number, which starts at 1, while i starts at 0:
            // the first button reads names[1].
            Assert.Equal(names[i + 1], list[i].FindChild("Dungeon_text")!.GetRequiredComponent<Label>().Text);
            Assert.Equal(i < marked ? "Clear!" : "", list[i].FindChild("Dungeon_Cleat_text")!.GetRequiredComponent<Label>().Text);
            Assert.Equal(i >= marked, list[i].FindChild("Challenge")!.ActiveSelf);
        }
        Assert.DoesNotContain(game.Object("Dungeon_Content").Children, c => c.Name == "Dungeon_Button" && c.ActiveSelf);
        // The locked row stays as long as a dungeon is still to be opened, so it shows for 22
        // buttons and is gone at 23.
        Assert.Equal(buttons < 23, game.IsActive("LockedRow"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_new_player_goes_from_the_title_through_the_banner_to_the_list_and_into_the_first_forest()
    {
        using var game = GameHarness.Start();
        if (!game.World.SceneNames.Contains(SceneNames.Battle)) game.World.RegisterScene(SceneNames.Battle, _ => { });
        game.PressAnywhere();
        game.Step();
        Assert.Equal(SceneNames.Team, game.Scene);
        game.Tap("BBattel_OnClick");
        game.Step(30);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        Assert.Equal(["1"], Buttons(game).Select(b => b.Name));

        game.Tap("Dungeon_Content/1");
        game.Step(30);
        Assert.Equal(SceneNames.Battle, game.Scene);
        Assert.Equal(1, game.Store.Load(SaveKeys.Dungeon_select));
        // A second store opened on the game's folder shows that the choice was written out and is
        // not just held in memory.
        Assert.Equal(1, SaveStore.Open(game.Folder).Load(SaveKeys.Dungeon_select));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_fresh_game_shows_the_first_forest_its_gold_and_an_empty_bag()
    {
        using var game = OnDungeonList();
        Assert.Equal("始まりの森", game.Text("Dungeon_Content/1/Dungeon_text"));
        Assert.Equal("2500G", game.Text("Gold_text"));
        Assert.Equal("0/70個", game.Text("kazu_text"));
        // 23 dungeons less the one already open leave 22.
        Assert.Equal("クリアすると次のダンジョンが開きます（残り22）", game.Text("hint_text"));
        Assert.False(game.IsActive("item_check_panel"));
        Assert.False(game.IsActive("Load_Panel"));
    }

    /// <summary>
    /// The three lists are added up and must stay below the capacity of 70: 30 + 20 + 19 = 69
    /// enters, and one accessory more is refused. A count already past the limit, such as 72, is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData(69, 0, 0, "69/70個", true)]
    [InlineData(30, 20, 19, "69/70個", true)]
    [InlineData(30, 20, 20, "70/70個", false)]
    [InlineData(0, 0, 72, "72/70個", false)]
    public void The_item_count_against_the_capacity_decides_entry(int weapons, int armour, int accessories, string shown, bool enters)
    {
        using var game = OnDungeonList(s => OwnItems(s, weapons, armour, accessories));
        Assert.Equal(shown, game.Text("kazu_text"));
        game.Click("Dungeon_Content/1");
        Assert.Equal(!enters, game.IsActive("item_check_panel"));
        Assert.Equal(enters, game.IsActive("Load_Panel"));
        // The panels answer at the press, but the scene changes only after the fade, for which 30
        // frames are enough. A refused press leaves Dungeon_select at -1.
        game.Step(30);
        Assert.Equal(enters ? SceneNames.Battle : SceneNames.DungeonList, game.Scene);
        Assert.Equal(enters ? 1 : -1, game.Store.Load(SaveKeys.Dungeon_select));
    }

    [Fact]
    public void The_full_bag_popup_closes_with_its_button_and_with_escape_and_entry_stays_refused()
    {
        // With a capacity of 0 even an empty bag counts as full, so the popup can be tested
        // without owning items.
        using var game = OnDungeonList(s => s.Save(SaveKeys.item_max, 0));
        game.Click("Dungeon_Content/1");
        Assert.True(game.IsActive("item_check_panel"));
        game.Click("item_check_panel/Window/item_check_Onclick");
        Assert.False(game.IsActive("item_check_panel"));

        game.Click("Dungeon_Content/1");
        game.Host.PressKey(Key.Escape);
        game.Step();
        Assert.False(game.IsActive("item_check_panel"));
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Every_dungeon_name_fits_its_button_and_the_full_bag_popup_fits_and_can_be_closed()
    {
        // 23 won dungeons put the whole set of names on the list, and a capacity of 0 makes the
        // press below open the popup.
        using var game = OnDungeonList(s =>
        {
            s.Save(SaveKeys.Dungeon_clear, 23);
            s.Save(SaveKeys.item_max, 0);
        });
        game.Step();
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        game.Click("Dungeon_Content/1");
        Assert.True(game.IsActive("item_check_panel"));
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        // the popup is modal: everything else is out of reach behind it, its own button is not
        var unreachable = ScreenCheck.ButtonsOutOfReach(game);
        // Each button reported must name the popup as what covers it, so one that is out of reach
        // for another reason fails here.
        Assert.All(unreachable, line => Assert.Contains("covered by 'Canvas/Overlay/item_check_panel", line, StringComparison.Ordinal));
        Assert.DoesNotContain(unreachable, line => line.Contains("item_check_Onclick", StringComparison.Ordinal));
        game.Tap("item_check_Onclick");
        Assert.False(game.IsActive("item_check_panel"));
    }

    [Fact]
    public void A_press_fades_to_black_at_the_set_speed_then_saves_the_pressed_dungeon_and_moves_to_the_battle()
    {
        // With 5 won the list holds 1 to 6, so the press on 4 also shows that a won dungeon can be
        // entered again.
        using var game = OnDungeonList(s => s.Save(SaveKeys.Dungeon_clear, 5));
        var directer = game.Object("Dungeon").GetRequiredComponent<Dungeon_Directer>();
        var fade = game.Object("fadeimage").GetRequiredComponent<Image>();
        Assert.Equal(0f, fade.Color.A);

        // the press is handled early in a frame whose per-frame routines already fade
        game.Click("Dungeon_Content/4");
        Assert.Equal(4, directer.name_int);
        Assert.True(directer.fadestart);

        // 1 / 1.8 s: alpha reaches 1 in the 17th frame of 1/30 s
        float expected = 1 / 30f * 1.8f;
        // Each frame adds 1/30 × 1.8 = 0.06. Alpha is 0.06 after the press and 0.96 when round 16
        // begins, and the step in that round takes it to 1.02 and changes the scene. The expected
        // value grows by repeated float addition, because the comparison is exact and frame × 0.06
        // could differ in the last bits.
        for (int frame = 1; frame < 17; frame++)
        {
            Assert.Equal(expected, fade.Color.A);
            game.Step(1, 1 / 30f);
            expected += 1 / 30f * 1.8f;
            Assert.Equal(frame < 16 ? SceneNames.DungeonList : SceneNames.Battle, game.Scene);
            // The number must stay unsaved for as long as the fade runs.
            Assert.Equal(frame < 16 ? -1 : 4, game.Store.Load(SaveKeys.Dungeon_select));
        }
        Assert.Equal(SceneNames.Battle, game.Scene);
        Assert.Equal(4, game.Store.Load(SaveKeys.Dungeon_select));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_long_list_opens_at_the_newest_dungeon_scrolls_by_wheel_and_drag_and_a_drag_enters_nothing()
    {
        using var game = OnDungeonList(s => s.Save(SaveKeys.Dungeon_clear, 20));
        game.Step();
        var scroll = game.Object("Dungeon_ScrollView").GetRequiredComponent<ScrollView>();
        var view = scroll.GameObject.WorldRect;
        Assert.True(scroll.Overflow > 0);
        // 20 won dungeons make 21 the newest one open. Its whole button must lie inside the view,
        // not just an edge of it.
        var newest = game.Object("Dungeon_Content/21").WorldRect;
        Assert.True(newest.Y >= view.Y && newest.Bottom <= view.Bottom, "the newest dungeon is in view");

        game.Host.MovePointer(view.Center);
        game.Host.Wheel(100);
        game.Step(2);
        // 1 is the top of the list, and a wheel turn far longer than the list must stop exactly
        // there.
        Assert.Equal(1f, scroll.VerticalPosition);
        Assert.True(game.Object("Dungeon_Content/1").WorldRect.Y >= view.Y);

        // drag the list up by 600 pixels starting on a button
        var start = game.Object("Dungeon_Content/2").WorldRect.Center;
        game.Host.PointerDown(start);
        game.Step();
        for (int i = 1; i <= 6; i++)
        {
            // Y grows downwards, so a smaller Y is further up. Stepping after each 100 pixels
            // makes the drag a movement over several frames instead of one jump.
            game.Host.MovePointer(start with { Y = start.Y - i * 100 });
            game.Step();
        }
        game.Host.PointerUp();
        game.Step();
        Assert.True(scroll.VerticalPosition < 1f);
        // The pointer went down on button 2, so Load_Panel would be showing if the drag had
        // counted as a press.
        Assert.False(game.IsActive("Load_Panel"));

        // a plain tap on a scrolled-to button enters that dungeon
        game.Tap("Dungeon_Content/9");
        Assert.Equal(9, game.Object("Dungeon").GetRequiredComponent<Dungeon_Directer>().name_int);
        Assert.True(game.IsActive("Load_Panel"));
    }
}
