namespace HeroGacha.Tests.Save;

/// <summary>A fact that needs a <see cref="SmallDisk"/>; skipped, saying why, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> _whyNot = new(SmallDisk.WhyNot);

    public SmallDiskFactAttribute()
    {
        if (_whyNot.Value is { } why) Skip = why;
    }
}
