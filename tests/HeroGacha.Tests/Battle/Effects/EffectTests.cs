/*
 * Follows the store flags behind the hit, skill and heal effects of a battle: a raised flag shows
 * an effect object, plays a cue and is lowered again after a short time. QuietBattle opens a
 * battle in which nobody else raises a flag, so a test can save one, step frames and see what it
 * alone caused. Cues picks the played clips out of the audio log from a remembered position on.
 * Expected timings are counted in steps and so depend on the harness's default step length. The
 * last test lets a real fight raise the flags.
 */
using HeroGacha.Battle.Effects;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Sound;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Battle.Effects;

public class EffectTests
{
    /// <summary>A battle whose hero never acts (speed 0) and whose monsters raise no flags: only the test raises them.</summary>
    private static GameHarness QuietBattle(int? se = null, Action<SaveStore>? before = null)
    {
        // The sound setting and the hook's changes go in between Game and Enter, because the
        // battle reads the setting as it starts and a leftover flag must already be there.
        var game = BattleFixture.Game([new Hero(0, Team: 1, Hp: 9999, Speed: 0)], [new Kind(1000)]);
        if (se is { } v) game.Store.Save(SaveKeys.SE_volume, v);
        before?.Invoke(game.Store);
        BattleFixture.Enter(game);
        return game;
    }

    /// <summary>
    /// The since argument counts events of every kind, so it must come from Events.Count and not
    /// from an earlier number of cues.
    /// </summary>
    private static List<AudioEvent> Cues(GameHarness g, int since = 0) =>
        [.. g.Audio.Events.Skip(since).Where(e => e.Kind == AudioEventKind.OneShot)];

    public static TheoryData<string, string, string> Slots => new()
    {
        { "effect_0", "Normal_Effect_0", GameCues.NormalHit(0) },
        { "effect_2", "Normal_Effect_2", GameCues.NormalHit(2) },
        { "Seffect_1", "Skill_Effect_1", GameCues.SkillHit(1) },
        { "Heffect_0", "Heal_Effect_0", GameCues.Heal(0) },
        { "Heffect_3", "Heal_Effect_3", GameCues.Heal(3) }, // the fourth hero slot has its own effect
    };

    /// <summary>
    /// The three lanes have a hit and a skill effect each, the four hero slots a heal effect. Tests
    /// use this list to show that effects not asked for stay hidden, so a new effect belongs here
    /// too.
    /// </summary>
    private static readonly string[] _allEffects =
    [
        "Normal_Effect_0", "Normal_Effect_1", "Normal_Effect_2", "Skill_Effect_0", "Skill_Effect_1", "Skill_Effect_2",
        "Heal_Effect_0", "Heal_Effect_1", "Heal_Effect_2", "Heal_Effect_3",
    ];

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_flag_shows_its_effect_while_it_is_up_plays_its_cue_once_and_comes_down_a_tenth_of_a_second_later(string flag, string effect, string cue)
    {
        using var game = QuietBattle();
        Assert.All(_allEffects, e => Assert.False(game.IsActive(e), e + " at the start"));
        // Remembered after entry, so sounds from opening the battle are not counted.
        int seen = game.Audio.Events.Count;
        game.Store.Save(flag, true);
        var shown = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            game.Step();
            shown.Add(game.IsActive(effect));
            Assert.All(_allEffects.Where(e => e != effect), e => Assert.False(game.IsActive(e), e));
        }
        // seen up in frames 1 to 4 (the reset booked in frame 1 falls due at 0.1 s, the end of frame 4)
        Assert.Equal([true, true, true, true, false, false, false, false], shown);
        // With true as the fallback a missing key would fail as well: the flag has to be stored as
        // false.
        Assert.False(game.Store.Load(flag, true));
        var cues = Cues(game, seen);
        Assert.Equal([cue], cues.Select(c => c.Clip));
        Assert.Equal(game.Audio.Events.Skip(seen).First().Frame, cues[0].Frame);
        // the effect lies on the effects atlas, over its lane or portrait
        var image = game.Object(effect).GetComponent<Image>()!;
        Assert.Equal("effects", image.PictureName);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_effect_bursts_open_and_fades_while_it_shows_and_starts_over_at_the_next_hit()
    {
        using var game = QuietBattle();
        var effect = game.Object("Skill_Effect_2");
        var image = effect.GetComponent<Image>()!;
        // Growing changes both corner and size, so the centre is worked out as position plus half
        // the size and compared after each frame.
        var centre = effect.LocalPosition + effect.Size * 0.5f;
        game.Store.Save(SaveKeys.Seffect_2, true);
        var sizes = new List<float>();
        var alphas = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            game.Step();
            sizes.Add(effect.Size.X);
            alphas.Add(image.Color.A);
            Assert.Equal(centre, effect.LocalPosition + effect.Size * 0.5f); // it grows about its centre
        }
        // Sorting changes nothing if no size shrinks. Equal sizes would pass too, hence the next
        // check for growth of more than a fifth.
        Assert.Equal(sizes.Order(), sizes);
        Assert.True(sizes[^1] > sizes[0] * 1.2f, string.Join(" ", sizes));
        Assert.True(alphas[^1] < alphas[0], string.Join(" ", alphas));
        // Two more frames take the effect past its end, so the next rise opens a new burst, which
        // must begin at the first size again.
        game.Step(2);
        game.Store.Save(SaveKeys.Seffect_2, true);
        game.Step();
        Assert.Equal(sizes[0], effect.Size.X);
    }

    [Fact]
    public void Two_hits_on_one_lane_within_a_tenth_of_a_second_show_one_unbroken_effect_and_one_cue()
    {
        using var game = QuietBattle();
        int seen = game.Audio.Events.Count;
        game.Store.Save(SaveKeys.effect_1, true);
        // Frames 1 and 2 pass before the second hit, so the list below starts at frame 3. The flag
        // still falls at the end of frame 4, which leaves two visible frames, and as it was not
        // lowered in between the second hit adds no cue.
        game.Step(2);
        game.Store.Save(SaveKeys.effect_1, true); // the second hit, while the first still shows
        var shown = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            game.Step();
            shown.Add(game.IsActive("Normal_Effect_1"));
        }
        // the resets booked by the first hit bring the flag down on time, not later
        Assert.Equal([true, true, false, false, false, false], shown);
        Assert.Single(Cues(game, seen));
        // a third hit after it came down is a new rise: a new cue
        game.Store.Save(SaveKeys.effect_1, true);
        game.Step();
        Assert.Equal(2, Cues(game, seen).Count);
    }

    [Fact]
    public void A_skill_on_every_lane_shows_three_effects_and_plays_three_cues_in_one_frame()
    {
        using var game = QuietBattle();
        int seen = game.Audio.Events.Count;
        foreach (var flag in new[] { SaveKeys.Seffect_0, SaveKeys.Seffect_1, SaveKeys.Seffect_2 }) game.Store.Save(flag, true);
        game.Step();
        Assert.All(new[] { "Skill_Effect_0", "Skill_Effect_1", "Skill_Effect_2" }, e => Assert.True(game.IsActive(e), e));
        var cues = Cues(game, seen);
        Assert.Equal([GameCues.SkillHit(0), GameCues.SkillHit(1), GameCues.SkillHit(2)], cues.Select(c => c.Clip));
        Assert.Single(cues.Select(c => c.Frame).Distinct());
    }

    [Fact]
    public void With_sound_effects_off_the_effects_still_show_and_no_cue_plays_and_the_setting_is_read_as_the_battle_starts()
    {
        using var game = QuietBattle(se: 0);
        int seen = game.Audio.Events.Count;
        game.Store.Save(SaveKeys.Heffect_2, true);
        game.Store.Save(SaveKeys.effect_0, true);
        game.Step();
        Assert.True(game.IsActive("Heal_Effect_2"));
        Assert.True(game.IsActive("Normal_Effect_0"));
        // switched on mid-battle: still off until the next battle
        game.Store.Save(SaveKeys.SE_volume, 1);
        // Six frames let the first two effects run out before the next flag goes up.
        game.Step(6);
        game.Store.Save(SaveKeys.Seffect_1, true);
        game.Step();
        Assert.True(game.IsActive("Skill_Effect_1"));
        Assert.Empty(Cues(game, seen));
        // The store holds 1 by now, but the director keeps the 0 it read as the battle started.
        Assert.Equal(0, game.Object("HealEffects").GetComponent<HEffect_Director>()!.SE_volume);
    }

    [Fact]
    public void A_flag_left_up_by_the_last_battle_shows_at_once_in_the_next_and_is_lowered()
    {
        using var game = QuietBattle(before: s => s.Save(SaveKeys.Heffect_1, true));
        Assert.False(game.IsActive("Heal_Effect_1")); // hidden as the screen starts…
        game.Step();
        Assert.True(game.IsActive("Heal_Effect_1")); // …shown in the first frame
        Assert.Single(Cues(game), c => c.Clip == GameCues.Heal(1));
        // Together with the step above this makes five frames, one past the last in which the
        // effect shows.
        game.Step(4);
        Assert.False(game.IsActive("Heal_Effect_1"));
        Assert.False(game.Store.Load(SaveKeys.Heffect_1, true));
    }

    [Fact]
    public void The_lane_1_and_2_lowerers_play_their_hit_animation_while_the_flag_is_up()
    {
        using var game = QuietBattle();
        var animator = game.Object("NormalEffects").GetComponent<Animator>()!;
        game.Store.Save(SaveKeys.effect_2, true);
        game.Step();
        Assert.True(animator.GetBool("NEbool_2"));
        Assert.False(animator.GetBool("NEbool_1"));
        game.Step(4);
        Assert.False(animator.GetBool("NEbool_2"));
    }

    [Fact]
    public void Effects_lowers_lane_0_at_once_and_plays_its_animation_for_a_fifth_of_a_second()
    {
        // The component sits on an object made by the test, and one frame runs before the flag
        // goes up so that it has started.
        using var game = QuietBattle();
        var o = game.World.CreateObject("LaneZeroHit");
        var animator = o.AddComponent<Animator>();
        // The full name is needed because inside this namespace the bare word Effects means the
        // namespace and not the class.
        var effects = o.AddComponent<HeroGacha.Battle.Effects.Effects>();
        game.Step();
        game.Store.Save(SaveKeys.effect_0, true);
        game.Step();
        Assert.False(game.Store.Load(SaveKeys.effect_0, true));
        Assert.True(animator.GetBool("NEbool_0"));
        // A tenth of a second ends with frame 4, so a fifth ends with frame 7: the animation is
        // still on after frame 6 and off after frame 8.
        game.Step(5);
        Assert.True(animator.GetBool("NEbool_0"));
        game.Step(2);
        Assert.False(animator.GetBool("NEbool_0"));
        // its other resets are never booked; called, they lower their lanes
        game.Store.Save(SaveKeys.effect_2, true);
        effects.effect2_reset();
        Assert.False(game.Store.Load(SaveKeys.effect_2, true));
    }

    [Fact]
    public void In_a_real_battle_hits_show_effects_with_their_cues()
    {
        // High hit points on both sides keep the fight going through the 300 frames stepped below.
        using var game = BattleFixture.Game([new Hero(0, Team: 1, Hp: 9999, Speed: 40, Skill: 1)], [new Kind(1_000_000)]);
        BattleFixture.Enter(game);
        int seen = game.Audio.Events.Count;
        int framesShown = 0;
        for (int i = 0; i < 30 * 10; i++)
        {
            game.Step();
            if (_allEffects.Any(game.IsActive)) framesShown++;
        }
        var cues = Cues(game, seen);
        Assert.NotEmpty(cues);
        Assert.All(cues, c => Assert.Matches("^(Neffect_sound|Skill_sound|HE_sound)[0-3]$", c.Clip!));
        // A frame counts once however many effects overlap in it. An effect shows for about 4
        // frames, so 20 cues allow 20 to 100 frames; more would mean an effect that stays up.
        Assert.InRange(framesShown, cues.Count, cues.Count * 5);
        Assert.Empty(game.Errors);
    }
}
