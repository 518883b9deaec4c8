/*
 * Names the program numbers a track passes to MusicPart to choose its instrument.
 */
namespace HeroGacha.Sound;

/// <summary>General MIDI programs the tracks use (0-based).</summary>
internal static class Instruments
{
    /// <summary>
    /// Charts that count from 1 show one more: Celesta is 9 there.
    /// </summary>
    public const int Piano = 0, Celesta = 8, Glockenspiel = 9, MusicBox = 10, Marimba = 12, AcousticGuitar = 24,
        AcousticBass = 32, FingerBass = 33, SynthBass = 38, Strings = 48, SlowStrings = 49, Pizzicato = 45, Harp = 46,
        Timpani = 47, Choir = 52, Trumpet = 56, Trombone = 57, FrenchHorn = 60, Brass = 61, Oboe = 68, Clarinet = 71,
        Flute = 73, Recorder = 74, Ocarina = 79, SquareLead = 80, Pad = 89;
}
