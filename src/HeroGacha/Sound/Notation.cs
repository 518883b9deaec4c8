using System.Globalization;
using HeroGacha.Engine.Audio.Music;

namespace HeroGacha.Sound;

/// <summary>
/// The short hand the tunes are written in. A line is notes and rests one after another: "E5q D5e C5e G4h."
/// is E5 a quarter, D5 and C5 eighths, G4 a dotted half. Lengths: w h q e s (4, 2, 1, ½, ¼ beats), "." makes
/// one half longer again, "t" a triplet (two thirds), or a number of beats after ':' ("C5:3"). "r" is a rest,
/// a trailing '!' an accent, '~' ties the note to the next one of the same pitch.
/// </summary>
internal static class Notation
{
    private static readonly int[] _semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>MIDI key of "C4" (60), "F#3", "Bb5"…</summary>
    public static int Key(string pitch)
    {
        if (pitch.Length < 2) throw new FormatException($"\"{pitch}\" is not a pitch.");
        char letter = char.ToUpperInvariant(pitch[0]);
        if (letter is < 'A' or > 'G') throw new FormatException($"\"{pitch}\" is not a pitch.");
        int i = 1, shift = 0;
        while (i < pitch.Length && pitch[i] is '#' or 'b')
        {
            shift += pitch[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(pitch.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"\"{pitch}\" has no octave.");
        return (octave + 1) * 12 + _semitones[letter - 'A'] + shift;
    }

    /// <summary>The notes of a line starting at <paramref name="beat"/>; <paramref name="end"/> is where it stops.</summary>
    public static List<MusicNote> Line(string line, float beat, out float end, int velocity = 90, int transpose = 0)
    {
        var notes = new List<MusicNote>();
        bool tie = false;
        foreach (var raw in line.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                beat = Token(raw, beat, velocity, transpose, notes, ref tie);
            }
            catch (FormatException e)
            {
                throw new FormatException($"\"{raw}\" in \"{line}\": {e.Message}", e);
            }
        }
        end = beat;
        return notes;
    }

    /// <summary>One note or rest; returns where the next begins.</summary>
    private static float Token(string raw, float beat, int velocity, int transpose, List<MusicNote> notes, ref bool tie)
    {
        string t = raw;
        int vel = velocity;
        bool nextTie = false;
        if (t.EndsWith('~')) { nextTie = true; t = t[..^1]; }
        if (t.EndsWith('!')) { vel = Math.Min(127, velocity + 18); t = t[..^1]; }
        int split = LengthStart(t);
        float length = Length(t[split..], raw);
        string pitch = t[..split];
        if (pitch is "r" or "R")
        {
            tie = false;
            return beat + length;
        }
        int key = Key(pitch) + transpose;
        if (tie && notes.Count > 0 && notes[^1].Key == key)
            notes[^1] = notes[^1] with { Length = notes[^1].Length + length };
        else
            notes.Add(new MusicNote(beat, length, key, vel));
        tie = nextTie;
        return beat + length;
    }

    private static int LengthStart(string t)
    {
        int c = t.IndexOf(':', StringComparison.Ordinal);
        if (c >= 0) return c;
        int i = t.Length;
        while (i > 0 && t[i - 1] is 'w' or 'h' or 'q' or 'e' or 's' or '.' or 't') i--;
        return i;
    }

    private static float Length(string s, string token)
    {
        if (s.StartsWith(':'))
            return float.TryParse(s.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out float beats) && beats > 0
                ? beats
                : throw new FormatException($"\"{token}\" has no length.");
        if (s.Length == 0) throw new FormatException($"\"{token}\" has no length.");
        float len = s[0] switch
        {
            'w' => 4f, 'h' => 2f, 'q' => 1f, 'e' => 0.5f, 's' => 0.25f,
            _ => throw new FormatException($"\"{token}\" has no length."),
        };
        foreach (char c in s.AsSpan(1))
            len = c switch
            {
                '.' => len * 1.5f,
                't' => len * 2f / 3f,
                _ => throw new FormatException($"\"{token}\" has a strange length."),
            };
        return len;
    }
}
