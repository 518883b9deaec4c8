namespace HeroGacha.Desktop.Tests.Harness;

public static class TestFonts
{
    public const string IpaGothic = "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf";

    /// <summary>The font the program would pick by itself, or null when there is none.</summary>
    public static string? Japanese { get; } = FindJapanese();

    private static string? FindJapanese()
    {
        try
        {
            return FontLocator.Find(null).Path;
        }
        catch (OptionsException)
        {
            return null;
        }
    }
}
