namespace HeroGacha.Engine.Audio;

/// <summary>
/// One logged sound event: the frame it happened in, what happened, which voice (-1 for a one-shot),
/// the clip's name (null for none) and the volume and looping in force.
/// </summary>
public readonly record struct AudioEvent(long Frame, AudioEventKind Kind, int Voice, string? Clip, float Volume, bool Loop)
{
    public override string ToString() =>
        FormattableString.Invariant($"#{Frame} {Kind} voice {Voice} '{Clip}' vol {Volume}{(Loop ? " loop" : "")}");
}
