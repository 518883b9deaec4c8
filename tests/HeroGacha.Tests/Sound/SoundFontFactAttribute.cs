using HeroGacha.Engine.Audio.Music;

namespace HeroGacha.Tests.Sound;

/// <summary>A fact that renders music, so needs a General MIDI SoundFont on the machine.</summary>
public sealed class SoundFontFactAttribute : FactAttribute
{
    public SoundFontFactAttribute()
    {
        if (SoundFontSynth.FindDefault() is null) Skip = "no General MIDI SoundFont is installed (apt-get install timgm6mb-soundfont)";
    }
}
