namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A window fact that presses keys with xdotool; skipped, saying why, where it is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (new WindowFactAttribute().Skip is { } why) Skip = why;
        else if (DesktopProgram.Xdotool is null) Skip = "xdotool is not installed (apt-get install xdotool): no way to press a key in the window";
    }
}
