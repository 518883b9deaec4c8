using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Audio.Music;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Sound;

namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The real window with OpenAL Soft writing what it plays to a file: the music that comes out is the track
/// the screens call for, at the volume the settings call for.
/// </summary>
[Collection(SoundCollection.Name)]
public sealed class AudioOutputTests : IDisposable
{
    private const double _window = 0.05; // seconds a loudness reading spans

    // readings left out after a track starts: the device takes a moment to start a new player
    private const int _settle = 2;

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private WavFile Record(string name, params string[] args) => Record(name, [], args);

    /// <summary>
    /// A run in real time with OpenAL Soft writing what it plays to a file; <paramref name="taps"/> are a player's
    /// taps on the window, each a pause (seconds, from the window showing or the tap before) and a window pixel.
    /// </summary>
    private WavFile Record(string name, (double Pause, int X, int Y)[] taps, params string[] args)
    {
        string wav = _dir[name + ".wav"], conf = _dir[name + ".conf"];
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var env = new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
        string[] all = ["--save-dir", _dir["save"], "--screenshot", _dir[name + ".png"], "--realtime", .. args];
        var r = taps.Length == 0 ? DesktopProgram.RunInWindow(env, all) : DesktopProgram.RunScriptInWindow(TapScript(taps), env, all);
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
    /// How closely the heard loudness follows the expected at the best delay from <paramref name="from"/> on,
    /// over <paramref name="span"/> readings (all it can, when 0): the spread of the difference in dB (small
    /// when the shapes agree), its mean (the volume) and the delay in readings.
    /// </summary>
    private static (double SpreadDb, double LevelDb, int Lag) Match(double[] heard, double[] expected, int from = 0, int to = int.MaxValue, int span = 0,
        int settle = _settle)
    {
        // the device goes quiet once the window closes: only the part that sounded counts
        int end = heard.Length;
        while (end > 0 && heard[end - 1] < -80) end--;
        (double spread, double level, int lag) best = (double.MaxValue, 0, -1);
        for (int lag = from; lag <= Math.Min(to, end - 20); lag++)
        {
            int n = Math.Min(span > 0 ? span : end - lag, Math.Min(end - lag, expected.Length)) - settle;
            if (n < 16) break;
            var (spread, mean) = Spread(heard, lag + settle, expected, settle, n);
            if (spread < best.spread) best = (spread, mean, lag);
        }
        return best;
    }

    /// <summary>
    /// The spread of heard − expected and its middle, both by medians, so that a cue or a device's hiccup in a
    /// few readings doesn't hide a track that is otherwise followed reading for reading.
    /// </summary>
    private static (double Spread, double Mean) Spread(double[] heard, int at, double[] expected, int eat, int n)
    {
        var d = new double[n];
        for (int i = 0; i < n; i++) d[i] = heard[at + i] - expected[eat + i];
        double middle = Median(d);
        return (1.4826 * Median(d.Select(x => Math.Abs(x - middle))), middle);
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>The recording follows <paramref name="track"/> at half volume, and not <paramref name="other"/>.</summary>
    private static void AssertPlays(WavFile wav, string track, string other)
    {
        Assert.True(wav.Seconds > 2, $"only {wav.Seconds:0.00} s of sound came out");
        var heard = WavFile.Envelope(wav.Samples, wav.Channels, wav.SampleRate, _window);
        var right = Match(heard, Expected(track, 12), to: (int)(3 / _window));
        var wrong = Match(heard, Expected(other, 12), to: (int)(3 / _window));
        string says = $"the sound follows {track} within {right.SpreadDb:0.00} dB at {right.LevelDb:0.0} dB, {other} within {wrong.SpreadDb:0.00} dB";
        Assert.True(right.SpreadDb < 1.0 && right.SpreadDb < wrong.SpreadDb - 0.8, says);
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

    /// <summary>The program started, its window found, then each tap: a pause, a move, a press and a release.</summary>
    private static string TapScript((double Pause, int X, int Y)[] taps) => """
        dotnet "$@" &
        pid=$!
        wid=""
        for i in $(seq 1 200); do wid=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -n 1); [ -n "$wid" ] && break; sleep 0.05; done
        tap() { sleep "$1"; xdotool mousemove --window "$wid" "$2" "$3"; sleep 0.2; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }

        """ + string.Concat(taps.Select(t => FormattableString.Invariant($"tap {t.Pause} {t.X} {t.Y}\n"))) + "wait $pid\n";

    /// <summary>A player's three taps, each a few seconds after the last: anywhere on the title, the banner's dungeon button, dungeon 1.</summary>
    private static readonly (double, int, int)[] _route = [(3, 225, 400), (3, 225, 752), (3, 225, 175)];

    [MusicWindowFact(Taps = true)]
    public void A_run_from_the_title_through_the_team_and_dungeon_list_into_a_battle_sounds_as_it_should()
    {
        var sound = Record("route", _route, "--seed", "3", "--frames", "540");
        var heard = WavFile.Envelope(sound.Samples, sound.Channels, sound.SampleRate, _window);
        double volume = 20 * Math.Log10(BGM.StartVolumeOn);
        const int span = 18; // 0.9 s of readings: a track is known by its first bars

        // each track is looked for only where its tap can have started it: the normal track has passages that
        // resemble its opening, and a search over the whole run now and then settled on one of those instead
        int Seconds(double s) => (int)(s / _window);
        var top = Match(heard, Expected(GameMusic.Top, 12), to: Seconds(2), span: span);
        // a track that comes by a change rises through the crossfade: its level is read once the fade is over
        int fade = _settle + (int)MathF.Ceiling(BGM.CrossfadeSeconds / (float)_window);
        var normal = Match(heard, Expected(GameMusic.Normal, 12), from: top.Lag + Seconds(2), to: top.Lag + Seconds(5.5), span: span + fade, settle: fade);
        var battle = Match(heard, Expected(GameMusic.Battle, 12), from: normal.Lag + Seconds(5), to: normal.Lag + Seconds(8.5), span: span + fade, settle: fade);
        string says = FormattableString.Invariant($"title at {top.Lag * _window:0.00} s ({top.SpreadDb:0.00} dB), normal at {normal.Lag * _window:0.00} s ({normal.SpreadDb:0.00} dB), battle at {battle.Lag * _window:0.00} s ({battle.SpreadDb:0.00} dB)");
        foreach (var m in new[] { top, normal, battle })
        {
            Assert.True(m.SpreadDb < 1.0, says);
            Assert.True(Math.Abs(m.LevelDb - volume) < 1.5, says + FormattableString.Invariant($"; a level of {m.LevelDb:0.0} dB"));
        }
        // each tap came about three seconds after the last; the dungeon list kept the normal track playing
        Assert.InRange((normal.Lag - top.Lag) * _window, 2.5, 5);
        Assert.InRange((battle.Lag - normal.Lag) * _window, 5.5, 8);
        var expectedNormal = Expected(GameMusic.Normal, 12);
        Assert.True(Spread(heard, normal.Lag, expectedNormal, 0, battle.Lag - normal.Lag - 2).Spread < 1.0, "the normal track was restarted on the way: " + says);

        // the battle's cues stand out of its music: bursts well above the track, and none before the battle
        var expectedBattle = Expected(GameMusic.Battle, 12);
        int end = heard.Length;
        while (end > 0 && heard[end - 1] < -80) end--;
        var excess = Enumerable.Range(battle.Lag, Math.Min(end - battle.Lag, expectedBattle.Length))
            .Select(i => heard[i] - expectedBattle[i - battle.Lag] - volume).ToList();
        int bursts = excess.Where((x, i) => x > 5 && (i == 0 || excess[i - 1] <= 5)).Count();
        Assert.True(bursts >= 3, $"only {bursts} cues heard in the battle; {says}");
        Assert.True(battle.Lag * _window > 8, says);

        // three screens built on the way, two of them changing the track: the music never stopped for any
        int first = 0;
        while (first < heard.Length && heard[first] < -80) first++;
        double gap = LongestSilenceMs(sound, (int)((first + 1) * _window * sound.SampleRate), (int)((end - 1) * _window * sound.SampleRate));
        Assert.True(gap <= 5, FormattableString.Invariant($"{gap:0.0} ms of silence on the way; {says}"));
    }
    /// <summary>The largest step from one frame to the next in any channel over frames [from, to).</summary>
    private static float LargestStep(WavFile w, int from, int to)
    {
        float max = 0;
        for (int f = Math.Max(1, from); f < Math.Min(to, w.Samples.Length / w.Channels); f++)
            for (int c = 0; c < w.Channels; c++)
                max = MathF.Max(max, MathF.Abs(w.Samples[f * w.Channels + c] - w.Samples[(f - 1) * w.Channels + c]));
        return max;
    }

    /// <summary>The step from frame to frame that a share <paramref name="p"/> of the steps over frames [from, to) stay under.</summary>
    private static float StepPercentile(WavFile w, int from, int to, double p)
    {
        var steps = new List<float>();
        for (int f = Math.Max(1, from); f < Math.Min(to, w.Samples.Length / w.Channels); f++)
            for (int c = 0; c < w.Channels; c++)
                steps.Add(MathF.Abs(w.Samples[f * w.Channels + c] - w.Samples[(f - 1) * w.Channels + c]));
        steps.Sort();
        return steps[(int)((steps.Count - 1) * p)];
    }

    /// <summary>The longest run of frames over [from, to), in milliseconds, where every channel is within a 16-bit step of silence.</summary>
    private static double LongestSilenceMs(WavFile w, int from, int to)
    {
        int run = 0, longest = 0;
        for (int f = from; f < Math.Min(to, w.Samples.Length / w.Channels); f++)
        {
            bool quiet = true;
            for (int c = 0; c < w.Channels; c++) quiet &= MathF.Abs(w.Samples[f * w.Channels + c]) < 1f / 32768;
            run = quiet ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest * 1000.0 / w.SampleRate;
    }

    [MusicWindowFact(Taps = true)]
    public void The_change_of_track_while_the_next_screen_is_built_crossfades_without_a_gap_or_a_click()
    {
        // one tap on the title after three seconds: the team screen is built and the music changes
        var wav = Record("change", [(3, 225, 400)], "--frames", "240");
        var heard = WavFile.Envelope(wav.Samples, wav.Channels, wav.SampleRate, _window);
        int Seconds(double s) => (int)(s / _window);
        var top = Match(heard, Expected(GameMusic.Top, 12), to: Seconds(2), span: 18);
        var normal = Match(heard, Expected(GameMusic.Normal, 12), from: top.Lag + Seconds(2), to: top.Lag + Seconds(5.5), span: 18);
        string says = FormattableString.Invariant($"title at {top.Lag * _window:0.00} s ({top.SpreadDb:0.00} dB), normal at {normal.Lag * _window:0.00} s ({normal.SpreadDb:0.00} dB)");
        Assert.True(top.SpreadDb < 1.0 && normal.SpreadDb < 1.0, says);

        // from the title's first sound to the window closing the music never stops, the change included
        int At(int reading) => (int)(reading * _window * wav.SampleRate);
        int end = heard.Length;
        while (end > 0 && heard[end - 1] < -80) end--;
        int first = 0;
        while (first < heard.Length && heard[first] < -80) first++;
        double gap = LongestSilenceMs(wav, At(first + 1), At(end - 1));
        Assert.True(gap <= 5, FormattableString.Invariant($"{gap:0.0} ms of silence; {says}"));

        // no click where the tracks meet: around the change (from a little before the normal track is heard to
        // the end of its fade) the steps are the music's own, measured over the rest of the recording
        int joinFrom = At(normal.Lag - 4), joinTo = At(normal.Lag + 12);
        float usual = Math.Max(StepPercentile(wav, At(first + 1), joinFrom, 0.999), StepPercentile(wav, joinTo, At(end - 1), 0.999));
        float largest = Math.Max(LargestStep(wav, At(first + 1), joinFrom), LargestStep(wav, joinTo, At(end - 1)));
        float atJoint = StepPercentile(wav, joinFrom, joinTo, 0.999), worst = LargestStep(wav, joinFrom, joinTo);
        string steps = FormattableString.Invariant($"steps at the change: 99.9 % under {atJoint:0.0000}, largest {worst:0.0000}; elsewhere 99.9 % under {usual:0.0000}, largest {largest:0.0000}");
        Console.WriteLine(FormattableString.Invariant($"crossfade recording: longest silence {gap:0.00} ms; {steps}; {says}"));
        Assert.True(atJoint <= usual && worst <= largest, steps);
    }
    /// <summary>A save folder with the given settings and slider values (per cent), before the run.</summary>
    private void Prepare(int bgm = 1, int se = 1, int master = 100, int music = 100, int effects = 100)
    {
        var store = SaveStore.Open(_dir["save"]);
        store.Save(SaveKeys.BGM_volume, bgm);
        store.Save(SaveKeys.SE_volume, se);
        store.Save(SaveKeys.volume_master, master);
        store.Save(SaveKeys.volume_music, music);
        store.Save(SaveKeys.volume_effects, effects);
        store.Flush();
    }

    [MusicWindowFact]
    public void The_master_and_music_sliders_scale_the_music_by_their_values_in_decibels()
    {
        foreach (var (master, music) in new[] { (50, 40), (100, 25) })
        {
            Prepare(master: master, music: music);
            var wav = Record($"sliders{master}-{music}", "--frames", "150");
            var heard = WavFile.Envelope(wav.Samples, wav.Channels, wav.SampleRate, _window);
            var m = Match(heard, Expected(GameMusic.Top, 12), to: (int)(3 / _window));
            double wanted = 20 * Math.Log10(BGM.StartVolumeOn) + 20 * Math.Log10(master / 100.0) + 20 * Math.Log10(music / 100.0);
            string says = FormattableString.Invariant($"master {master} %, music {music} %: the title track at {m.LevelDb:0.00} dB (within {m.SpreadDb:0.00} dB), {wanted:0.00} dB wanted");
            Console.WriteLine("slider recording: " + says);
            Assert.True(m.SpreadDb < 1.0, says);
            Assert.True(Math.Abs(m.LevelDb - wanted) < 1.0, says);
        }
    }

    /// <summary>The loudest 50 ms of the recording (RMS of both channels, dBFS, in steps of 5 ms) and where it lies, in seconds.</summary>
    private static (double Db, double At) Loudest(WavFile w)
    {
        int window = w.SampleRate / 20 * w.Channels, hop = w.SampleRate / 200 * w.Channels;
        (double db, double at) best = (-200, 0);
        for (int at = 0; at + window <= w.Samples.Length; at += hop)
        {
            double sum = 0;
            for (int i = at; i < at + window; i++) sum += w.Samples[i] * (double)w.Samples[i];
            double db = 10 * Math.Log10(sum / window + 1e-20);
            if (db > best.db) best = (db, (double)at / w.Channels / w.SampleRate);
        }
        return best;
    }

    [MusicWindowFact(Taps = true)]
    public void A_tap_on_a_button_sounds_its_cue_once_at_the_effects_level_and_nothing_with_effects_off()
    {
        var levels = new Dictionary<string, (double Db, double At, int Bursts)>();
        foreach (var (name, se, effects) in new[] { ("full", 1, 100), ("half", 1, 50), ("off", 0, 100) })
        {
            Prepare(bgm: 0, se: se, effects: effects); // the music off: only cues can be heard
            // the team screen's banner button for the menu, three seconds after the window shows
            var wav = Record(name + "-tap", [(3, 405, 752)], "--frames", "180", "--scene", "TeamScene");
            Assert.True(wav.Seconds > 4, $"only {wav.Seconds:0.00} s of sound came out");
            var env50 = WavFile.Envelope(wav.Samples, wav.Channels, wav.SampleRate, _window);
            int bursts = env50.Where((db, i) => db > -70 && (i == 0 || env50[i - 1] <= -70)).Count();
            var (db, at) = Loudest(wav);
            levels[name] = (db, at, bursts);
        }
        string says = string.Join("; ", levels.Select(l => FormattableString.Invariant($"{l.Key}: {l.Value.Bursts} sounds, the loudest {l.Value.Db:0.00} dB at {l.Value.At:0.00} s")));
        Console.WriteLine("cue recording: " + says);
        // one press, one cue, after the tap (three seconds after the window showed), near the cue's own loudness
        double own = 20 * Math.Log10(MomentCues.LoudestRms(MomentCues.All().Single(c => c.Name == MomentCues.Press).Samples));
        Assert.True(levels["full"].Bursts == 1 && levels["half"].Bursts == 1, says);
        Assert.True(levels["full"].At > 2.5, says);
        Assert.InRange(levels["full"].Db, own - 6, own + 1);
        // the effects slider at 50 % is 6 dB down; effects switched off are silence
        Assert.True(Math.Abs(levels["half"].Db - levels["full"].Db - 20 * Math.Log10(0.5)) < 0.5, says);
        Assert.True(levels["off"].Db < -80 && levels["off"].Bursts == 0, says);
    }
    /// <summary>The stretches of sound in a recording that is otherwise silent, as frame ranges (gaps under 0.1 s joined).</summary>
    private static List<(int From, int To)> Sounds(WavFile w)
    {
        int hop = w.SampleRate / 100, frames = w.Samples.Length / w.Channels;
        var found = new List<(int From, int To)>();
        for (int at = 0; at + hop <= frames; at += hop)
        {
            double sum = 0;
            for (int i = at * w.Channels; i < (at + hop) * w.Channels; i++) sum += w.Samples[i] * (double)w.Samples[i];
            if (10 * Math.Log10(sum / (hop * w.Channels) + 1e-20) < -70) continue;
            if (found.Count > 0 && at - found[^1].To < w.SampleRate / 10) found[^1] = (found[^1].From, at + hop);
            else found.Add((at, at + hop));
        }
        return found;
    }

    /// <summary>
    /// How closely the sound in frames <paramref name="from"/>..<paramref name="to"/> follows a cue (its first 0.1 s),
    /// by normalised correlation of the left channel at the best alignment of their onsets within 10 ms: near 1 for the
    /// cue itself, well under for another. The device may run at another rate: the cue is resampled to it.
    /// </summary>
    private static double Likeness(WavFile w, int from, int to, AudioClip cue)
    {
        var resampled = new float[(int)((long)cue.Samples.Length * w.SampleRate / cue.SampleRate)];
        for (int i = 0; i < resampled.Length; i++)
        {
            double at = (double)i * cue.SampleRate / w.SampleRate;
            int j = (int)at;
            float f = (float)(at - j);
            resampled[i] = j + 1 < cue.Samples.Length ? cue.Samples[j] + (cue.Samples[j + 1] - cue.Samples[j]) * f : cue.Samples[^1];
        }
        static int Onset(Func<int, float> at, int length)
        {
            float peak = 0;
            for (int i = 0; i < length; i++) peak = MathF.Max(peak, MathF.Abs(at(i)));
            for (int i = 0; i < length; i++) if (MathF.Abs(at(i)) > peak * 0.1f) return i;
            return 0;
        }
        int n = Math.Min(resampled.Length, w.SampleRate / 10), slack = w.SampleRate / 100;
        int heardOnset = from + Onset(i => w.Samples[(from + i) * w.Channels], to - from), cueOnset = Onset(i => resampled[i], n);
        double best = 0;
        for (int lag = -slack; lag <= slack; lag++)
        {
            int start = heardOnset - cueOnset + lag;
            if (start < 0 || (start + n) * w.Channels > w.Samples.Length) continue;
            double sc = 0, ss = 0, rr = 0;
            for (int i = 0; i < n; i++)
            {
                double a = resampled[i], b = w.Samples[(start + i) * w.Channels];
                sc += a * b;
                ss += a * a;
                rr += b * b;
            }
            best = Math.Max(best, sc / Math.Sqrt(ss * rr + 1e-30));
        }
        return best;
    }

    [MusicWindowFact(Taps = true)]
    public void On_the_gacha_screen_a_refusal_a_reveal_and_the_popups_closing_each_sound_their_own_cue_in_turn()
    {
        Prepare(bgm: 0); // the music off: only the cues are heard
        // the silver draw (too dear for the 2500 gold to start with), its popup closed, the bronze draw, its result closed;
        // the last tap comes some 11 s after the window shows, and the run goes on a second past it for its cue
        var wav = Record("gacha-cues", [(2.5, 345, 455), (2, 225, 495), (2, 345, 298), (3, 225, 400)],
            "--frames", "360", "--scene", "GachaScene", "--seed", "5");
        var store = SaveStore.Open(_dir["save"]);
        var drawn = store.Load(SaveKeys.character_[store.Load(SaveKeys.Gacha_saisin_Key, 0f)]);
        string reveal = MomentCues.Reveal(Gacha.GachaReveal.HeroRank(drawn["英雄値"]));
        string[] wanted = [MomentCues.Refusal, MomentCues.PopupClose, reveal, MomentCues.PopupClose];

        var cues = MomentCues.All().ToList();
        var sounds = Sounds(wav);
        var heard = sounds.Select(b => cues.MaxBy(c => Likeness(wav, b.From, b.To, c))!).ToList();
        string says = string.Join("; ", sounds.Zip(heard, (b, c) => FormattableString.Invariant(
            $"{c.Name} at {(double)b.From / wav.SampleRate:0.00} s (likeness {Likeness(wav, b.From, b.To, c):0.000})")));
        Console.WriteLine("gacha cue recording: " + says);
        Assert.Equal(wanted, heard.Select(c => c.Name));
        Assert.All(sounds.Zip(heard), p => Assert.True(Likeness(wav, p.First.From, p.First.To, p.Second) > 0.9, says));
        // two seconds or more between the taps: each cue where its tap was, none run together
        for (int i = 1; i < sounds.Count; i++) Assert.True(sounds[i].From - sounds[i - 1].From > wav.SampleRate * 1.5, says);
    }
}
