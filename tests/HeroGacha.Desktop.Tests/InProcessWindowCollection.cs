namespace HeroGacha.Desktop.Tests;

/// <summary>
/// The tests that open the game's window inside the test process (<see cref="Harness.TourWindow"/>) take turns: a
/// process has one graphics thread, and two windows at once would each call the other's device from the wrong thread.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindowCollection
{
    public const string Name = "window in the test process";
}
