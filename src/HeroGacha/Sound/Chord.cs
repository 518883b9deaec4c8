namespace HeroGacha.Sound;

/// <summary>A chord by name ("C", "Am", "G7", "Fmaj7", "Dsus4", "Bdim", "C/E") and how long it lasts.</summary>
internal readonly record struct Chord(int Root, int[] Intervals, int Bass, float Beats)
{
    /// <summary>"Am F C G" or "Am:2 E:2": four beats a chord unless a length is given.</summary>
    public static List<Chord> Progression(string text, float beatsEach = 4f)
    {
        var list = new List<Chord>();
        foreach (var token in text.Split([' ', '|', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            float beats = colon < 0 ? beatsEach : float.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            list.Add(Parse(colon < 0 ? token : token[..colon], beats));
        }
        return list;
    }

    public static Chord Parse(string name, float beats)
    {
        string main = name, bass = "";
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0) { main = name[..slash]; bass = name[(slash + 1)..]; }
        int n = main.Length > 1 && main[1] is '#' or 'b' ? 2 : 1;
        int root = PitchClass(main[..n]);
        int[] intervals = main[n..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "add9" => [0, 4, 7, 14],
            "dim" => [0, 3, 6],
            "aug" => [0, 4, 8],
            var q => throw new FormatException($"Unknown chord \"{name}\" ({q})."),
        };
        return new Chord(root, intervals, bass.Length > 0 ? PitchClass(bass) : root, beats);
    }

    private static int PitchClass(string name) => ((Notation.Key(name + "4") % 12) + 12) % 12;

    /// <summary>The chord's notes from the lowest at or above <paramref name="floor"/>, <paramref name="count"/> of them, climbing.</summary>
    public int[] Voicing(int floor, int count)
    {
        var keys = new int[count];
        int root = Root;
        var classes = Intervals.Select(i => (root + i) % 12).ToHashSet();
        int k = floor, found = 0;
        while (found < count)
        {
            if (classes.Contains(((k % 12) + 12) % 12)) keys[found++] = k;
            k++;
        }
        return keys;
    }

    /// <summary>The bass note at or just above <paramref name="floor"/>.</summary>
    public int BassKey(int floor) => floor + (((Bass - floor) % 12) + 12) % 12;

    /// <summary>The chord's fifth above its bass note as a key near <paramref name="floor"/>.</summary>
    public int FifthKey(int floor) => floor + (((Root + 7 - floor) % 12) + 12) % 12;
}
