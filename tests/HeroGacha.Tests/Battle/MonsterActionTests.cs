/*
 * Checks what monster strikes do to the heroes in a battle: the hit points lost, the slots hit and
 * the target mode left in the store. Each test hands its heroes and one monster kind to
 * ThreeStrikes, which enters a battle on scripted random numbers and steps it until three lanes
 * have struck once. The test then compares the store and the labels. Because the numbers are
 * scripted, a test must list just those the three strikes ask for, in that order.
 */
using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Battle.BattleFixture;

namespace HeroGacha.Tests.Battle;

public class MonsterActionTests
{
    // thirteen quarter-second frames: every lane strikes once, in the thirteenth
    private static GameHarness ThreeStrikes(Hero[] roster, Kind kind, int[] draws, Action<SaveStore>? before = null)
    {
        var game = Game(roster, [kind]);
        // Armour item 0 is worth 1 + 1 = 2 defence to a hero whose Armour is 0; the default of -1
        // in Idle leaves a hero without it.
        Item(game.Store, SaveKeys.armor_get_, 0, ("DEF", "1"), ("防御", "1"));
        var random = new RecordingRandom(new ScriptedRandom([.. OneKindDraws, .. draws]));
        Enter(game, random);
        before?.Invoke(game.Store);
        // Drops the numbers drawn while entering, so the count below covers the strikes alone and
        // fails if they draw more or fewer than listed.
        random.Draws.Clear();
        game.Step(13, 0.25f);
        Assert.Empty(game.Errors);
        Assert.Equal(draws.Length, random.Draws.Count);
        return game;
    }

    private static Hero Idle(float no, float team, float hp, float defence = 0, float armour = -1) =>
        new(no, team, hp, Speed: 0, Defence: defence, Armour: armour);

    // (attack, magic, skill, defence, draws for lanes 0, 1, 2, hit points after, stored mode)
    public static TheoryData<int, int, int, float, int[], int, int> OneHeroStrikes => new()
    {
        { 30, 0, 0, 10, [0, 0, 0], 100 - 3 * 18, 0 },     // defence 10 + armour 2
        { 30, 0, 0, 30, [0, 0, 0], 100 - 3, 0 },          // never less than 1
        { 1, 7, 20, 0, [1, 1, 1], 100 - 3 * (10 - 2), 0 },// メラ… skill 20 ×1.5 on magic 7: 10
        { 30, 0, 50, 0, [1, 0, 1], 100 - 1 - 28 - 1, 0 }, // a skill worth 0 still costs 1
        { 20, 9, 0, 0, [1, 1, 1], 100 - 3 * (30 - 2), 0 }, // 強斬り ×1.5 on attack 20
    };

    /// <summary>
    /// A lone hero leaves no target to choose, so each lane draws one number: 0 for a plain strike,
    /// 1 for the skill.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneHeroStrikes))]
    public void Monster_strikes_cost_the_strike_less_defence_at_least_1(int attack, int magic, int skill, float defence, int[] draws, int after, int mode)
    {
        using var game = ThreeStrikes([Idle(0, 1, 100, defence, armour: 0)], new Kind(100, attack, magic, skill), draws);
        Assert.Equal([after, -1, -1, -1], Hp(game));
        Assert.Equal(mode, game.Store.Load(SaveKeys.mons_skill_target));
        Assert.Equal($"<size=100%>{after}／100</size>", game.Text("Chara_HP_1"));
        Assert.Equal([1, 0, 0, 0], game.Store.Load(SaveKeys.character_target).Values);
    }

    [Fact]
    public void A_hero_losing_more_than_it_has_ends_at_0_and_starts_to_fade()
    {
        // Four draws: an action for each lane, plus a target for lane 0, which alone strikes while
        // two heroes live. Slot 0 loses 9 from 5 and stops at 0, not -4.
        using var game = ThreeStrikes([Idle(0, 1, 5), Idle(1, 2, 100)], new Kind(100, 9), [0, 0, 0, 0]);
        Assert.Equal([0, 100 - 18, -1, -1], Hp(game)); // lane 0 draws slot 0 of two; lanes 1 and 2 find only slot 1
        Assert.Equal("<size=100%>0／5</size>", game.Text("Chara_HP_1"));
        game.Step(1, 0.25f);
        Assert.Equal(0.5f, Director(game).alpha0);
    }

    [Fact]
    public void A_skill_on_every_hero_sets_the_mode_that_later_plain_strikes_keep_even_in_the_next_battle()
    {
        // 天の裁き ×1.3 on magic 10 = 13 to every living hero; then plain strikes of 4 hit everyone too
        using var game = ThreeStrikes([Idle(0, 1, 100), Idle(1, 2, 100), Idle(2, 3, 100)], new Kind(100, 4, 10, 60), [1, 0, 0]);
        // Three heroes live, yet no target is drawn, because mode 1 strikes them all.
        Assert.Equal([100 - 13 - 8, 100 - 13 - 8, 100 - 13 - 8, -1], Hp(game));
        Assert.Equal(1, game.Store.Load(SaveKeys.mons_skill_target));

        Enter(game, new SeededRandom(1));
        Assert.Equal(1, game.Store.Load(SaveKeys.mons_skill_target)); // setup leaves it
    }

    [Fact]
    public void A_healing_monster_skill_hits_nobody()
    {
        // All three draws are actions, as mode 2 picks no target. The attack of 50 would show
        // clearly if a strike landed.
        using var game = ThreeStrikes([Idle(0, 1, 100), Idle(1, 2, 100)], new Kind(100, 50, 10, 12), [1, 1, 1]);
        Assert.Equal([100, 100, -1, -1], Hp(game));
        Assert.Equal(2, game.Store.Load(SaveKeys.mons_skill_target));
        Assert.Equal([0, 0, 0, 0], game.Store.Load(SaveKeys.character_target).Values);
    }

    [Fact]
    public void One_living_hero_among_several_is_drawn_by_its_table()
    {
        // living slot indices 0, 2, 3: a draw of 1 means slot index 3
        using var game = ThreeStrikes([Idle(0, 1, 100), Idle(2, 3, 100), Idle(3, 4, 100)], new Kind(100, 10), [0, 1, 0, 2, 0, 0]);
        // Each lane draws an action and then a target. Targets 1, 2 and 0 are three different
        // slots, so each living hero loses 10 once and the empty slot stays at -1.
        Assert.Equal([100 - 10, -1, 100 - 10, 100 - 10], Hp(game));
    }
}
