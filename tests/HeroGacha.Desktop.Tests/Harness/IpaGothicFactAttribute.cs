namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A fact that reads the installed IPA Gothic font.</summary>
public sealed class IpaGothicFactAttribute : FactAttribute
{
    public IpaGothicFactAttribute()
    {
        if (!File.Exists(TestFonts.IpaGothic)) Skip = $"{TestFonts.IpaGothic} is not installed (apt-get install fonts-ipafont-gothic)";
    }
}
