namespace HeroGacha.Tests.Harness;

/// <summary>One state of <see cref="ScreenTour"/>: its name and the game standing in it (good until the tour moves on).</summary>
public sealed record TourStop(string Name, GameHarness Game);
