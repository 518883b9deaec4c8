namespace HeroGacha.Desktop;

/// <summary>A font we can draw Japanese with: its path and the font, mapped from it.</summary>
public sealed record FontChoice(string Path, FontFile File);
