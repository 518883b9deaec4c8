namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The install tests build the game, which takes every core for a while: they run on their own, after the others,
/// so the window tests that keep time (music, realtime runs) never share the machine with a build.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InstallCollection
{
    public const string Name = "install";
}
