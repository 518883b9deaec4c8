namespace HeroGacha.Engine;

/// <summary>
/// Files a packaged game carries beside its program (the font, the SoundFont): in the program's folder, or in a macOS
/// bundle's Contents/Resources next to Contents/MacOS.
/// </summary>
public static class BundledFiles
{
    /// <summary>Where <paramref name="relativePath"/> would be, in the order looked at; they need not exist.</summary>
    public static IReadOnlyList<string> Candidates(string relativePath) => Candidates(AppContext.BaseDirectory, relativePath);

    public static IReadOnlyList<string> Candidates(string programFolder, string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(programFolder);
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        return
        [
            Path.Combine(programFolder, relativePath),
            Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", relativePath)),
        ];
    }

    /// <summary>The first of <see cref="Candidates(string)"/> that is there, or null.</summary>
    public static string? Find(string relativePath) => Candidates(relativePath).FirstOrDefault(File.Exists);
}
