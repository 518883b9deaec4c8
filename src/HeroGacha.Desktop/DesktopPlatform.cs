namespace HeroGacha.Desktop;

/// <summary>The systems the game is built for; each keeps its save, cache and fonts in places of its own.</summary>
public enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
