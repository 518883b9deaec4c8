using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Audio.Music;
using HeroGacha.Sound;

namespace HeroGacha.Tests.Sound;

/// <summary>The music's changes of track, mixed as the desktop plays them, from the real tracks.</summary>
public class CrossfadeTests
{
    private const int _rate = SoundFontSynth.SampleRate;
    private const int _fadeFrames = (int)(0.4f * _rate);

    private static AudioClip Track(string name) => SoundFontSynth.ForFile(SoundFontSynth.FindDefault()!).Clip(GameMusic.Score(name));

    /// <summary>Reads <paramref name="frames"/> frames of the mix in blocks the size the desktop asks for.</summary>
    private static float[] Read(IAudioStream s, int frames)
    {
        var all = new float[frames * 2];
        for (int at = 0; at < all.Length;)
        {
            int n = s.Read(all.AsSpan(at, Math.Min(2048 * 2, all.Length - at)));
            Assert.True(n > 0, "the mix ended");
            at += n;
        }
        return all;
    }

    /// <summary>The step from frame to frame that a share <paramref name="p"/> of the steps stay under (1 = the largest).</summary>
    private static float Percentile(float[] s, float p)
    {
        var steps = new float[s.Length / 2 - 1];
        for (int i = 1; i <= steps.Length; i++) steps[i - 1] = Levels.StepAt(s, 2, i);
        Array.Sort(steps);
        return steps[Math.Min(steps.Length - 1, (int)(steps.Length * p))];
    }

    /// <summary>The longest run of frames, in milliseconds, where every channel is within a 16-bit step of silence.</summary>
    private static double LongestSilenceMs(float[] s)
    {
        int run = 0, longest = 0;
        for (int f = 0; f < s.Length / 2; f++)
        {
            run = MathF.Abs(s[2 * f]) < 1f / 32768 && MathF.Abs(s[2 * f + 1]) < 1f / 32768 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest * 1000.0 / _rate;
    }

    public static TheoryData<string, string> Changes => new()
    {
        { GameMusic.Top, GameMusic.Normal }, { GameMusic.Normal, GameMusic.Battle }, { GameMusic.Battle, GameMusic.Normal },
        { GameMusic.Normal, GameMusic.Gacha }, { GameMusic.Gacha, GameMusic.Normal },
    };

    [SoundFontTheory]
    [MemberData(nameof(Changes))]
    public void A_change_of_track_crossfades_without_a_gap_or_a_click_into_the_new_track_from_its_beginning(string from, string to)
    {
        var a = Track(from);
        var b = Track(to);
        int before = _rate * 2, after = _rate * 2;
        using var mix = new CrossfadeMixer(a, loop: true);
        var lead = Read(mix, before);
        mix.FadeTo(b, _fadeFrames);
        var change = Read(mix, after);
        var joined = lead.Concat(change).ToArray();

        var aAlone = a.Render(before + after, loop: true);
        var bAlone = b.Render(after, loop: true);
        // until the change the mix is the old track, sample for sample, and after the fade the new one from its start
        Assert.True(lead.AsSpan().SequenceEqual(aAlone.AsSpan(0, lead.Length)));
        for (int i = (_fadeFrames + 1) * 2; i < change.Length; i++)
            Assert.True(MathF.Abs(change[i] - bAlone[i]) < 1e-6f, $"{to} differs from its own opening at frame {i / 2} after the change");

        // around the joint no silence longer than 5 ms; where the new track comes in, no step larger than the
        // tracks' own 99.9th percentile; and all through the fade none larger than the largest either track has
        var joint = joined.AsSpan((before - _rate / 10) * 2, (_fadeFrames + _rate / 5) * 2).ToArray();
        Assert.True(LongestSilenceMs(joint) <= 5, $"{LongestSilenceMs(joint):0.0} ms of silence at the change");
        float usual = MathF.Max(Percentile(aAlone, 0.999f), Percentile(bAlone, 0.999f));
        float atJoint = 0;
        for (int f = before - 1; f <= before + 2; f++) atJoint = MathF.Max(atJoint, Levels.StepAt(joined, 2, f));
        Assert.True(atJoint <= usual, $"a step of {atJoint} where {to} comes in; 99.9 % of the tracks' own steps are under {usual}");
        float largest = MathF.Max(Percentile(aAlone, 1f), Percentile(bAlone, 1f)), worst = 0;
        for (int f = before; f < before + _fadeFrames; f++) worst = MathF.Max(worst, Levels.StepAt(joined, 2, f));
        Assert.True(worst <= largest, $"a step of {worst} in the fade; the tracks' own largest is {largest}");
        // equal power: the mix in the middle of the fade is neither a dip nor a bulge against the two tracks
        float middle = Levels.RmsDb(change.AsSpan(_fadeFrames / 2 * 2 - 2205 * 2, 4410 * 2));
        float expect = 10f * MathF.Log10((MathF.Pow(10f, Levels.RmsDb(aAlone.AsSpan((before + _fadeFrames / 2 - 2205) * 2, 4410 * 2)) / 10f)
                                          + MathF.Pow(10f, Levels.RmsDb(bAlone.AsSpan((_fadeFrames / 2 - 2205) * 2, 4410 * 2)) / 10f)) / 2f);
        Assert.InRange(middle, expect - 3f, expect + 3f);
    }

    [SoundFontFact]
    public void Fading_to_the_track_that_plays_changes_nothing_and_one_still_fading_out_comes_back_where_it_is()
    {
        var a = Track(GameMusic.Normal);
        var b = Track(GameMusic.Gacha);
        var aAlone = a.Render(_rate * 4, loop: true);

        using (var mix = new CrossfadeMixer(a, loop: true))
        {
            var first = Read(mix, _rate);
            mix.FadeTo(a, _fadeFrames);
            var rest = Read(mix, _rate);
            Assert.True(first.Concat(rest).SequenceEqual(aAlone.Take(_rate * 4)), "the track started again");
        }

        using (var mix = new CrossfadeMixer(a, loop: true))
        {
            Read(mix, _rate);
            mix.FadeTo(b, _fadeFrames);
            Read(mix, _fadeFrames / 4); // a quarter of the way down
            mix.FadeTo(a, _fadeFrames);
            var back = Read(mix, _rate * 2);
            Assert.Same(a, mix.Current);
            // once risen again, it is the same performance that never stopped, not a fresh start
            int at = _rate + _fadeFrames / 4;
            for (int f = _fadeFrames; f < _rate * 2; f += 97)
                Assert.True(MathF.Abs(back[2 * f] - aAlone[2 * (at + f)]) < 1e-6f, $"frame {f} after coming back");
        }
    }
}
