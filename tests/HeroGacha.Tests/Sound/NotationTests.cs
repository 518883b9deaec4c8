/*
 * Pins down the text notation the music is written in: Notation turns pitches and lines into keys
 * and beats, and Chord turns chord names into voicings and bass notes. Expected values are written
 * out as MIDI keys (C4 is 60) and beats (a quarter is 1), so a change in the parser shows up here
 * before it changes a tune.
 */
using HeroGacha.Sound;

namespace HeroGacha.Tests.Sound;

public class NotationTests
{
    /// <summary>
    /// The octave goes with the letter, before the accidental: Cb4 is 60 - 1 = 59, and B#3 is 59 +
    /// 1 = 60, the same key as C4.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    [InlineData("G-1", 7)]
    public void Pitches_are_midi_keys(string pitch, int key) => Assert.Equal(key, Notation.Key(pitch));

    [Theory]
    [InlineData("C5q", 1f)]
    [InlineData("C5h.", 3f)]
    [InlineData("C5e", 0.5f)]
    [InlineData("C5s", 0.25f)]
    [InlineData("C5w", 4f)]
    [InlineData("C5q.", 1.5f)]
    [InlineData("C5:2.5", 2.5f)]
    public void Lengths_are_beats(string token, float beats)
    {
        var notes = Notation.Line(token, 0, out float end);
        Assert.Equal(beats, notes.Single().Length, 5);
        Assert.Equal(beats, end, 5);
    }

    [Fact]
    public void A_line_places_notes_one_after_another_with_rests_ties_accents_and_triplets()
    {
        // Starts at beat 2 and moves up an octave, so E5 (76) becomes 88. The rest takes beat 3,
        // the tie joins two thirds into 0.6667, the accent lifts 80 to 98, and the bar line takes
        // no time.
        var notes = Notation.Line("E5q rq D5et D5et~ D5et G4h! | C4q", 2f, out float end, velocity: 80, transpose: 12);
        Assert.Equal(
            [(2f, 1f, 88, 80), (4f, 0.3333f, 86, 80), (4.3333f, 0.6667f, 86, 80), (5f, 2f, 79, 98), (7f, 1f, 72, 80)],
            notes.Select(n => (MathF.Round(n.Beat, 4), MathF.Round(n.Length, 4), n.Key, n.Velocity)));
        Assert.Equal(8f, end, 4);
    }

    [Theory]
    [InlineData("H4q")]
    [InlineData("C4")]
    [InlineData("Cq")]
    [InlineData("C4x")]
    [InlineData("C4:")]
    public void A_badly_written_note_is_refused_with_its_text(string token)
    {
        // A good note stands in front, so the message has to pick out the bad token and not just
        // quote the line.
        var e = Assert.ThrowsAny<FormatException>(() => Notation.Line("C4q " + token, 0, out _));
        Assert.Contains('"' + token + '"', e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The floor, not the root, decides the lowest key: Am from 48 starts on its C, giving 48, 52,
    /// 57, 60. Past three notes a triad repeats an octave up.
    /// </summary>
    [Theory]
    [InlineData("C", 48, 3, new[] { 48, 52, 55 })]
    [InlineData("Am", 48, 4, new[] { 48, 52, 57, 60 })]
    [InlineData("G7", 55, 4, new[] { 55, 59, 62, 65 })]
    [InlineData("F#m", 60, 3, new[] { 61, 66, 69 })]
    [InlineData("Bbmaj7", 58, 4, new[] { 58, 62, 65, 69 })]
    public void Chords_voice_upwards_from_a_floor(string name, int floor, int count, int[] keys) =>
        Assert.Equal(keys, Chord.Parse(name, 4).Voicing(floor, count));

    [Fact]
    public void A_slash_chord_puts_its_bass_note_under_it_and_a_progression_reads_lengths()
    {
        // A chord without a length lasts 4 beats.
        var p = Chord.Progression("C/E D/F#:2 G:6");
        Assert.Equal([4f, 2f, 6f], p.Select(c => c.Beats));
        Assert.Equal(40, p[0].BassKey(36)); // E2
        Assert.Equal(42, p[1].BassKey(36)); // F#2
        Assert.Equal(43, p[2].BassKey(36));
        // The fifth is sought upwards from the floor by itself, so it may lie below the root: 38
        // against 43.
        Assert.Equal(38, p[2].FifthKey(36)); // D2, the fifth of G
        Assert.Throws<FormatException>(() => Chord.Parse("Cblues", 4));
    }
}
