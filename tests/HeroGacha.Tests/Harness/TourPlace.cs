namespace HeroGacha.Tests.Harness;

/// <summary>
/// A walk of <see cref="ScreenTour"/> stopped at one stop and left there: the game is the caller's to press on with
/// until this is disposed, which ends the walk and the game with it.
/// </summary>
public sealed class TourPlace(GameHarness game, IEnumerator<TourStop> walk) : IDisposable
{
    public GameHarness Game { get; } = game;

    public void Dispose() => walk.Dispose();
}
