/*
 * Builds the 64-beat score for GameMusic.Top, about 37 seconds at 104 beats a minute, in two
 * 32-beat halves. The trumpet has the tune in the first and the horn in the second, each resting
 * through the other's half. Strings, harp and bass are built from the joined chord list and so run
 * through both.
 */
using HeroGacha.Engine.Audio.Music;
using static HeroGacha.Sound.Arrange;

namespace HeroGacha.Sound;

/// <summary>The title: a bright march in D major, trumpet over strings and harp.</summary>
internal static class TitleTheme
{
    public static MusicScore Score()
    {
        var a = Chord.Progression("D A/C# Bm F#m G D/F# Em A");
        var b = Chord.Progression("G A F#m Bm Em A D A7");
        var chords = a.Concat(b).ToList();

        var trumpet = Melody(96,
            "A4q. D5e F#5q A5q | G5q. F#5e E5h | F#5q. D5e B4q D5q | C#5h. A4q",
            "B4q. C#5e D5q E5q | F#5q. G5e A5h | G5q F#5q E5q D5q | E5w",
            "r:32");
        var horn = Melody(92,
            "r:32",
            "B5h. A5e G5e | A5h. G5e F#5e | F#5q E5q F#5q A5q | F#5h D5h",
            "G5q. F#5e E5q G5q | A5q. G5e F#5q E5q | D5q F#5q A5q D6q | C#6q. B5e A5q G5q");
        // the strings answer the tune an octave down in the second half
        var strings = Pad(chords, 55, 3, 62);
        var harp = Arpeggio(chords, "01234321", 0.5f, 62, 70);
        var bass = Bass(chords, "R-R-F-R-", 0.5f, 38, 92);
        // One string is 1 + 3 + 4 + 1 + 3 + 4 = 16 beats, so four copies reach 64, with an
        // accented D3 on beat 0 of each and A2 on beat 8.
        var timpani = Melody(96, Enumerable.Repeat("D3q! r:3 r:4 A2q r:3 r:4", 4).ToArray());

        var drums = new List<MusicNote>();
        drums.AddRange(Drum(Drums.Snare, "x..ox.o.x..oxoxo", 0.25f, 64, 50));
        drums.AddRange(Drum(Drums.Kick, "x...............", 0.25f, 64, 80));
        drums.AddRange(Drum(Drums.Crash, "x", 16f, 64, 78));
        // A roll of eight strokes 0.125 beat apart fills the last beat, 63 to 64, on top of the
        // snare pattern above, which covers that beat too.
        drums.AddRange(Drum(Drums.Snare, "xxxxxxxx", 0.125f, 1f, 60, from: 63f));

        return new MusicScore(GameMusic.Top, 104, 64,
        [
            new MusicPart("trumpet", 0, Instruments.Trumpet, trumpet) { Volume = 122, Reverb = 50, Pan = 60 },
            new MusicPart("horn", 1, Instruments.FrenchHorn, horn) { Volume = 88, Reverb = 55, Pan = 70 },
            new MusicPart("strings", 2, Instruments.Strings, strings) { Volume = 82, Reverb = 70, Pan = 48 },
            new MusicPart("harp", 3, Instruments.Harp, harp) { Volume = 78, Reverb = 60, Pan = 86 },
            new MusicPart("bass", 4, Instruments.Pizzicato, bass) { Volume = 80, Reverb = 30 },
            new MusicPart("timpani", 5, Instruments.Timpani, timpani) { Volume = 88, Reverb = 50 },
            new MusicPart("drums", MusicPart.DrumChannel, 0, drums) { Volume = 80, Reverb = 40 },
        ]) { Gain = 1.9f };
    }
}
