using System.Globalization;
using HeroGacha.Engine.Audio.Music;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A window test that listens: it needs the SoundFont too, to know what it should hear.</summary>
public sealed class MusicWindowFactAttribute : FactAttribute
{
    public MusicWindowFactAttribute()
    {
        Skip = new WindowFactAttribute().Skip;
        if (Skip is null && SoundFontSynth.FindDefault() is null)
            Skip = "no General MIDI SoundFont is installed (apt-get install timgm6mb-soundfont)";
        if (Skip is null && Busy() is { } load)
            Skip = FormattableString.Invariant($"the machine is too busy to play sound in real time (load {load:0.0} on {Environment.ProcessorCount} cores)");
    }

    /// <summary>The last minute's load average when it is above the number of cores: sound heard then is not the game's.</summary>
    private static double? Busy()
    {
        try
        {
            string first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            double load = double.Parse(first, CultureInfo.InvariantCulture);
            return load > Environment.ProcessorCount ? load : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The test taps the window with synthetic input, so needs xdotool as well.</summary>
    public bool Taps
    {
        get => DesktopProgram.Xdotool is not null;
        init
        {
            if (value && Skip is null && DesktopProgram.Xdotool is null) Skip = "xdotool is not installed (apt-get install xdotool): nothing to tap the window with";
        }
    }
}
