/*
 * Checks the game's music from score to sound. The tests on GameMusic's scores need no SoundFont:
 * they read the notes as data and check ranges, overlaps and length. The tests that judge sound
 * render through SoundFontSynth and skip themselves where no SoundFont is found, while two others
 * make a damaged or missing one on purpose to check the silent fallback. Rendered sound is
 * interleaved stereo, so positions counted in frames are doubled before they index the buffer.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Audio.Music;
using HeroGacha.Sound;

namespace HeroGacha.Tests.Sound;

public class MusicTests
{
    /// <summary>
    /// Built from GameMusic.Names, so a track added there runs through the theories below without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Tracks => new(GameMusic.Names);

    /// <summary>
    /// Length of one pass in stereo frames, not floats: beats times 60 over tempo gives seconds.
    /// Four beats at tempo 120 last 2 s, so the result is twice the sample rate.
    /// </summary>
    private static int PassFrames(MusicScore s) => (int)Math.Round(s.Beats * 60.0 / s.Tempo * SoundFontSynth.SampleRate);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_is_a_whole_piece_that_fits_its_loop(string name)
    {
        var score = GameMusic.Score(name);
        Assert.Equal(name, score.Name);
        Assert.InRange(score.LengthSeconds, 30f, 90f);
        Assert.Contains(score.Parts, p => p.IsDrums);
        Assert.True(score.Parts.Count(p => !p.IsDrums) >= 3, "a tune, harmony and bass at least");
        foreach (var part in score.Parts)
        {
            Assert.NotEmpty(part.Notes);
            foreach (var n in part.Notes)
            {
                // A note has to start before the loop point; one placed at score.Beats itself
                // would belong to the next pass.
                Assert.InRange(n.Beat, 0f, score.Beats - 0.001f);
                Assert.InRange(n.Key, part.IsDrums ? 27 : 28, part.IsDrums ? 87 : 108);
                Assert.InRange(n.Velocity, 1, 127);
                Assert.True(n.Length > 0, $"{part.Name}: a note at beat {n.Beat} has no length");
            }
        }
    }

    /// <summary>
    /// A key struck again while it still sounds on the same channel cuts the first note short, and a note held
    /// over the loop end must not swallow one at the start. Round the loop, no two notes of a key may overlap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void No_note_runs_into_the_next_one_of_the_same_key_even_across_the_loop(string name)
    {
        var score = GameMusic.Score(name);
        foreach (var part in score.Parts.Where(p => !p.IsDrums))
        {
            foreach (var byKey in part.Notes.GroupBy(n => n.Key))
            {
                var notes = byKey.OrderBy(n => n.Beat).ToList();
                // The index wraps, so the last note of a key is checked against the first one a
                // whole loop later. In a 32-beat score, a last note at beat 30 with the first at
                // beat 0 may last 2 beats. A key struck only once is compared with itself and may
                // last the full loop.
                for (int i = 0; i < notes.Count; i++)
                {
                    var a = notes[i];
                    var b = notes[(i + 1) % notes.Count];
                    float nextStart = i + 1 < notes.Count ? b.Beat : b.Beat + score.Beats;
                    // The 0.001 beat of slack absorbs float rounding, as in lengths that are
                    // thirds of a beat.
                    Assert.True(a.Beat + a.Length <= nextStart + 0.001f,
                        $"{name}/{part.Name}: key {a.Key} at beat {a.Beat} (length {a.Length}) runs into the one at beat {b.Beat}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_is_registered_as_a_stream_named_for_the_music_player(string name)
    {
        var assets = new AssetLibrary();
        GameSound.Register(assets);
        var clip = assets.Clip(name)!;
        // Without a SoundFont the clips are registered as plain silent ones, so the stream checks
        // would fail; on such a machine the test shows only that registering and looking up do not
        // throw.
        if (SoundFontSynth.FindDefault() is null) return;
        Assert.True(clip.IsStreamed);
        Assert.Empty(clip.Samples); // nothing rendered before it plays
        Assert.Equal(2, clip.Channels);
        Assert.Equal(GameMusic.Score(name).LengthSeconds, clip.LengthSeconds);
    }

    /// <summary>
    /// One pass and a little more, as the player hears it: never silent for long, never clipping, and the
    /// sample after the loop point follows the one before it as smoothly as anywhere else in the track.
    /// </summary>
    [SoundFontTheory]
    [MemberData(nameof(Tracks))]
    public void Each_track_sounds_without_clipping_and_joins_its_end_to_its_start(string name)
    {
        var score = GameMusic.Score(name);
        var clip = SoundFontSynth.ForFile(SoundFontSynth.FindDefault()!).Clip(score);
        int pass = PassFrames(score), rate = SoundFontSynth.SampleRate;
        // The extra quarter second holds the start of the second pass, which the loop checks at
        // the end need.
        var s = clip.Render(pass + rate / 4, loop: true);

        Assert.DoesNotContain(s, float.IsNaN);
        Assert.InRange(Levels.Peak(s), 0.2f, 0.97f);
        float whole = Levels.RmsDb(s);
        Assert.InRange(whole, -24f, -14f);
        // Walks the pass in windows of two seconds and allows none to be more than 15 dB under the
        // whole. The factor 2 outside the rate turns frames into floats; a rest shorter than two
        // seconds at the end is not measured here.
        for (int at = 0; at + 2 * rate <= pass; at += 2 * rate)
            Assert.True(Levels.RmsDb(s.AsSpan(at * 2, 2 * rate * 2)) > whole - 15f, $"{name} nearly falls silent at {at / rate} s");

        // The step sizes inside the pass, from frame 1 to the last, are the yardstick for the step
        // across the loop point, so a track with sharp attacks is not held to the standard of a
        // soft one.
        var steps = new float[pass - 1];
        for (int i = 1; i < pass; i++) steps[i - 1] = Levels.StepAt(s, 2, i);
        Array.Sort(steps);
        // The largest steps are cut off so that a few hard attacks do not set the limit: of
        // 1,000,000 sorted steps, index 999,000 is taken, which leaves 999 above it.
        float usual = steps[(int)(steps.Length * 0.999)];
        Assert.True(Levels.StepAt(s, 2, pass) <= usual, $"{name}: a jump of {Levels.StepAt(s, 2, pass)} at the loop point (99.9% of steps are under {usual})");
        // Compares the 50 ms on either side of the loop point (a twentieth of the rate, in
        // frames). The end must still be audible, and the restart may be at most 10 dB louder or
        // softer.
        float before = Levels.RmsDb(s.AsSpan((pass - rate / 20) * 2, rate / 20 * 2));
        float after = Levels.RmsDb(s.AsSpan(pass * 2, rate / 20 * 2));
        Assert.True(before > -45f, $"{name} dies away before its loop point ({before} dB): the restart would be heard as a gap");
        Assert.InRange(after - before, -10f, 10f);
    }

    [SoundFontFact]
    public void A_stream_read_in_odd_small_blocks_gives_the_same_sound_as_in_big_ones()
    {
        var synth = SoundFontSynth.ForFile(SoundFontSynth.FindDefault()!);
        var score = GameMusic.Score(GameMusic.Battle);
        var whole = new float[SoundFontSynth.SampleRate * 3 * 2];
        using (var s = synth.Open(score, loop: true)) Assert.Equal(whole.Length, s.Read(whole));
        var pieces = new float[whole.Length];
        // Reads 37 frames (74 floats) at a time, with a shorter last block where needed. The
        // position moves on by what Read returns, so the loop relies on a looped stream giving
        // more than zero.
        using (var s = synth.Open(score, loop: true))
            for (int at = 0; at < pieces.Length;)
                at += s.Read(pieces.AsSpan(at, Math.Min(2 * 37, pieces.Length - at)));
        // Compared without tolerance: where a block ends must not change a single sample.
        Assert.Equal(whole, pieces);
    }

    [SoundFontFact]
    public void Played_once_a_track_ends_after_its_last_notes_have_rung_and_looped_it_never_ends()
    {
        var synth = SoundFontSynth.ForFile(SoundFontSynth.FindDefault()!);
        // One note held for all four beats at tempo 120, so a pass is 2 s and the sound has to
        // ring out past its end.
        var score = new MusicScore("short", 120, 4, [new MusicPart("p", 0, Instruments.Piano, [new MusicNote(0, 4, 60)])]);
        var clip = synth.Clip(score);
        int pass = PassFrames(score);
        // Asks for ten passes, 20 s, but a clip played once stops by itself after 2 s of music and
        // 2 s of ringing out, so the buffer comes back shorter than requested.
        var once = clip.Render(pass * 10);
        Assert.Equal(pass + 2 * SoundFontSynth.SampleRate, once.Length / 2); // two seconds to ring out
        Assert.True(Levels.RmsDb(once.AsSpan(once.Length - 2000)) < -60f, "the end is silence");
        Assert.Equal(pass * 10, clip.Render(pass * 10, loop: true).Length / 2);
    }

    [Fact]
    public void A_damaged_SoundFont_plays_silence_and_says_why_once()
    {
        // A random name keeps test runs side by side from writing to, or deleting, the same file.
        string path = Path.Combine(Path.GetTempPath(), "herogacha-bad-" + Path.GetRandomFileName() + ".sf2");
        // Opens with the tags of a real SoundFont and goes on with zeros, so there is no
        // instrument to load.
        File.WriteAllBytes(path, [.. "RIFF\x10\0\0\0sfbkLIST"u8, .. new byte[64]]);
        try
        {
            var synth = SoundFontSynth.ForFile(path);
            var told = new List<string>();
            // Subscribed before the first render, so that a failure reported while loading is not
            // missed.
            synth.LoadFailed += told.Add;
            var score = GameMusic.Score(GameMusic.Top);
            var s = synth.Clip(score).Render(4410, loop: true);
            // A second clip from the same synth: it would add another message to the list if the
            // failure were reported per clip.
            synth.Clip(score).Render(10);
            // Silence still has the full length asked for, 4410 frames or 8820 floats, so a caller
            // gets its buffer filled.
            Assert.Equal(4410 * 2, s.Length);
            Assert.All(s, v => Assert.Equal(0f, v));
            Assert.Single(told);
            Assert.Contains(path, synth.LoadError!, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Without_a_SoundFont_the_tracks_are_silent_clips_and_the_cues_still_play()
    {
        var assets = new AssetLibrary();
        GameSound.Register(assets, "/nonexistent/none.sf2");
        foreach (var name in GameMusic.Names)
        {
            var clip = assets.Clip(name)!;
            Assert.False(clip.IsStreamed);
            Assert.Empty(clip.Samples);
        }
        // The cues have samples of their own even with no SoundFont to draw on, so a missing one
        // costs only the music.
        Assert.NotEmpty(assets.Clip(GameCues.Heal(3))!.Samples);
    }
}
