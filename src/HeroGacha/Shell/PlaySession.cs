namespace HeroGacha.Shell;

/// <summary>Which run of the game this is, among the runs that drew; kept by the world once known.</summary>
public sealed class PlaySession(int number)
{
    public int Number { get; } = number;
}
