/*
 * Covers characters who are not in the team, those whose Team is 0: their list, the detail popup,
 * swapping into a slot, selling, and the list's rebuild and scrolling. Clicking an entry saves its
 * number in Hikae_No, which the detail's swap and sale act on. The tests follow that number and
 * check that the save changes with the click, while list and counter are read after the frames a
 * rebuild needs. The starting team is characters 0 to 2, so the first one added is 3.
 */
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Team.TeamFixture;

namespace HeroGacha.Tests.Team;

public class ReserveTests
{
    [Fact]
    public void The_list_holds_the_reserve_in_number_order_and_the_count_covers_the_whole_roster()
    {
        using var game = OnTeamScreen(s =>
        {
            AddCharacter(s, team: 0, level: 2.5f, name: 20);
            // Character 4 is neither in reserve nor in a slot the screen shows, so it must not be
            // listed.
            AddCharacter(s, team: 9);
            AddCharacter(s, team: 0, name: 21);
            var numbers = s.Load(SaveKeys.character_No);
            // A number on the roster without a character record behind it. Of the seven numbers 0
            // to 5 and 10, this one and character 4 are left out, so the counter reads 5: three in
            // the team and two in reserve.
            numbers.Add(10);
            s.Save(SaveKeys.character_No, numbers);
        });
        Assert.Equal(["3", "5"], Entries(game, "Hikae_List"));
        Assert.Equal("5／20人", game.Text("chara_kazu_Text"));
        Assert.False(game.IsActive("Hikae_Button"));
        Assert.False(game.IsActive("HikaeEmpty"));

        var entry = game.Object("Hikae_List/3");
        var names = game.Store.Load(SaveKeys.name);
        var jobs = game.Store.Load(SaveKeys.job);
        Assert.Equal("<size=200%><sprite=\"chara_image_1\" index=4></size>", entry.FindChild("Content_Clone_i")!.GetRequiredComponent<HeroGacha.Engine.UI.Label>().Text);
        // The level keeps its fraction, and the name and job are looked up in their tables by the
        // numbers in the record.
        Assert.Equal("<size=95%>" + names[20] + "\n" + jobs[1] + "\nレベル：2.5\n英雄値：9\n</size>",
            entry.FindChild("Content_Clone_t")!.GetRequiredComponent<HeroGacha.Engine.UI.Label>().Text);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        Assert.Empty(ScreenCheck.ButtonsOutOfReach(game));
    }

    [Fact]
    public void The_detail_shows_the_full_status_with_float_level_and_hero_value()
    {
        using var game = OnTeamScreen(s =>
        {
            float no = AddCharacter(s, team: 0, level: 12.5f, attack: 10);
            // The spear has only a main value of 7, so attack reads 10 + 7 = 17 with 7 as the
            // bonus.
            Wear(s, no, ItemKind.Weapon, AddItem(s, ItemKind.Weapon, "槍", 7));
        });
        game.Click("Hikae_List/3");
        Assert.Equal(3, game.Store.Load(SaveKeys.Hikae_No));
        Assert.True(game.IsActive("Hikae_Pop"));
        Assert.Equal("<size=500%><sprite=\"chara_image_1\" index=4></size>", game.Text("Hikae_Pop_i"));
        string text = game.Text("Hikae_Pop_t");
        Assert.StartsWith("<size=100%>", text);
        Assert.Contains("\nレベル：12.5\n英雄値：9\nHP：20\n", text);
        Assert.Contains("攻撃：17<size=70%><color=\"yellow\">+(7)</color></size>\n", text);
        Assert.EndsWith("</size>", text);
        Assert.Equal("武器\n<size=65%>槍</size>", game.Text("Hikae_Pop/Item_weapon/Caption"));
        Assert.Equal("防具\n<size=65%>（なし）</size>", game.Text("Hikae_Pop/Item_armor/Caption"));
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));

        game.Click("Hikae_Pop/OnClick_Close");
        Assert.False(game.IsActive("Hikae_Pop"));
        // Closing the detail keeps the chosen number; cancelling a sale deletes it.
        Assert.Equal(3, game.Store.Load(SaveKeys.Hikae_No));
    }

    [Theory]
    [InlineData(3, 2)]      // slot 3 holds character 2, who goes to reserve
    [InlineData(4, null)]   // slot 4 is empty: nobody leaves
    public void A_reserve_character_swaps_into_a_slot(int slot, int? leaving)
    {
        using var game = OnTeamScreen(s => AddCharacter(s, team: 0, name: 30));
        var s = game.Store;
        game.Click("Hikae_List/3");
        game.Click("Hikae_Pop/OnClick_change");
        Assert.True(game.IsActive("Change_Pop"));
        // The slot number is used as the child index without subtracting 1, so slot 3 is
        // Children[3].
        Assert.Contains(leaving is null ? "（空き）" : s.Load(SaveKeys.name)[Character(game, leaving.Value)["名前"]] + "と交代",
            game.Object("Change_Pop").Children[slot].FindChild("Caption")!.GetRequiredComponent<HeroGacha.Engine.UI.Label>().Text);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));

        game.Click("change_" + slot + "_onclick");
        Assert.Equal(slot, Character(game, 3)["Team"]);
        // Skipped when nobody leaves. The check below then covers all three members, since no
        // number equals null.
        if (leaving is { } l) Assert.Equal(0, Character(game, l)["Team"]);
        // the other members keep their slots
        foreach (int n in new[] { 0, 1, 2 }.Where(n => n != leaving)) Assert.Equal(n + 1, Character(game, n)["Team"]);
        Assert.False(game.IsActive("Change_Pop_back"));
        Assert.False(game.IsActive("Hikae_back"));

        game.Step();
        // Read after a Step, unlike the Team values above, which had to be right straight after
        // the click.
        Assert.Equal(3, s.Load(SaveKeys.Team_No_[slot]));
        Assert.StartsWith("<size=95%>" + s.Load(SaveKeys.name)[30] + "\n", game.Text("Chara_Status_" + slot));
        // Whoever left the slot is the only reserve now; with an empty slot the list ends up
        // empty. The roster count stays at 4 either way.
        Assert.Equal(leaving is { } gone ? [gone.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [], Entries(game, "Hikae_List"));
        Assert.Equal("4／20人", game.Text("chara_kazu_Text"));
        Assert.Empty(game.Errors);
    }

    // Character 3, level 12.5, in reserve, wearing weapon 0 and accessory 0 but no armour; armour 0 is free.
    private static GameHarness WithSeller() => OnTeamScreen(s =>
    {
        float no = AddCharacter(s, team: 0, level: 12.5f, name: 40);
        Wear(s, no, ItemKind.Weapon, AddItem(s, ItemKind.Weapon, "斧", 8));
        Wear(s, no, ItemKind.Accessory, AddItem(s, ItemKind.Accessory, "首飾り", 2));
        // Armour 0 exists but the seller wears none, so a sale that freed all three kinds without
        // looking would write to the armour file.
        AddItem(s, ItemKind.Armor, "盾", 5);
    });

    [Fact]
    public void Selling_pays_a_hundred_gold_a_whole_level_frees_the_items_and_forgets_the_character()
    {
        using var game = WithSeller();
        var s = game.Store;
        int gold = s.Load(SaveKeys.Gold);
        game.Click("Hikae_List/3");
        game.Click("Hikae_Pop/OnClick_Sale");
        Assert.True(game.IsActive("Sale_Pop"));
        // Level 12.5 counts as 12 whole levels, and 12 × 100 is 1200.
        Assert.Contains("1200G", game.Text("Sale_text"));
        Assert.Contains(s.Load(SaveKeys.name)[40], game.Text("Sale_text"));
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        Assert.DoesNotContain(ScreenCheck.ButtonsOutOfReach(game), b => b.StartsWith("'Canvas/Overlay/Sale_Pop_back", StringComparison.Ordinal));

        // From here Writes holds only what the sale causes, which the armour check below depends
        // on.
        game.Writes.Clear();
        game.Click("OnClick_Sale_Yes");
        Assert.Equal(gold + 1200, s.Load(SaveKeys.Gold));
        Assert.Equal((gold + 1200) + "G", game.Text("Gold_text"));
        Assert.Equal("-1", WearerOf(game, ItemKind.Weapon, 0));
        Assert.Equal("-1", WearerOf(game, ItemKind.Accessory, 0));
        Assert.DoesNotContain(game.Writes, w => w.File == "armor_get");
        Assert.False(s.KeyExists(SaveKeys.character_[3]));
        // The number must leave the roster along with the record, or the list would keep a
        // character that cannot be loaded.
        Assert.Equal([0f, 1f, 2f], s.Load(SaveKeys.character_No));
        Assert.False(s.KeyExists(SaveKeys.Hikae_No));
        Assert.False(game.IsActive("Hikae_back"));
        Assert.False(game.IsActive("Sale_Pop_back"));
        AssertLinksHold(s);

        // A rebuild takes two frames: one empties the list and the next fills it.
        game.Step(2);
        Assert.Empty(Entries(game, "Hikae_List"));
        Assert.True(game.IsActive("HikaeEmpty"));
        Assert.Equal("3／20人", game.Text("chara_kazu_Text"));
        // the items stay owned
        Assert.Equal(3, OwnedItems.Count(s));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_cancelled_sale_keeps_everything_and_forgets_the_chosen_character()
    {
        using var game = WithSeller();
        var s = game.Store;
        int gold = s.Load(SaveKeys.Gold);
        game.Click("Hikae_List/3");
        game.Click("Hikae_Pop/OnClick_Sale");
        game.Writes.Clear();
        game.Click("OnClick_Sale_No");
        // A deleted key is logged as a write with null. Comparing the whole log shows that
        // cancelling does this and nothing else, so gold, items and roster are untouched.
        Assert.Equal([new SaveWrite(SaveStore.DefaultFile, "Hikae_No", null)], game.Writes);
        Assert.Equal(gold, s.Load(SaveKeys.Gold));
        Assert.Equal(gold + "G", game.Text("Gold_text"));
        Assert.True(s.KeyExists(SaveKeys.character_[3]));
        Assert.Equal("3", WearerOf(game, ItemKind.Weapon, 0));
        Assert.False(game.IsActive("Sale_Pop"));
        // the detail closes with it: its swap and sale would have nobody to act on
        Assert.False(game.IsActive("Hikae_Pop"));

        game.Step(2);
        Assert.Equal(["3"], Entries(game, "Hikae_List"));
        Assert.Equal("4／20人", game.Text("chara_kazu_Text"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Backdrop_taps_close_the_confirmation_and_the_detail()
    {
        using var game = WithSeller();
        game.Click("Hikae_List/3");
        game.Click("Hikae_Pop/OnClick_Sale");
        // The popups close one at a time: this tap leaves the detail open, where the No button
        // would close both.
        game.Click("Sale_Pop_back");
        Assert.False(game.IsActive("Sale_Pop"));
        Assert.True(game.IsActive("Hikae_Pop"));
        game.Click("Hikae_back");
        Assert.False(game.IsActive("Hikae_Pop"));
        // Backing out by the backdrops keeps the chosen number, as the close button does.
        Assert.Equal(3, game.Store.Load(SaveKeys.Hikae_No));
        Assert.True(game.Store.KeyExists(SaveKeys.character_[3]));
    }

    [Fact]
    public void One_rebuild_request_rebuilds_the_list_once_in_the_frame_after_it_is_seen()
    {
        using var game = OnTeamScreen(s => { AddCharacter(s, team: 0); AddCharacter(s, team: 0); });
        var s = game.Store;
        // Kept to tell a real rebuild from a list that was left alone, since the new entry has the
        // same name.
        var before = game.Object("Hikae_List/3");
        s.Save(SaveKeys.Hikae_Reload_Flag, true);
        // The first frame takes the request back and destroys the entries; the list stays empty
        // until the next frame.
        game.Step();
        Assert.False(s.Load(SaveKeys.Hikae_Reload_Flag));
        Assert.True(before.IsDestroyed);
        Assert.Empty(Entries(game, "Hikae_List"));
        game.Step();
        Assert.Equal(["3", "4"], Entries(game, "Hikae_List"));
        // More frames pass to show that the request is not served twice. The tag count below would
        // also find doubled entries or old ones left behind.
        game.Step(5);
        Assert.Equal(["3", "4"], Entries(game, "Hikae_List"));
        Assert.Equal(2, game.World.FindObjectsWithTag("character").Count);
    }

    [Fact]
    public void A_long_reserve_list_scrolls_by_wheel_and_drag_and_a_drag_opens_nothing()
    {
        // Fourteen reserves become characters 3 to 16 and make a roster of 17. The overflow check
        // confirms that there is something to scroll.
        using var game = OnTeamScreen(s => { for (int i = 0; i < 14; i++) AddCharacter(s, team: 0); });
        var scroll = game.Object("Hikae_ScrollView").GetRequiredComponent<HeroGacha.Engine.UI.ScrollView>();
        var view = scroll.GameObject.WorldRect;
        Assert.True(scroll.Overflow > 0);
        Assert.Equal("17／20人", game.Text("chara_kazu_Text"));

        // The pointer is placed over the list before the wheel turns. The turn is large enough to
        // reach the end, where the position is 0.
        game.Host.MovePointer(view.Center);
        game.Host.Wheel(-100);
        game.Step(2);
        Assert.Equal(0f, scroll.VerticalPosition);
        var last = game.Object("Hikae_List/16").WorldRect;
        // One unit of slack allows for rounding in the layout.
        Assert.True(last.Bottom <= view.Bottom + 1, "the last entry is in view");

        // Starts on an entry near the end, which is in view after the wheel. Y grows downwards, so
        // four moves of 100 pull the content down and the position rises above 0.
        var start = game.Object("Hikae_List/14").WorldRect.Center;
        game.Host.PointerDown(start);
        game.Step();
        for (int i = 1; i <= 4; i++)
        {
            game.Host.MovePointer(start with { Y = start.Y + i * 100 });
            game.Step();
        }
        game.Host.PointerUp();
        game.Step();
        Assert.True(scroll.VerticalPosition > 0f);
        // The press began on an entry, yet releasing it after a drag must not count as a click.
        Assert.False(game.IsActive("Hikae_Pop"));

        // An ordinary tap still opens the detail, so the drag leaves nothing behind that would
        // swallow the next press.
        game.Tap("Hikae_List/5");
        Assert.True(game.IsActive("Hikae_Pop"));
        Assert.Equal(5, game.Store.Load(SaveKeys.Hikae_No));
    }
}
