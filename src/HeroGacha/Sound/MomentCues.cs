using System.Collections.Concurrent;
using HeroGacha.Engine.Audio;

namespace HeroGacha.Sound;

/// <summary>
/// The cues of the game's moments outside the battle's hits, made by code like the hits: a press, a popup
/// opening and closing, a draw's reveal by the hero's rank (a brass fanfare from ★4), a level-up, an item
/// dropping, the battle's victory and defeat, a sale's coin, a refusal. Each is scaled to a short-term loudness
/// and a peak below the hits', so none stands out more than a blow in battle.
/// </summary>
public static class MomentCues
{
    public const int SampleRate = GameCues.SampleRate;

    public const string Press = "cue_press", PopupOpen = "cue_popup_open", PopupClose = "cue_popup_close",
        LevelUp = "cue_level_up", ItemDrop = "cue_item_drop", Victory = "cue_victory", Defeat = "cue_defeat",
        Coin = "cue_coin", Refusal = "cue_refusal", VolumeSample = "cue_volume_sample";

    public const int Ranks = 5;

    /// <summary>After a battle, the level-up's cue waits for the stinger to ring out, the drop's for both (seconds).</summary>
    public const float LevelUpDelay = 1.3f, ItemDropDelay = 2.1f;

    /// <summary>The reveal of a drawn hero of rank 1–5.</summary>
    public static string Reveal(int rank) => "cue_reveal_" + Math.Clamp(rank, 1, Ranks);

    /// <summary>
    /// Every cue by name, made now (about 1.5 MB together). They are made side by side on the thread pool: made one
    /// after another they took longer than the window takes to open, and the first frame waited for them.
    /// </summary>
    public static AudioClip[] All()
    {
        Func<AudioClip>[] makers =
        [
            () => Clip(Press, Tick(), -24f, 0.35f),
            () => Clip(PopupOpen, Bells([1318.5f, 1760f], 0.06f, 0.09f, 0.3f), -24f, 0.4f),
            () => Clip(PopupClose, Bells([1760f, 1318.5f], 0.05f, 0.07f, 0.25f), -25f, 0.35f),
            () => Clip(Reveal(1), Bells([1046.5f], 0.08f, 0.2f, 0.6f), -22f, 0.45f),
            () => Clip(Reveal(2), Bells([1046.5f, 1318.5f], 0.08f, 0.2f, 0.7f), -22f, 0.45f),
            () => Clip(Reveal(3), Bells([1046.5f, 1318.5f, 1568f], 0.08f, 0.22f, 0.85f), -21f, 0.5f),
            () => Clip(Reveal(4), Fanfare(big: false), -18f, 0.55f),
            () => Clip(Reveal(5), Fanfare(big: true), -17f, 0.6f),
            () => Clip(LevelUp, Arpeggio([523.3f, 659.3f, 784f, 1046.5f, 1318.5f], 0.07f, 0.9f), -20f, 0.5f),
            () => Clip(ItemDrop, Bells([1568f, 2349.3f, 2093f], 0.07f, 0.1f, 0.45f), -22f, 0.45f),
            () => Clip(Victory, Stinger(won: true), -18f, 0.55f),
            () => Clip(Defeat, Stinger(won: false), -20f, 0.45f),
            () => Clip(Coin, Coins(), -21f, 0.45f),
            () => Clip(Refusal, Buzz(), -22f, 0.4f),
            () => Clip(VolumeSample, Bells([880f, 1318.5f], 0.07f, 0.12f, 0.35f), -22f, 0.45f),
        ];
        var clips = new AudioClip[makers.Length];
        // the brass ones (the fanfares and stingers) are the long ones: they start first, one cue at a time to each worker
        int[] longest = [7, 6, 10, 11];
        var order = new List<int>(longest);
        for (int i = 0; i < makers.Length; i++)
            if (!order.Contains(i)) order.Add(i);
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i => clips[i] = makers[i]());
        return clips;
    }

    private static AudioClip Clip(string name, float[] s, float loudnessDb, float peak) =>
        new(name, Level(s, loudnessDb, peak), SampleRate);

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    private static float T(int i) => (float)i / SampleRate;

    /// <summary>A quick rise, then an exponential fall with the given time constant; zero before 0.</summary>
    private static float Envelope(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A struck bell: the fundamental and an inharmonic partial that dies faster.</summary>
    private static float Bell(float f, float t) =>
        MathF.Sin(MathF.Tau * f * t) + 0.35f * MathF.Sin(MathF.Tau * f * 2.76f * t) * MathF.Exp(-t * 18f);

    /// <summary>Bright and hollow: odd harmonics falling off by their number, as a square wave's do.</summary>
    private static float Hollow(float f, float t)
    {
        float v = 0;
        for (int k = 1; k <= 7; k += 2) v += MathF.Sin(MathF.Tau * k * f * t) / k;
        return v;
    }

    /// <summary>
    /// Brass: all harmonics, the upper ones opening as the note swells (what makes a horn sound blown), a slow
    /// vibrato once it is held.
    /// </summary>
    private static float Horn(float f, float t)
    {
        const float rate = 5.5f;
        float open = MathF.Min(1f, t / 0.06f);
        // the pitch wavers by ±0.4 % at the vibrato's rate: the phase is that frequency's integral
        float depth = 0.004f * MathF.Min(1f, t / 0.3f);
        float phase = t + depth * (1f - MathF.Cos(MathF.Tau * rate * t)) / (MathF.Tau * rate);
        float v = 0;
        for (int k = 1; k <= 10; k++)
        {
            // once the note is open every harmonic is, and 1 to any power is 1: the same samples, a third of the work
            float opening = open < 1f ? MathF.Pow(open, k * 0.5f) : 1f;
            v += MathF.Sin(MathF.Tau * k * f * phase) / k * opening * _hornFalloff[k];
        }
        return v;
    }

    // each harmonic's share in the horn, highest ones least: e^(-0.12 k)
    private static readonly float[] _hornFalloff = HornFalloff();

    private static float[] HornFalloff()
    {
        var f = new float[11];
        for (int k = 0; k < f.Length; k++) f[k] = MathF.Exp(-k * 0.12f);
        return f;
    }

    /// <summary>A dry wooden tick: a short knock with a click of noise on its front.</summary>
    private static float[] Tick()
    {
        var s = Buffer(0.06f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float noise = (((uint)i * 2654435761u) >> 8) / (float)(1 << 23) - 1f; // a hash: the same every run
            s[i] = 0.8f * MathF.Sin(MathF.Tau * 1250f * t) * Envelope(t, 0.001f, 0.012f)
                 + 0.4f * MathF.Sin(MathF.Tau * 620f * t) * Envelope(t, 0.001f, 0.02f)
                 + 0.3f * noise * Envelope(t, 0.0005f, 0.003f);
        }
        return s;
    }

    /// <summary>Bells one after another, <paramref name="gap"/> seconds apart, each ringing for <paramref name="decay"/>.</summary>
    private static float[] Bells(float[] notes, float gap, float decay, float seconds)
    {
        var s = Buffer(seconds);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), v = 0;
            for (int n = 0; n < notes.Length; n++) v += Bell(notes[n], t - n * gap) * Envelope(t - n * gap, 0.003f, decay);
            s[i] = v;
        }
        return s;
    }

    /// <summary>A climbing arpeggio of hollow notes that lands on its top note and a sparkle over it.</summary>
    private static float[] Arpeggio(float[] notes, float step, float seconds)
    {
        var s = Buffer(seconds);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), v = 0;
            for (int n = 0; n < notes.Length; n++)
            {
                bool last = n == notes.Length - 1;
                float local = t - n * step;
                v += Hollow(notes[n], local) * Envelope(local, 0.004f, last ? 0.28f : 0.06f) * (last ? 1f : 0.8f);
            }
            float top = t - notes.Length * step;
            v += 0.25f * Bell(notes[^1] * 2f, top) * Envelope(top, 0.003f, 0.2f);
            s[i] = v;
        }
        return s;
    }

    /// <summary>
    /// The reveal of a ★4 or ★5: a brass call (three quick notes up to a held one) over a held chord; the ★5's is
    /// a fourth higher in spirit, longer, with a second voice a third above and a sparkle of bells.
    /// </summary>
    private static float[] Fanfare(bool big)
    {
        float[] call = big ? [523.3f, 659.3f, 784f, 1046.5f] : [392f, 523.3f, 659.3f, 784f];
        float[] chord = big ? [261.6f, 329.6f, 392f, 523.3f] : [196f, 261.6f, 329.6f];
        float hold = big ? 1.3f : 0.8f, step = 0.11f;
        var s = Buffer(step * 3 + hold + 0.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), v = 0;
            for (int n = 0; n < call.Length; n++)
            {
                float at = n * step, local = t - at;
                if (local < 0) continue;
                bool held = n == call.Length - 1;
                float len = held ? hold : step * 0.85f;
                float amp = local < len ? 1f : MathF.Exp(-(local - len) / 0.08f);
                v += Horn(call[n], local) * amp * MathF.Min(1f, local / 0.015f);
                if (big && held) v += 0.6f * Horn(call[n] * 1.26f, local) * amp * MathF.Min(1f, local / 0.04f);
            }
            float under = t - step * 3;
            if (under > 0)
            {
                float amp = (under < hold ? 1f : MathF.Exp(-(under - hold) / 0.15f)) * MathF.Min(1f, under / 0.08f);
                foreach (float f in chord) v += 0.35f * Horn(f, under) * amp;
                if (big) v += 0.3f * Bell(2093f, under - 0.05f) * Envelope(under - 0.05f, 0.003f, 0.25f) + 0.25f * Bell(2637f, under - 0.15f) * Envelope(under - 0.15f, 0.003f, 0.3f);
            }
            s[i] = v;
        }
        return s;
    }

    /// <summary>The battle's ending: a bright brass rise to a held major chord, or a slow fall onto a dark minor one.</summary>
    private static float[] Stinger(bool won)
    {
        float[] line = won ? [392f, 523.3f, 659.3f, 784f] : [392f, 370f, 349.2f, 329.6f];
        float[] chord = won ? [261.6f, 329.6f, 392f] : [220f, 261.6f, 329.6f];
        float step = won ? 0.1f : 0.26f, hold = won ? 0.9f : 0.8f;
        var s = Buffer(step * line.Length + hold + 0.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), v = 0;
            for (int n = 0; n < line.Length; n++)
            {
                float local = t - n * step;
                if (local < 0) continue;
                bool held = n == line.Length - 1;
                float len = held ? hold : step * 0.9f;
                float amp = (local < len ? 1f : MathF.Exp(-(local - len) / 0.1f)) * MathF.Min(1f, local / (won ? 0.012f : 0.05f));
                v += (won ? Horn(line[n], local) : 0.8f * Hollow(line[n] * 0.5f, local)) * amp;
            }
            float under = t - step * (line.Length - 1);
            if (under > 0)
            {
                float amp = (under < hold ? 1f : MathF.Exp(-(under - hold) / 0.2f)) * MathF.Min(1f, under / 0.1f);
                foreach (float f in chord) v += (won ? 0.35f * Horn(f, under) : 0.3f * Hollow(f * 0.5f, under)) * amp;
            }
            s[i] = v;
        }
        return s;
    }

    /// <summary>A coin: a short high note jumping a fourth up, rung out.</summary>
    private static float[] Coins()
    {
        var s = Buffer(0.42f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float first = t < 0.075f ? Hollow(987.8f, t) * MathF.Min(1f, t / 0.002f) * MathF.Min(1f, (0.075f - t) / 0.003f) : 0f;
            float second = Hollow(1318.5f, t - 0.075f) * Envelope(t - 0.075f, 0.002f, 0.11f);
            s[i] = first + second;
        }
        return s;
    }

    /// <summary>No: two low buzzing notes, a little out of tune with each other.</summary>
    private static float[] Buzz()
    {
        var s = Buffer(0.32f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i), v = 0;
            foreach (float start in (float[])[0f, 0.14f])
            {
                float local = t - start;
                if (local < 0 || local > 0.11f) continue;
                float amp = MathF.Min(1f, local / 0.004f) * MathF.Min(1f, (0.11f - local) / 0.01f);
                v += (Hollow(164.8f, local) + 0.7f * Hollow(167.5f, local)) * amp;
            }
            s[i] = v;
        }
        return s;
    }

    /// <summary>
    /// Scaled so its loudest 50 ms sit at <paramref name="loudnessDb"/> (RMS, dBFS) unless that would take the peak past
    /// <paramref name="peak"/>, with the first and last milliseconds faded so it starts and ends on silence.
    /// </summary>
    private static float[] Level(float[] s, float loudnessDb, float peak)
    {
        float max = 0;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        float loud = LoudestRms(s);
        if (max <= 0 || loud <= 0) return s;
        float k = MathF.Min(MathF.Pow(10f, loudnessDb / 20f) / loud, peak / max);
        int fade = SampleRate / 40, lead = SampleRate / 1000; // 25 ms out, 1 ms in
        for (int i = 0; i < s.Length; i++)
        {
            float edge = MathF.Min(1f, MathF.Min((float)(s.Length - 1 - i) / fade, (float)i / lead));
            s[i] *= k * edge;
        }
        return s;
    }

    /// <summary>The RMS of the loudest 50 ms window (in steps of 10 ms): what the ear takes for a short sound's loudness.</summary>
    public static float LoudestRms(ReadOnlySpan<float> s)
    {
        int window = SampleRate / 20, hop = SampleRate / 100;
        double best = 0;
        for (int at = 0; at < Math.Max(1, s.Length - window + 1); at += hop)
        {
            double sum = 0;
            int n = Math.Min(window, s.Length - at);
            for (int i = at; i < at + n; i++) sum += (double)s[i] * s[i];
            best = Math.Max(best, sum / Math.Max(1, n));
        }
        return (float)Math.Sqrt(best);
    }
}
