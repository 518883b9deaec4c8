namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A fact that needs a virtual X server; reported as skipped, saying why, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProgram.XvfbRun is null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth): no X server to open the window in";
        else if (TestFonts.Japanese is null)
            Skip = "no Japanese .ttf/.otf font is installed (apt-get install fonts-ipafont-gothic)";
    }
}
