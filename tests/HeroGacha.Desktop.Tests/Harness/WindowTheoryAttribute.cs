namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A table of cases that each need a virtual X server; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = new WindowFactAttribute().Skip;
}
