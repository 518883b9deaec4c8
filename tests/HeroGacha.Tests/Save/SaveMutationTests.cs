namespace HeroGacha.Tests.Save;

/// <summary>Seeded damage to a first run's folder never crashes, hangs or changes a byte.</summary>
public sealed class SaveMutationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_damaged_variant_opens_or_is_refused_and_the_folder_stays_as_it_was(int seed)
    {
        using var dir = new TempFolder();
        var (counts, failures) = MutationRun.Run(Path.Combine(dir.Path, "save"), MutationRun.FirstRunFiles(), 400, seed);
        Assert.Empty(failures);
        Assert.True(counts[MutationRun.Outcome.Damaged] > 0);
    }
}
