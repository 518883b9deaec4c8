/*
 * Builds the 64-beat score for GameMusic.Normal, about 44 seconds at 88 beats a minute. Guitar,
 * strings and bass are derived from one chord list; flute and clarinet are written out and must be
 * kept in step with it by hand. Each part has its own channel.
 */
using HeroGacha.Engine.Audio.Music;
using static HeroGacha.Sound.Arrange;

namespace HeroGacha.Sound;

/// <summary>The ordinary screens: a calm pastoral tune in F major, flute over guitar.</summary>
internal static class NormalTheme
{
    public static MusicScore Score()
    {
        var chords = Chord.Progression("F C/E Dm Am Bb F/A Gm C Bb C Am Dm Gm C7 F C");

        // Each string adds up to 16 beats (the first bar is 1 + 1 + 1.5 + 0.5 = 4), so four fill
        // the score; a miscounted length shifts every later note of the part.
        var flute = Melody(84,
            "C5q F5q A5q. G5e | G5h C5h | D5q F5q A5q C6q | A5h. rq",
            "Bb5q. A5e G5q F5q | A5q. G5e F5q C5q | D5q E5q F5q G5q | E5h. rq",
            "F5q. G5e A5q Bb5q | C6h G5h | A5q. G5e E5q C5q | D5h. A4q",
            "Bb4q D5q G5q F5q | Bb5q A5q G5q E5q | F5h. rq | G5q E5q D5q Bb4q");
        // the clarinet sings long notes under the flute's rests
        var clarinet = Melody(70,
            "r:12 C5q E5q F5q E5q",
            "r:12 C5h Bb4h",
            "r:12 F4q A4q D5q C5q",
            "r:8 A4w C5h. rq");
        var guitar = Arpeggio(chords, "01232123", 0.5f, 48, 64);
        var strings = Pad(chords, 53, 3, 48);
        var bass = Bass(chords, "R-----F-", 0.5f, 29, 84);

        var drums = new List<MusicNote>();
        drums.AddRange(Drum(Drums.Shaker, "ox", 0.5f, 64, 40));
        drums.AddRange(Drum(Drums.Kick, "x.......", 0.5f, 64, 46));
        // Eight half-beat steps make a 4-beat bar, so steps 2 and 6 strike on beats 1 and 3,
        // counted from 0, against the kick on beat 0.
        drums.AddRange(Drum(Drums.Rim, "..x...x.", 0.5f, 64, 34));
        drums.AddRange(Drum(Drums.Triangle, "x", 16f, 64, 40));

        return new MusicScore(GameMusic.Normal, 88, 64,
        [
            new MusicPart("flute", 0, Instruments.Flute, flute) { Volume = 104, Reverb = 64, Pan = 58 },
            new MusicPart("clarinet", 1, Instruments.Clarinet, clarinet) { Volume = 84, Reverb = 64, Pan = 78 },
            new MusicPart("guitar", 2, Instruments.AcousticGuitar, guitar) { Volume = 92, Reverb = 50, Pan = 44 },
            new MusicPart("strings", 3, Instruments.SlowStrings, strings) { Volume = 70, Reverb = 80, Pan = 80 },
            new MusicPart("bass", 4, Instruments.AcousticBass, bass) { Volume = 96, Reverb = 30 },
            new MusicPart("drums", MusicPart.DrumChannel, 0, drums) { Volume = 96, Reverb = 40 },
        ]) { Gain = 2.2f };
    }
}
