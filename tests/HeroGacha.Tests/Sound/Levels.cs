namespace HeroGacha.Tests.Sound;

/// <summary>Loudness measures over interleaved samples.</summary>
internal static class Levels
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>RMS in dB below full scale; -200 for silence.</summary>
    public static float RmsDb(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return -200;
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        double rms = Math.Sqrt(sum / s.Length);
        return rms <= 1e-10 ? -200 : (float)(20 * Math.Log10(rms));
    }

    /// <summary>The largest jump from one frame to the next in any channel, at the frame <paramref name="frame"/>.</summary>
    public static float StepAt(float[] s, int channels, int frame)
    {
        float max = 0;
        for (int c = 0; c < channels; c++) max = MathF.Max(max, MathF.Abs(s[frame * channels + c] - s[(frame - 1) * channels + c]));
        return max;
    }
}
