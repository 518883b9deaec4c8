namespace HeroGacha.Engine.Audio.Music;

/// <summary>
/// One instrument of a score on its own MIDI channel: a General MIDI program and its notes. Channel 9 is the
/// drum kit, where a key picks the drum.
/// </summary>
public sealed class MusicPart
{
    public const int DrumChannel = 9;

    public MusicPart(string name, int channel, int program, IReadOnlyList<MusicNote> notes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channel, 15);
        ArgumentOutOfRangeException.ThrowIfNegative(program);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(program, 127);
        Name = name;
        Channel = channel;
        Program = program;
        Notes = notes;
    }

    public string Name { get; }
    public int Channel { get; }
    public int Program { get; }
    public IReadOnlyList<MusicNote> Notes { get; }

    /// <summary>Channel volume, 0..127.</summary>
    public int Volume { get; init; } = 100;

    /// <summary>0 = left, 64 = centre, 127 = right.</summary>
    public int Pan { get; init; } = 64;

    /// <summary>Reverb send, 0..127.</summary>
    public int Reverb { get; init; } = 40;

    /// <summary>Chorus send, 0..127.</summary>
    public int Chorus { get; init; }

    public bool IsDrums => Channel == DrumChannel;
}
