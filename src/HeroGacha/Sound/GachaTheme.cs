/*
 * Writes the gacha track as note data: one chord list drives the stabs, celesta, bass and strings,
 * under a tune written out by hand. Score gathers these and the drums into a MusicScore, which
 * GameMusic.Score returns by name and GameSound makes once and shares. Chords, tune and drums meet
 * only through their beat counts, so they must change length together.
 */
using HeroGacha.Engine.Audio.Music;
using static HeroGacha.Sound.Arrange;

namespace HeroGacha.Sound;

/// <summary>The gacha: a bouncy, sparkling C-major tune that winds up before every new round.</summary>
internal static class GachaTheme
{
    public static MusicScore Score()
    {
        var a = Chord.Progression("C Am F G C Am Dm G7");
        var b = Chord.Progression("F G Em Am Dm G C C7");
        var build = Chord.Progression("F G Am G7");
        var chords = a.Concat(b).Concat(build).ToList();
        // 20 chords at the default four beats each make 80.
        const float beats = 80;

        // Four strings of 16 beats, then two of 8 over the build: 80 in all, with 4 in each bar.
        string[] tune =
        [
            "G5e G5e C6q E6e D6e C6q | A5e A5e C6q E6e D6e C6q | F5e A5e C6e F6e E6q D6q | D6q. B5e G5h",
            "E6e E6e E6e D6e C6q G5q | A5e B5e C6e D6e E6q A5q | F6e E6e D6e C6e A5q D6q | B5q. C6e D6h",
            "C6q A5e C6e F6q. E6e | D6q B5e D6e G6h | G6e F6e E6e D6e B5q G5q | C6q. B5e A5h",
            "D6e E6e F6e E6e D6e C6e A5q | B5e C6e D6e C6e B5e A5e G5q | C6q E6q G6q C7q | Bb6h. rq",
            "A5e C6e A5e C6e A5e C6e A5e C6e | B5e D6e B5e D6e B5e D6e B5e D6e",
            "C6e E6e C6e E6e C6e E6e C6e E6e | D6e F6e D6e F6e G6h",
        ];
        // The lead doubles the bells an octave (12 semitones) lower.
        var lead = Melody(88, -12, tune);
        var bells = Melody(80, tune);
        var stabs = Stabs(chords, ".x.x.x.x", 0.5f, 60, 3, 74);
        var celesta = Arpeggio(chords, "0246", 0.25f, 72, 50, 1f);
        var bass = Bass(chords, "ROROROFO", 0.5f, 36, 94);
        var strings = Pad(chords, 55, 3, 50);

        var drums = new List<MusicNote>();
        // Kick, clap and open hat stop at beat 76, leaving the last bar to the wind-up.
        drums.AddRange(Drum(Drums.Kick, "x...x...x...x...", 0.25f, 76, 86));
        drums.AddRange(Drum(Drums.Clap, "....x.......x...", 0.25f, 76, 74));
        drums.AddRange(Drum(Drums.OpenHat, "..x.", 0.25f, 76, 52));
        drums.AddRange(Drum(Drums.Tambourine, "xoxo", 0.25f, beats, 44));
        drums.AddRange(Drum(Drums.Crash, "x", 32f, 64, 80));
        // Kicks on beats 76 to 79, under snare hits whose velocity climbs from 44 to 104.
        drums.AddRange(Drum(Drums.Kick, "x.", 0.5f, 4f, 80, from: 76f));
        // the wind-up: a snare roll that swells into the top of the next round
        for (int i = 0; i < 16; i++) drums.Add(new MusicNote(76f + i * 0.25f, 0.25f, Drums.Snare, 44 + i * 4));

        return new MusicScore(GameMusic.Gacha, 138, beats,
        [
            new MusicPart("lead", 0, Instruments.SquareLead, lead) { Volume = 68, Reverb = 40, Pan = 56 },
            new MusicPart("bells", 1, Instruments.Glockenspiel, bells) { Volume = 118, Reverb = 60, Pan = 74 },
            new MusicPart("stabs", 2, Instruments.Brass, stabs) { Volume = 76, Reverb = 40, Pan = 44 },
            new MusicPart("celesta", 3, Instruments.Celesta, celesta) { Volume = 70, Reverb = 60, Pan = 90 },
            new MusicPart("bass", 4, Instruments.FingerBass, bass) { Volume = 78, Reverb = 16 },
            new MusicPart("strings", 5, Instruments.Strings, strings) { Volume = 64, Reverb = 70, Pan = 30 },
            new MusicPart("drums", MusicPart.DrumChannel, 0, drums) { Volume = 84, Reverb = 30 },
        ]) { Gain = 3.4f };
    }
}
