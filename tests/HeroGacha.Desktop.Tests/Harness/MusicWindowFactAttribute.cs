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
