using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>A fact that needs a program on PATH; reported as skipped, naming the package, where it is missing.</summary>
public sealed class InstallToolFactAttribute : FactAttribute
{
    public InstallToolFactAttribute(string program, string package)
    {
        if (DesktopProgram.FindOnPath(program) is null) Skip = $"{program} is not installed (apt-get install {package})";
    }
}
