namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The tests that listen to the window in real time run on their own, after the others: a window test beside them
/// takes the processor from the music and the taps, and what they hear is then the machine's, not the game's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundCollection
{
    public const string Name = "sound";
}
