namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A fact that needs the font the program would pick by itself.</summary>
public sealed class JapaneseFontFactAttribute : FactAttribute
{
    public JapaneseFontFactAttribute()
    {
        if (TestFonts.Japanese is null) Skip = "no Japanese .ttf/.otf font is installed (apt-get install fonts-ipafont-gothic)";
    }
}
