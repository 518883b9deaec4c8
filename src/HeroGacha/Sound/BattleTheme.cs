/*
 * Builds the battle score over 112 beats: a 16-beat intro, then sections A, B and A of 32 beats
 * each. The chord lists drive stabs, strings and bass, while brass, horn and timpani are written
 * out and padded with rests to the full length. Drum patterns are added over the same span, and
 * all parts go into one MusicScore.
 */
using HeroGacha.Engine.Audio.Music;
using static HeroGacha.Sound.Arrange;

namespace HeroGacha.Sound;

/// <summary>The battle: a driving A-minor piece, brass over racing strings, bass and drums.</summary>
internal static class BattleTheme
{
    public static MusicScore Score()
    {
        var intro = Chord.Progression("Am Am F E");
        var a = Chord.Progression("Am F G Am Am F G E");
        var b = Chord.Progression("Dm Am Dm E F G Am E");
        var chords = intro.Concat(a).Concat(b).Concat(a).ToList();
        // 28 chords of four beats each; a changed section needs this, the rests and the drum
        // offsets changed with it.
        const float beats = 112;

        string[] tuneA =
        [
            "E5q A4e B4e C5q E5q | F5q. E5e D5q C5q | D5q. C5e B4q G4q | A4h E5e F5e E5e D5e",
            "C5q. B4e A4q E5q | A5q. G5e F5q A5q | G5q. F5e E5q D5q | E5h B4q G#4q",
        ];
        // Rests silence the brass in the intro and in B, where the horn takes over.
        var brass = Melody(100, ["r:16", .. tuneA, "r:32", .. tuneA]);
        var horn = Melody(104,
            "r:48",
            "F5h. E5e D5e | E5h. C5e A4e | D5q F5q A5q D6q | B5h G#5h",
            "A5q. G5e F5q C6q | B5q. A5e G5q D6q | C6q. B5e A5q E5q | G#5h B5h",
            "r:32");
        // Stabs counts from beat 0, so the part after the intro is shifted by the intro's 16
        // beats.
        var stabs = Stabs(intro, "X..X..X.", 0.5f, 57, 3, 96).Concat(Stabs(a.Concat(b).Concat(a), "x.......", 0.5f, 57, 3, 70).Shift(16)).ToList();
        var strings = Arpeggio(chords, "01020102", 0.5f, 57, 78, 0.7f);
        var bass = Bass(chords, "RRORRROR", 0.5f, 33, 96);
        var timpani = Melody(100, "A2e! A2e A2e A2e r:2 A2e! A2e A2e A2e r:2 F2q! r:3 E2q! r:1 E2q E2q", "r:96");

        var drums = new List<MusicNote>();
        drums.AddRange(Drum(Drums.Kick, "x.....x.x.......", 0.25f, beats, 92));
        drums.AddRange(Drum(Drums.Snare, "....x.......x..o", 0.25f, beats, 84));
        drums.AddRange(Drum(Drums.ClosedHat, "xoxo", 0.25f, beats, 60));
        // A 32-beat step from beat 16 crashes at 16, 48 and 80, where A, B and A begin.
        drums.AddRange(Drum(Drums.Crash, "x", 32f, beats - 16, 84, from: 16f));
        drums.AddRange(Drum(Drums.Crash, "x", 16f, 1f, 70));
        // The toms fill the last two beats, four hits each from beats 110 and 111.
        drums.AddRange(Drum(Drums.HighTom, "xxxx", 0.25f, 1f, 86, from: beats - 2));
        drums.AddRange(Drum(Drums.LowTom, "xxxx", 0.25f, 1f, 92, from: beats - 1));

        return new MusicScore(GameMusic.Battle, 152, beats,
        [
            new MusicPart("brass", 0, Instruments.Brass, brass) { Volume = 120, Reverb = 44, Pan = 60 },
            new MusicPart("horn", 1, Instruments.Trumpet, horn) { Volume = 112, Reverb = 48, Pan = 68 },
            new MusicPart("stabs", 2, Instruments.Trombone, stabs) { Volume = 78, Reverb = 40, Pan = 84 },
            new MusicPart("strings", 3, Instruments.Strings, strings) { Volume = 84, Reverb = 40, Pan = 40 },
            new MusicPart("bass", 4, Instruments.FingerBass, bass) { Volume = 82, Reverb = 16 },
            new MusicPart("timpani", 5, Instruments.Timpani, timpani) { Volume = 100, Reverb = 50 },
            new MusicPart("drums", MusicPart.DrumChannel, 0, drums) { Volume = 92, Reverb = 30 },
        ]) { Gain = 2.5f };
    }
}
