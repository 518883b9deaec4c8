namespace HeroGacha.Engine.Audio.Music;

/// <summary>A piece of music as note data: a tempo, a length in beats after which it starts over, and its parts.</summary>
public sealed class MusicScore
{
    public MusicScore(string name, float tempo, float beats, IReadOnlyList<MusicPart> parts)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tempo);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beats);
        var channels = new HashSet<int>();
        foreach (var p in parts)
            if (!channels.Add(p.Channel)) throw new ArgumentException($"Two parts of '{name}' share channel {p.Channel}.", nameof(parts));
        Name = name;
        Tempo = tempo;
        Beats = beats;
        Parts = parts;
    }

    public string Name { get; }

    /// <summary>Beats a minute.</summary>
    public float Tempo { get; }

    /// <summary>Length of one pass in beats.</summary>
    public float Beats { get; }

    public IReadOnlyList<MusicPart> Parts { get; }

    /// <summary>Loudness of the whole mix; 1 is the synthesizer's own level.</summary>
    public float Gain { get; init; } = 1f;

    public float LengthSeconds => Beats * 60f / Tempo;
}
