/*
 * Checks the four member slots of the team screen: what a filled or empty slot shows, and how
 * taking a member out, closing the popup or asking for a reload changes the store. A character's
 * Team field says which slot it claims, drawing writes Team_No_ and Open_Flag_, and Team_Flag
 * holds the slot whose popup is open. A reload request is seen in one frame and carried out in the
 * next, so the number of steps before an assertion matters.
 */
using HeroGacha.Inventory;
using HeroGacha.Save;
using static HeroGacha.Tests.Team.TeamFixture;

namespace HeroGacha.Tests.Team;

public class TeamSlotTests
{
    /// <summary>
    /// The opening half of a bonus: the expected lines put the total before it, and the amount and
    /// closing tags after it.
    /// </summary>
    private const string _yellow = "<size=70%><color=\"yellow\">+(";

    [Fact]
    public void A_slot_shows_the_member_with_its_equipment_added_and_the_bonus_in_yellow()
    {
        float no = -1;
        using var game = OnTeamScreen(s =>
        {
            // The fractions show that values are cut, not rounded: level 3.9 reads 3 and magic 6.9
            // reads 6.
            no = AddCharacter(s, team: 4, level: 3.9f, hp: 20.5f, speed: 10.0f, attack: 14.0f, defence: 8, magic: 6.9f, spirit: 7);
            // AddItem runs first, as an argument, so the item's record exists when Wear loads it.
            Wear(s, no, ItemKind.Weapon, AddItem(s, ItemKind.Weapon, "剣", 6, 0, 0, 2, 0, 0, 0));
            Wear(s, no, ItemKind.Armor, AddItem(s, ItemKind.Armor, "鎧", 0, 1, 0, 0, 0, 0, 0));
            Wear(s, no, ItemKind.Accessory, AddItem(s, ItemKind.Accessory, "指輪", 4, 0, 2, 0, 0, 0, 0));
        });
        var s = game.Store;
        var c = Character(game, no);
        string name = s.Load(SaveKeys.name)[c["名前"]], job = s.Load(SaveKeys.job)[c["職業"]], skill = s.Load(SaveKeys.skill)[c["スキル"]];

        Assert.Equal("<size=500%><sprite=\"chara_image_1\" index=4></size>", game.Text("Chara_Image_4"));
        // HP is 20.5 + 1, cut to 21; speed 10 + 2; attack 14 + 6 from the weapon's main value + 2
        // from its bonus; defence 8 + 4 from the accessory's main value. Magic and spirit gain
        // nothing and get no yellow part.
        Assert.Equal("<size=95%>" + name + "\n" + job + "\nレベル：3\n英雄値：9\n"
            + "HP：21" + _yellow + "1)</color></size>\n"
            + "素早さ：12" + _yellow + "2)</color></size>\n"
            + "攻撃：22" + _yellow + "8)</color></size>\n"
            + "防御：12" + _yellow + "4)</color></size>\n"
            + "魔力：6\n精神：7\nスキル：\n" + skill + "</size>", game.Text("Chara_Status_4"));
        Assert.Equal(no, s.Load(SaveKeys.Team_No_[4]));
        Assert.True(s.Load(SaveKeys.Open_Flag_[4]));

        // the first-run members wear nothing
        for (int n = 1; n <= 3; n++)
        {
            string text = game.Text("Chara_Status_" + n);
            Assert.DoesNotContain("yellow", text);
            // Name, job, level, hero value, six stats, the skill heading and the skill make 12
            // lines.
            Assert.Equal(12, text.Split('\n').Length);
        }
        Assert.False(game.IsActive("PopupOpen_4/Empty"));
    }

    [Fact]
    public void The_last_record_claiming_a_slot_is_drawn_and_empty_slots_say_so()
    {
        float later = -1;
        using var game = OnTeamScreen(s =>
        {
            // Character 1 already claims slot 2; this one stands later in character_No and so
            // wins.
            later = AddCharacter(s, team: 2, name: 50);
            // Team 7 is none of the slots 1 to 4, so slot 4 stays empty.
            AddCharacter(s, team: 7);
            // a number whose record is gone is passed over
            var numbers = s.Load(SaveKeys.character_No);
            numbers.Add(40);
            s.Save(SaveKeys.character_No, numbers);
        });
        Assert.Equal(later, game.Store.Load(SaveKeys.Team_No_[2]));
        Assert.StartsWith("<size=95%>" + game.Store.Load(SaveKeys.name)[50] + "\n", game.Text("Chara_Status_2"));
        Assert.False(game.Store.Load(SaveKeys.Open_Flag_[4]));
        Assert.False(game.Store.KeyExists(SaveKeys.Team_No_[4]));
        Assert.Equal("", game.Text("Chara_Status_4"));
        Assert.True(game.IsActive("PopupOpen_4/Empty"));

        // an empty slot opens nothing
        game.Click("PopupOpen_4");
        Assert.False(game.IsActive("PopupWindow"));
        Assert.False(game.Store.KeyExists(SaveKeys.Team_Flag));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Taking_out_the_member_of_slot_3_empties_the_slot_and_lists_it_in_reserve()
    {
        using var game = OnTeamScreen();
        game.Click("PopupOpen_3");
        Assert.True(game.IsActive("TeamPop_Panel"));
        // The key is the slot and the value the character in it.
        Assert.Equal(new OrderedDictionary<float, float> { [3] = 2 }, game.Store.Load(SaveKeys.Team_Flag));

        game.Click("TeamPop_Panel/OUT");
        var s = game.Store;
        Assert.Equal(0, Character(game, 2)["Team"]);
        Assert.Equal("", game.Text("Chara_Image_3"));
        Assert.Equal("", game.Text("Chara_Status_3"));
        Assert.False(s.Load(SaveKeys.Open_Flag_[3]));
        Assert.False(s.KeyExists(SaveKeys.Team_Flag));
        // The numbers of slots 1 and 2 go too, though their members stay; the next frame's redraw
        // writes them again.
        for (int n = 1; n <= 4; n++) Assert.False(s.KeyExists(SaveKeys.Team_No_[n]));
        Assert.False(game.IsActive("PopupWindow"));
        // both requests seen in the same frame, done in the next
        Assert.False(s.Load(SaveKeys.Reload_Flag));
        Assert.False(s.Load(SaveKeys.Hikae_Reload_Flag));
        Assert.Empty(Entries(game, "Hikae_List"));

        game.Step();
        Assert.Equal(0, s.Load(SaveKeys.Team_No_[1]));
        Assert.Equal(1, s.Load(SaveKeys.Team_No_[2]));
        Assert.False(s.KeyExists(SaveKeys.Team_No_[3]));
        Assert.Equal(["2"], Entries(game, "Hikae_List"));
        Assert.Equal("3／20人", game.Text("chara_kazu_Text"));
        // the freed slot stays empty through later redraws
        s.Save(SaveKeys.Reload_Flag, true);
        // One frame sees the request and the next redraws, so three steps cover both.
        game.Step(3);
        Assert.Equal("", game.Text("Chara_Status_3"));
        Assert.True(game.IsActive("PopupOpen_3/Empty"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Closing_the_member_popup_forgets_the_slot()
    {
        using var game = OnTeamScreen();
        game.Click("PopupOpen_2");
        game.Click("TeamPop_Panel/PopupClose");
        Assert.False(game.IsActive("PopupWindow"));
        Assert.False(game.Store.KeyExists(SaveKeys.Team_Flag));
        Assert.Equal(2, Character(game, 1)["Team"]);
    }

    [Fact]
    public void One_reload_request_redraws_the_slots_once_in_the_frame_after_it_is_seen()
    {
        using var game = OnTeamScreen();
        game.Store.Save(SaveKeys.Reload_Flag, true);
        game.Writes.Clear();
        // Counts redraws by their write of Team_No_1, which relies on one redraw writing that key
        // once.
        int Redraws() => game.Writes.Count(w => w.Key == "Team_No_1");

        game.Step();
        Assert.False(game.Store.Load(SaveKeys.Reload_Flag));
        Assert.Equal(0, Redraws());
        game.Step();
        Assert.Equal(1, Redraws());
        game.Step(5);
        Assert.Equal(1, Redraws());
    }
}
