using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>The game's icon (desktop menu, task bar, the window's own): the crest of the title screen.</summary>
public static class AppIcon
{
    /// <summary>The icon's name in the desktop's icon theme and of its desktop entry.</summary>
    public const string Name = "herogacha";

    /// <summary>The sizes the hicolor icon theme keeps application icons in.</summary>
    public static readonly IReadOnlyList<int> ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The size handed to the window system, which scales it for task bars and window lists.</summary>
    public const int WindowSize = 128;

    /// <summary>The crest, <paramref name="size"/> pixels square, on a clear background.</summary>
    public static Picture Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 1024);
        return UiArt.TitleCrest(size);
    }
}
