namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A window fact that runs the Windows build under Wine; skipped, saying why, where Wine is missing.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (new WindowFactAttribute().Skip is { } why) Skip = why;
        else if (!OperatingSystem.IsLinux()) Skip = "the Windows build is tried under Wine on Linux";
        else if (DesktopProgram.FindOnPath("wine") is null) Skip = "wine is not installed (apt-get install wine64): the Windows build can't be started here";
    }
}
