/*
 * Measures the samples of the battle cues from GameCues directly, without running a game: length,
 * loudness, quiet ends, and that no two are alike.
 */
using HeroGacha.Sound;

namespace HeroGacha.Tests.Sound;

public class CueTests
{
    /// <summary>
    /// A whole tone is a factor of 2^(1/6), so slot 2 is shorter by 2^(2/6), about 1.26, and slot 3
    /// by 2^(3/6), about 1.414.
    /// </summary>
    public static TheoryData<string, float> Cues => new()
    {
        // each slot a whole tone above the one before, and as much shorter
        { GameCues.NormalHit(0), 0.2f }, { GameCues.NormalHit(2), 0.2f / 1.26f },
        { GameCues.SkillHit(0), 0.5f }, { GameCues.SkillHit(2), 0.5f / 1.26f },
        { GameCues.Heal(0), 0.8f }, { GameCues.Heal(3), 0.8f / 1.414f },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_cue_is_short_loud_enough_and_starts_and_ends_without_a_click(string name, float seconds)
    {
        var clip = GameCues.All().Single(c => c.Name == name);
        // Compared to two decimals: 0.2 / 1.26 is 0.159, so the clip must round to 0.16 seconds.
        Assert.Equal(seconds, clip.LengthSeconds, 2);
        var s = clip.Samples;
        Assert.InRange(Levels.Peak(s), 0.5f, 0.81f);
        Assert.InRange(Levels.RmsDb(s), -24f, -8f);
        Assert.True(MathF.Abs(s[0]) < 0.05f, "starts near silence");
        Assert.Equal(0f, s[^1]);
        Assert.True(Levels.Peak(s.AsSpan(s.Length - 100)) < 0.01f, "ends on silence");
    }

    [Fact]
    public void Every_lane_and_slot_has_its_own_cue_and_they_differ()
    {
        var all = GameCues.All().ToList();
        Assert.Equal(
            ["Neffect_sound0", "Neffect_sound1", "Neffect_sound2", "Skill_sound0", "Skill_sound1", "Skill_sound2",
             "HE_sound0", "HE_sound1", "HE_sound2", "HE_sound3"],
            all.Select(c => c.Name));
        // Starting j after i compares each pair once, 45 pairs for the ten cues, and never a cue
        // with itself.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(all[i].Samples.AsSpan().SequenceEqual(all[j].Samples), $"{all[i].Name} and {all[j].Name} sound the same");
    }
}
