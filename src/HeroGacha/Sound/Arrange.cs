using HeroGacha.Engine.Audio.Music;

namespace HeroGacha.Sound;

/// <summary>
/// Accompaniment written as rhythm strings over a chord progression. In a pattern each character is one step:
/// a hit ('x', accented 'X', soft 'o', or a chord tone / bass choice), '-' holds the last note a step longer,
/// '.' is silence. A pattern starts again at every chord.
/// </summary>
internal static class Arrange
{
    /// <summary>Melody lines one after another, from beat 0.</summary>
    public static List<MusicNote> Melody(int velocity, params string[] lines) => Melody(velocity, 0, lines);

    public static List<MusicNote> Melody(int velocity, int transpose, params string[] lines)
    {
        var notes = new List<MusicNote>();
        float at = 0;
        foreach (var l in lines)
        {
            notes.AddRange(Notation.Line(l, at, out float end, velocity, transpose));
            at = end;
        }
        return notes;
    }

    /// <summary>Held chords, each let go just before the next strikes.</summary>
    public static List<MusicNote> Pad(IEnumerable<Chord> chords, int floor, int voices, int velocity)
    {
        var notes = new List<MusicNote>();
        float at = 0;
        foreach (var c in chords)
        {
            foreach (int k in c.Voicing(floor, voices)) notes.Add(new MusicNote(at, c.Beats - 0.05f, k, velocity));
            at += c.Beats;
        }
        return Untangle(notes, at);
    }

    /// <summary>Broken chords: digits pick tones of the chord's voicing from <paramref name="floor"/> up.</summary>
    public static List<MusicNote> Arpeggio(IEnumerable<Chord> chords, string pattern, float step, int floor, int velocity, float hold = 1.6f) =>
        Steps(chords, pattern, step, velocity, hold, (c, ch) =>
            ch is >= '0' and <= '9' ? [c.Voicing(floor, 10)[ch - '0']] : []);

    /// <summary>A bass line: 'R' the bass note, 'F' the fifth, 'O' the octave above, 'L' the octave below.</summary>
    public static List<MusicNote> Bass(IEnumerable<Chord> chords, string pattern, float step, int floor, int velocity) =>
        Steps(chords, pattern, step, velocity, 0.92f, (c, ch) => ch switch
        {
            'R' or 'X' => [c.BassKey(floor)],
            'F' => [c.FifthKey(floor)],
            'O' => [c.BassKey(floor) + 12],
            'L' => [c.BassKey(floor) - 12],
            _ => [],
        });

    /// <summary>Chord hits ('x', 'X' accented) of <paramref name="voices"/> notes from <paramref name="floor"/>.</summary>
    public static List<MusicNote> Stabs(IEnumerable<Chord> chords, string pattern, float step, int floor, int voices, int velocity) =>
        Steps(chords, pattern, step, velocity, 0.9f, (c, ch) => ch is 'x' or 'X' or 'o' ? c.Voicing(floor, voices) : []);

    private static List<MusicNote> Steps(IEnumerable<Chord> chords, string pattern, float step, int velocity, float hold,
        Func<Chord, char, int[]> keysOf)
    {
        var notes = new List<MusicNote>();
        float at = 0;
        foreach (var c in chords)
        {
            int steps = (int)MathF.Round(c.Beats / step);
            var sounding = new List<int>();
            for (int i = 0; i < steps; i++)
            {
                char ch = pattern[i % pattern.Length];
                if (ch == '-')
                {
                    foreach (int idx in sounding) notes[idx] = notes[idx] with { Length = notes[idx].Length + step };
                    continue;
                }
                sounding.Clear();
                var keys = ch == '.' ? [] : keysOf(c, ch);
                int v = ch switch { 'X' => Math.Min(127, velocity + 20), 'o' => velocity * 2 / 3, _ => Accent(velocity, i * step) };
                foreach (int k in keys)
                {
                    sounding.Add(notes.Count);
                    notes.Add(new MusicNote(at + i * step, step * hold, k, v));
                }
            }
            at += c.Beats;
        }
        return Untangle(notes, at);
    }

    /// <summary>
    /// A note let ring past the next strike of its own key would be cut off by it (or, over the loop end, cut the
    /// first note of the next pass): it lets go just before instead.
    /// </summary>
    private static List<MusicNote> Untangle(List<MusicNote> notes, float loopBeats)
    {
        const float gap = 0.02f;
        var order = Enumerable.Range(0, notes.Count).OrderBy(i => notes[i].Key).ThenBy(i => notes[i].Beat).ToList();
        for (int j = 0; j < order.Count; j++)
        {
            var n = notes[order[j]];
            int first = j;
            while (first > 0 && notes[order[first - 1]].Key == n.Key) first--;
            bool last = j + 1 == order.Count || notes[order[j + 1]].Key != n.Key;
            float next = last ? notes[order[first]].Beat + loopBeats : notes[order[j + 1]].Beat;
            if (n.Beat + n.Length > next - gap) notes[order[j]] = n with { Length = MathF.Max(gap, next - gap - n.Beat) };
        }
        return notes;
    }

    /// <summary>Downbeats a touch stronger than off-beats, as a player leans on them.</summary>
    private static int Accent(int velocity, float beatInChord) =>
        beatInChord % 1f == 0 ? Math.Min(127, velocity + 6) : velocity;

    /// <summary>One drum repeated over <paramref name="beats"/>: 'x' hit, 'X' accent, 'o' ghost, '.' nothing.</summary>
    public static List<MusicNote> Drum(int key, string pattern, float step, float beats, int velocity, float from = 0) =>
        Drum(key, pattern, step, from, from + beats, velocity);

    private static List<MusicNote> Drum(int key, string pattern, float step, float from, float to, int velocity)
    {
        var notes = new List<MusicNote>();
        int i = 0;
        for (float at = from; at < to - 0.001f; at += step, i++)
        {
            char ch = pattern[i % pattern.Length];
            int v = ch switch { 'x' => velocity, 'X' => Math.Min(127, velocity + 22), 'o' => velocity / 2, _ => 0 };
            if (v > 0) notes.Add(new MusicNote(at, step, key, v));
        }
        return notes;
    }

    /// <summary>The notes moved by <paramref name="beats"/>.</summary>
    public static IEnumerable<MusicNote> Shift(this IEnumerable<MusicNote> notes, float beats) =>
        notes.Select(n => n with { Beat = n.Beat + beats });

    /// <summary>The chords repeated <paramref name="times"/> times.</summary>
    public static List<Chord> Times(this List<Chord> chords, int times) =>
        Enumerable.Repeat(chords, times).SelectMany(c => c).ToList();
}
