namespace HeroGacha.Engine;

/// <summary>Uniform integer draws, lower bound inclusive, upper bound exclusive.</summary>
public interface IRandomRange
{
    int Range(int min, int maxExclusive);
}
