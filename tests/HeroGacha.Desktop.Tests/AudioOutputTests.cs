using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Engine.Audio.Music;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Sound;

namespace HeroGacha.Desktop.Tests;

/// <summary>A window test that listens: it needs the SoundFont too, to know what it should hear.</summary>
public sealed class MusicWindowFactAttribute : FactAttribute
{
    public MusicWindowFactAttribute()
    {
        Skip = new WindowFactAttribute().Skip;
        if (Skip is null && SoundFontSynth.FindDefault() is null)
            Skip = "no General MIDI SoundFont is installed (apt-get install timgm6mb-soundfont)";
    }
}

/// <summary>
/// The real window with OpenAL Soft writing what it plays to a file: the music that comes out is the track
/// the screens call for, at the volume the settings call for.
/// </summary>
public sealed class AudioOutputTests : IDisposable
{
    private const double _window = 0.05; // seconds a loudness reading spans

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private WavFile Record(string name, params string[] args)
    {
        string wav = _dir[name + ".wav"], conf = _dir[name + ".conf"];
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var env = new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
        var r = DesktopProgram.RunInWindow(env, ["--save-dir", _dir["save"], "--screenshot", _dir[name + ".png"], "--realtime", .. args]);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.DoesNotContain(r.StderrLines, l => l.Contains("running silent", StringComparison.Ordinal) || l.Contains("without music", StringComparison.Ordinal));
        return WavFile.Load(wav);
    }

    /// <summary>The loudness of the track's opening, rendered headless.</summary>
    private static double[] Expected(string track, double seconds)
    {
        var clip = SoundFontSynth.ForFile(SoundFontSynth.FindDefault()!).Clip(GameMusic.Score(track));
        return WavFile.Envelope(clip.Render((int)(seconds * clip.SampleRate), loop: true), 2, clip.SampleRate, _window);
    }

    /// <summary>
    /// How closely the heard loudness follows the expected at the best start-up delay: the spread of the
    /// difference in dB (small when the shapes agree) and its mean (the volume).
    /// </summary>
    private static (double SpreadDb, double LevelDb) Match(double[] heard, double[] expected)
    {
        // the device goes quiet once the window closes: only the part that sounded counts
        int end = heard.Length;
        while (end > 0 && heard[end - 1] < -80) end--;
        (double spread, double level) best = (double.MaxValue, 0);
        for (int lag = 0; lag < 3 / _window && end - lag >= 1 / _window; lag++)
        {
            int n = Math.Min(end - lag, expected.Length);
            var d = new double[n];
            for (int i = 0; i < n; i++) d[i] = heard[lag + i] - expected[i];
            double mean = d.Average();
            double spread = Math.Sqrt(d.Select(x => (x - mean) * (x - mean)).Average());
            if (spread < best.spread) best = (spread, mean);
        }
        return best;
    }

    /// <summary>The recording follows <paramref name="track"/> at half volume, and not <paramref name="other"/>.</summary>
    private static void AssertPlays(WavFile wav, string track, string other)
    {
        Assert.True(wav.Seconds > 2, $"only {wav.Seconds:0.00} s of sound came out");
        var heard = WavFile.Envelope(wav.Samples, wav.Channels, wav.SampleRate, _window);
        var right = Match(heard, Expected(track, 12));
        var wrong = Match(heard, Expected(other, 12));
        string says = $"the sound follows {track} within {right.SpreadDb:0.00} dB at {right.LevelDb:0.0} dB, {other} within {wrong.SpreadDb:0.00} dB";
        Assert.True(right.SpreadDb < 1.2 && right.SpreadDb < wrong.SpreadDb - 0.6, says);
        Assert.True(Math.Abs(right.LevelDb - 20 * Math.Log10(BGM.StartVolumeOn)) < 1.5, says); // volume 0.5 is -6 dB
    }

    [MusicWindowFact]
    public void The_title_plays_its_own_track_at_half_volume()
    {
        AssertPlays(Record("title", "--frames", "180"), GameMusic.Top, GameMusic.Normal);
    }

    [MusicWindowFact]
    public void Going_on_to_the_team_screen_switches_to_the_normal_track()
    {
        AssertPlays(Record("team", "--frames", "180", "--scene", "TeamScene"), GameMusic.Normal, GameMusic.Top);
    }

    [MusicWindowFact]
    public void Music_switched_off_in_the_save_is_silence()
    {
        var store = SaveStore.Open(_dir["save"]);
        store.Save(SaveKeys.BGM_volume, 0);
        store.Flush();
        var wav = Record("off", "--frames", "90");
        Assert.True(wav.Seconds > 1, $"only {wav.Seconds:0.00} s of sound came out");
        Assert.All(WavFile.Envelope(wav.Samples, wav.Channels, wav.SampleRate, _window), db => Assert.True(db < -80, $"{db:0.0} dB"));
    }
}
