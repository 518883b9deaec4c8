namespace HeroGacha.Tests.Harness;

/// <summary>
/// One state of <see cref="ScreenTour"/>: its name and the game standing in it (good until the tour moves on).
/// <paramref name="Passing"/> marks a moment between states (a flash over everything) with nothing meant to be read.
/// </summary>
public sealed record TourStop(string Name, GameHarness Game, bool Passing = false);
