/*
 * Checks the cues of MomentCues in two ways. The first test measures their samples against the
 * battle hits of GameCues; the others play through a harness game and read its log of audio
 * events. Most of them wrap an action in During and compare the whole list of one-shots it caused,
 * so a surplus sound fails as surely as a missing one. The battle test filters the log itself,
 * because it also needs the frame of each cue.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Gacha;
using HeroGacha.Rewards;
using HeroGacha.Save;
using HeroGacha.Sound;
using HeroGacha.Tests.Battle;
using HeroGacha.Tests.Gacha;

using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Gacha.GachaFixture;
using static HeroGacha.Tests.Team.TeamFixture;

namespace HeroGacha.Tests.Sound;

public class MomentCueTests
{
    /// <summary>The one-shots heard since event <paramref name="since"/>, with their volumes.</summary>
    private static List<string> Heard(GameHarness g, int since) =>
        [.. g.Audio.Events.Skip(since).Where(e => e.Kind == AudioEventKind.OneShot).Select(e => e.Clip!)];

    /// <summary>
    /// Only events logged while the action runs are counted, so any frames a sound needs in order
    /// to come out must be stepped inside the action.
    /// </summary>
    private static List<string> During(GameHarness g, Action act)
    {
        int seen = g.Audio.Events.Count;
        act();
        return Heard(g, seen);
    }

    [Fact]
    public void Every_cue_is_quieter_than_the_battles_hits_and_starts_and_ends_on_silence()
    {
        // The heal cues are left out. Peak and loudness each take their own minimum, so the two
        // limits may come from different hits.
        var hits = GameCues.All().Where(c => c.Name.StartsWith("Neffect", StringComparison.Ordinal) || c.Name.StartsWith("Skill", StringComparison.Ordinal)).ToList();
        float hitPeak = hits.Min(c => Levels.Peak(c.Samples)), hitLoudness = hits.Min(c => MomentCues.LoudestRms(c.Samples));
        var cues = MomentCues.All().ToList();
        // Names must be unique because the reveal cues are looked up below with Single, which
        // throws on a second match.
        Assert.Equal(cues.Count, cues.Select(c => c.Name).Distinct().Count());
        foreach (var c in cues)
        {
            var s = c.Samples;
            Assert.True(Levels.Peak(s) < hitPeak, $"{c.Name} peaks at {Levels.Peak(s)}, the softest hit at {hitPeak}");
            Assert.True(MomentCues.LoudestRms(s) < hitLoudness, $"{c.Name} is as loud as {MomentCues.LoudestRms(s)}, the softest hit {hitLoudness}");
            // With the check above, this keeps each cue between an eighth of the softest hit's
            // loudness and the whole of it.
            Assert.True(MomentCues.LoudestRms(s) > hitLoudness / 8, $"{c.Name} is too soft to hear over the music");
            Assert.InRange(c.LengthSeconds, 0.04f, 2.5f);
            Assert.True(MathF.Abs(s[0]) < 0.01f && Levels.Peak(s.AsSpan(s.Length - 50)) < 0.01f, $"{c.Name} clicks at an end");
        }
        // a ★4 or ★5 hero gets a fanfare: longer and fuller than the chimes of the lower ranks
        var reveal = Enumerable.Range(1, MomentCues.Ranks).Select(r => cues.Single(c => c.Name == MomentCues.Reveal(r))).ToList();
        // The list starts at rank 1, so index 3 is rank 4: it must outlast rank 3 by more than 0.3
        // seconds, and rank 5 must outlast rank 4.
        Assert.True(reveal[3].LengthSeconds > reveal[2].LengthSeconds + 0.3f && reveal[4].LengthSeconds > reveal[3].LengthSeconds);
        Assert.True(MomentCues.LoudestRms(reveal[4].Samples) > MomentCues.LoudestRms(reveal[2].Samples));
    }

    [Fact]
    public void A_refusal_a_popup_closing_and_a_press_each_sound_once_and_alone()
    {
        // 500 gold is too little for this draw, which is what brings up the shortage popup.
        using var game = OnGachaScreen(gold: 500);
        game.Step();
        // the press opens the shortage popup: one refusal, not a press and a popup as well
        Assert.Equal([MomentCues.Refusal], During(game, () => game.Tap(Draw1000)));
        Assert.True(game.IsActive("Popup_Gold_Fusoku"));
        Assert.Equal([MomentCues.PopupClose], During(game, () => game.Tap("Popup_Gold_Fusoku_Close")));
        Assert.Equal([MomentCues.Press], During(game, () => game.Tap("BMenu_OnClick")));
        // Thirty more frames must add nothing, so a cue that came late or repeated would be caught
        // here.
        Assert.Empty(During(game, () => game.Step(30)));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_draw_reveals_its_hero_with_the_cue_of_its_rank_and_closing_the_result_sounds_the_popup()
    {
        using var game = OnGachaScreen(gold: 20000);
        game.Step();
        for (int draw = 0; draw < 6; draw++)
        {
            // a high rank's fanfare waits for its build-up: listen until the hero is out
            var heard = During(game, () => { game.Tap(Draw1000); game.Step(60); });
            // The store holds the key of the latest character drawn; its record gives the rank
            // that should have been heard.
            var latest = Record(game, game.Store.Load(SaveKeys.Gacha_saisin_Key, 0f));
            // The expected cue is worked out from the saved hero, so the test holds whichever hero
            // comes up. The list has one entry, so the tap itself must add no press or popup
            // sound.
            Assert.Equal([MomentCues.Reveal(GachaReveal.HeroRank(latest["英雄値"]))], heard);
            Assert.Equal([MomentCues.PopupClose], During(game, () => { game.PressAnywhere(); game.Step(); }));
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Ten_draws_sound_each_hero_as_its_card_turns_over()
    {
        // The gold is set to ten times the tier's price, and the 300 frames below leave time for
        // all ten cards to turn.
        var (_, ten, price) = ExtrasFixture.Tiers[0];
        using var game = OnGachaScreen(gold: price * 10, seed: 7);
        game.Step();
        var heard = During(game, () => { game.Click(ten); game.Step(300); });
        // The last ten entries are the heroes just drawn, in order, so the reveals must follow the
        // order of the draw after one popup sound.
        Assert.Equal([MomentCues.PopupOpen, .. ExtrasFixture.Entries(game).TakeLast(10).Select(e => MomentCues.Reveal(e.Rank))], heard);

        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Selling_a_reserve_character_rings_the_coin()
    {
        using var game = OnTeamScreen(s => AddCharacter(s, team: 0, level: 3));
        game.Click("Hikae_List/3");
        game.Click("Hikae_Pop/OnClick_Sale");
        // Opening the character and asking to sell happen outside During, so only the confirming
        // click is held to a single coin.
        Assert.Equal([MomentCues.Coin], During(game, () => game.Click("OnClick_Sale_Yes")));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_won_battle_plays_its_stinger_then_the_level_up_then_the_drop_each_once()
    {
        // The seed fixes how the battle goes; a change to the order of random draws can turn this
        // into a run without a level-up, which the check further down would report.
        using var game = GameHarness.Start(random: new SeededRandom(11));
        game.PressAnywhere();
        game.Step(2);
        game.Click("BBattel_OnClick");
        game.Step(10);
        game.Click("Dungeon_Content/1");
        for (int f = 0; f < 60 && game.Scene != SceneNames.Battle; f++) game.Step();
        Assert.True(BattleFixture.RunToEnd(game) > 0);
        int seen = game.Audio.Events.Count;
        long ended = game.World.Time.FrameCount;
        game.Step(30 * 4);
        // The prefix keeps the moment cues and drops other one-shots that may still sound as the
        // battle ends.
        var cues = game.Audio.Events.Skip(seen).Where(e => e.Kind == AudioEventKind.OneShot && e.Clip!.StartsWith("cue_", StringComparison.Ordinal)).ToList();
        var director = game.World.AllObjects().Select(o => o.GetComponent<BattleResult_Director>()).Single(d => d is not null)!;
        var drops = game.World.AllObjects().Select(o => o.GetComponent<MAP_1_Result>()).Single(d => d is not null)!.Drops;
        // The expected list is built from what the result objects really hold, so the drop cue is
        // asked for only when something dropped.
        var expected = new List<string> { MomentCues.Victory };
        if (director.LevelUps.Count > 0) expected.Add(MomentCues.LevelUp);
        if (drops.Count > 0) expected.Add(MomentCues.ItemDrop);
        Assert.Equal(expected, cues.Select(e => e.Clip));
        Assert.Contains(MomentCues.LevelUp, expected); // the seeded run is one that levels up: the order is shown
        // the stinger where the result shows, the others after it has rung
        Assert.InRange(cues[0].Frame - ended, 0, 2);
        // cues[1] is the level-up, since the checks above require one in second place. The delay
        // in seconds is turned into frames at 30 a second, with two frames of slack; it may come
        // later but not sooner.
        Assert.True(cues[1].Frame - cues[0].Frame >= (long)(MomentCues.LevelUpDelay * 30) - 2);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void With_sound_effects_off_no_cue_plays_whatever_the_player_does()
    {
        // The route covers a refusal, a popup closing, a draw with its reveal and a menu press,
        // each of which sounds when effects are on.
        using var game = OnGachaScreen(gold: 500);
        game.Store.Save(SaveKeys.SE_volume, 0);
        game.Step();
        int seen = game.Audio.Events.Count;
        game.Tap(Draw1000);
        game.Tap("Popup_Gold_Fusoku_Close");
        // Topping up the gold lets the second tap go through as a draw instead of being refused
        // again.
        game.Store.Save(SaveKeys.Gold, 5000);
        game.Tap(Draw1000);
        game.Step(30);
        game.PressAnywhere();
        game.Step();
        game.Tap("BMenu_OnClick");
        game.Step(5);
        Assert.Empty(Heard(game, seen));
        Assert.Empty(game.Errors);
    }
}
