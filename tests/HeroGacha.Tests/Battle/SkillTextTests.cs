/*
 * Pins the line of text that tells a player what a hero's skill does. SkillText.Of is first asked
 * directly, with a skill number and a table of multipliers, for the known skills, for changed or
 * missing multipliers and for unknown numbers. It then supplies the expected text for the team
 * popup and the draw result, while the reserve detail is compared with a fixed line. One test ties
 * the expected list to HeroTables, so a skill added there needs a row here.
 */
using HeroGacha.Battle;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Team.TeamFixture;

namespace HeroGacha.Tests.Battle;

public class SkillTextTests
{
    // every skill of the hero tables, by number, and what its line must say
    public static TheoryData<float, string> Lines => new()
    {
        { 0, "1レーンに攻撃力×1.5のダメージ" }, { 1, "1レーンに攻撃力×1.6のダメージ" }, { 2, "1レーンに攻撃力×1.7のダメージ" },
        { 3, "1レーンに攻撃力×1.8のダメージ" }, { 4, "1レーンに攻撃力×1.9のダメージ" }, { 5, "1レーンに攻撃力×2のダメージ" },
        { 10, "味方で一番減っている仲間を魔力×0.8回復" }, { 11, "味方で一番減っている仲間を魔力×1.2回復" }, { 12, "味方で一番減っている仲間を魔力×1.4回復" },
        { 20, "1レーンに魔力×1.5のダメージ" }, { 21, "1レーンに魔力×1.8のダメージ" },
        { 22, "3レーンに魔力×1.2のダメージ" }, { 23, "3レーンに魔力×1.3のダメージ" }, { 24, "3レーンに魔力×1.5のダメージ" },
        { 30, "1レーンに攻撃力×1.4のダメージ" }, { 31, "1レーンに攻撃力×1.5のダメージ" }, { 32, "1レーンに攻撃力×1.7のダメージ" },
        { 40, "1レーンに攻撃力×1.3のダメージ" }, { 41, "1レーンに攻撃力×1.5のダメージ" }, { 42, "1レーンに攻撃力×1.8のダメージ" },
        { 50, "技を出すがダメージは0" }, { 51, "技を出すがダメージは0" },
        { 60, "3レーンに魔力×1.3のダメージ" }, { 61, "3レーンに魔力×1.5のダメージ" }, { 62, "3レーンに魔力×1.7のダメージ" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_skill_of_the_tables_says_what_the_battle_does_with_it(float skill, string line)
    {
        // A fresh start supplies skill_d, so the lines are checked against the multipliers a new
        // save holds.
        using var game = GameHarness.Start();
        Assert.Equal(line, SkillText.Of(skill, game.Store.Load(SaveKeys.skill_d)));
    }

    [Fact]
    public void The_table_above_covers_every_skill_the_tables_hold()
    {
        // Unboxing needs the exact type, and this cast works because TheoryData<float, string>
        // stores even 0 or 10 as a float. The comparison below also looks at order, so the rows
        // must stand as in HeroTables.Skills.
        var covered = Lines.Select(row => (float)row[0]).ToList();
        Assert.Equal(HeroTables.Skills.Select(s => s.Skill), covered);
    }

    [Fact]
    public void A_line_follows_the_multiplier_the_battle_reads_and_says_nothing_of_a_skill_nobody_knows()
    {
        // the battle reads "skill_d" from the save: so does the line
        Assert.Equal("1レーンに攻撃力×3.25のダメージ", SkillText.Of(0, new Dictionary<float, float> { [0] = 3.25f }));
        // A table without the skill, or no table at all, leaves no multiplier: a strike then reads
        // as 0 damage and a heal as having no effect.
        Assert.Equal("技を出すがダメージは0", SkillText.Of(0, new Dictionary<float, float>()));
        Assert.Equal("回復しようとするが何も起こらない", SkillText.Of(10, null));
        Assert.Equal("", SkillText.Of(-1, null));
        Assert.Equal("", SkillText.Of(70, null));
        Assert.Equal("", SkillText.Of(9.5f + 60.5f, null));
    }

    [Fact]
    public void The_line_shows_in_the_member_popup_in_the_reserve_detail_and_after_a_draw()
    {
        using var game = OnTeamScreen(s => AddCharacter(s, team: 0, name: 9));
        game.Step(2);
        var s = game.Store;
        for (int slot = 1; slot <= 3; slot++)
        {
            // The slot gives a character number and the number gives the record. The expected text
            // is built from that record, so it holds for whichever characters the fixture places.
            var member = s.Load(SaveKeys.character_[s.Load(SaveKeys.Team_No_[slot])]);
            game.Click("PopupOpen_" + slot);
            game.Step();
            string name = s.Load(SaveKeys.skill)[member["スキル"]];
            Assert.Equal("スキル：" + name + "\n" + SkillText.Of(s, member), game.Text("TeamPop_Panel/SkillLine"));
            game.Click("TeamPop_Panel/PopupClose");
        }

        game.Click("Hikae_List/3");
        game.Step(2);
        // the fixture's characters have skill 2
        Assert.Equal("効果：1レーンに攻撃力×1.7のダメージ", game.Text("Hikae_Pop/SkillLine"));

        // The gold is saved before the scene loads, so that the draw can be paid for.
        s.Save(SaveKeys.Gold, 100_000);
        game.LoadScene(SceneNames.Gacha);
        game.Step(5);
        game.Click("G1000_Button");
        game.Step(90);
        // Which character is drawn is not fixed here, so its number is read back from the save.
        var drawn = s.Load(SaveKeys.character_[s.Load(SaveKeys.Gacha_saisin_Key)]);
        Assert.Equal(SkillText.Of(s, drawn), game.Text("Popup_Gacha_Result/Frame/SkillLine"));
        Assert.Empty(game.Errors);
    }
}
