using HeroGacha.Engine.Audio;

namespace HeroGacha.Sound;

/// <summary>
/// The battle cues, made by code: a slash for a plain hit, a burst for a skill, a rising sparkle for a heal.
/// Each lane or slot has its own, a little higher than the one before, so hits at once still sound apart.
/// </summary>
public static class GameCues
{
    public const int SampleRate = 44100;

    /// <summary>Clip names by family and slot: "Neffect_sound0" … "HE_sound3".</summary>
    public static string NormalHit(int lane) => "Neffect_sound" + lane;

    public static string SkillHit(int lane) => "Skill_sound" + lane;

    public static string Heal(int slot) => "HE_sound" + slot;

    public const int Lanes = 3, HeroSlots = 4;

    /// <summary>
    /// Every cue, made now (all of them together are under 1 MB). Each family is made once; the other slots are
    /// the same sound played faster, as a sampler would, which is a fraction of the cost of making it again.
    /// </summary>
    public static IEnumerable<AudioClip> All()
    {
        var slash = Slash();
        var burst = Burst();
        var sparkle = Sparkle();
        for (int i = 0; i < Lanes; i++) yield return new AudioClip(NormalHit(i), Faster(slash, Step(i)), SampleRate);
        for (int i = 0; i < Lanes; i++) yield return new AudioClip(SkillHit(i), Faster(burst, Step(i)), SampleRate);
        for (int i = 0; i < HeroSlots; i++) yield return new AudioClip(Heal(i), Faster(sparkle, Step(i)), SampleRate);
    }

    /// <summary>A whole tone per slot.</summary>
    private static float Step(int slot) => MathF.Pow(2f, slot * 2f / 12f);

    /// <summary>The sound <paramref name="ratio"/> times higher and shorter (linear interpolation).</summary>
    private static float[] Faster(float[] s, float ratio)
    {
        if (ratio == 1f) return s;
        var r = new float[(int)((s.Length - 1) / ratio) + 1];
        for (int i = 0; i < r.Length; i++)
        {
            float at = i * ratio;
            int j = (int)at;
            float f = at - j;
            r[i] = j + 1 < s.Length ? s[j] + (s[j + 1] - s[j]) * f : s[^1];
        }
        r[^1] = s[^1]; // ends where the original ends: on silence
        return r;
    }

    /// <summary>A swish of noise swept downwards, with a dull knock where the blade lands.</summary>
    public static float[] Slash()
    {
        var s = new float[(int)(0.2f * SampleRate)];
        var noise = new Noise(11);
        float low = 0, band = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            // a state-variable filter whose centre falls from 5 kHz to 700 Hz
            float centre = (700f + 4300f * MathF.Exp(-t * 22f));
            float f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            float x = noise.Next();
            low += f * band;
            float high = x - low - 0.7f * band;
            band += f * high;
            float swish = band * Envelope(t, 0.004f, 0.09f);
            float knock = MathF.Sin(2f * MathF.PI * 140f * t) * Envelope(t - 0.035f, 0.002f, 0.05f);
            s[i] = 0.55f * swish + 0.5f * knock;
        }
        return Normalise(s, 0.7f);
    }

    /// <summary>A heavier blow: a falling boom, a crack of noise and a ringing metallic overtone.</summary>
    public static float[] Burst()
    {
        var s = new float[(int)(0.5f * SampleRate)];
        var noise = new Noise(23);
        float phase = 0, crackle = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float freq = (55f + 180f * MathF.Exp(-t * 18f));
            phase += 2f * MathF.PI * freq / SampleRate;
            float boom = MathF.Sin(phase) * Envelope(t, 0.003f, 0.22f);
            crackle += 0.35f * (noise.Next() - crackle);
            float crack = crackle * Envelope(t, 0.001f, 0.07f);
            float ring = MathF.Sin(2f * MathF.PI * 880f * t + 2.2f * MathF.Sin(2f * MathF.PI * 1230f * t))
                * Envelope(t - 0.01f, 0.003f, 0.18f);
            s[i] = 0.75f * boom + 0.7f * crack + 0.22f * ring;
        }
        return Normalise(s, 0.8f);
    }

    /// <summary>Four soft bells climbing a major arpeggio, with a shimmer on top.</summary>
    public static float[] Sparkle()
    {
        var s = new float[(int)(0.8f * SampleRate)];
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f]; // C6 E6 G6 C7
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float v = 0;
            for (int n = 0; n < notes.Length; n++)
            {
                float local = t - n * 0.07f;
                if (local < 0) continue;
                float f = notes[n];
                float bell = MathF.Sin(2f * MathF.PI * f * local) + 0.3f * MathF.Sin(2f * MathF.PI * f * 2.76f * local) * MathF.Exp(-local * 20f);
                v += bell * Envelope(local, 0.004f, 0.16f);
            }
            float shimmer = MathF.Sin(2f * MathF.PI * 3520f * t) * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 18f * t)) * Envelope(t - 0.2f, 0.08f, 0.15f);
            s[i] = 0.3f * v + 0.12f * shimmer;
        }
        return Normalise(s, 0.6f);
    }

    /// <summary>A quick rise, then an exponential fall with the given time constant; zero before 0.</summary>
    private static float Envelope(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Scaled to the given peak, with the last milliseconds faded so the clip ends on silence.</summary>
    private static float[] Normalise(float[] s, float peak)
    {
        float max = 0;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        float k = max > 0 ? peak / max : 0;
        int fade = SampleRate / 40; // 25 ms
        for (int i = 0; i < s.Length; i++)
        {
            float tail = MathF.Min(1f, (float)(s.Length - 1 - i) / fade);
            s[i] *= k * tail;
        }
        return s;
    }

    /// <summary>White noise from a fixed seed, so a cue is the same every run.</summary>
    private struct Noise(uint seed)
    {
        private uint _state = seed;

        public float Next()
        {
            _state = _state * 1664525u + 1013904223u;
            return (_state >> 8) / (float)(1 << 23) - 1f;
        }
    }
}
