namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The tests that open the game's window inside the test process (<see cref="Harness.TourWindow"/>): one process
/// holds one window and one graphics device at a time, so they take turns.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindowCollection
{
    public const string Name = "in-process window";
}
