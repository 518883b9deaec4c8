using HeroGacha.Engine.Audio.Music;

namespace HeroGacha.Tests.Sound;

/// <summary>A theory that renders music, so needs a General MIDI SoundFont on the machine.</summary>
public sealed class SoundFontTheoryAttribute : TheoryAttribute
{
    public SoundFontTheoryAttribute()
    {
        if (SoundFontSynth.FindDefault() is null) Skip = "no General MIDI SoundFont is installed (apt-get install timgm6mb-soundfont)";
    }
}
