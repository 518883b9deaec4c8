namespace HeroGacha.Desktop;

/// <summary>A font we can draw Japanese with: its path, its bytes and what we read from them.</summary>
public sealed record FontChoice(string Path, byte[] Bytes, FontFile File);
