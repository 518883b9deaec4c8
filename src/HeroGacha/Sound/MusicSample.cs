using HeroGacha.Engine.Audio.Music;
using static HeroGacha.Sound.Arrange;

namespace HeroGacha.Sound;

/// <summary>What the music slider plays while it is set: two bars' worth of the game's sound, harp and strings, in a second and a half.</summary>
public static class MusicSample
{
    public const string Name = "BGM_SAMPLE";

    public static MusicScore Score()
    {
        var chords = Chord.Progression("D:2 A:2");
        var harp = Arpeggio(chords, "0123", 0.5f, 62, 84, hold: 1.2f);
        var strings = Pad(chords, 55, 3, 60);
        return new MusicScore(Name, 160, 4,
        [
            new MusicPart("harp", 0, Instruments.Harp, harp) { Volume = 100, Reverb = 55 },
            new MusicPart("strings", 1, Instruments.Strings, strings) { Volume = 80, Reverb = 65 },
        ]) { Gain = 1.9f };
    }
}
