namespace HeroGacha.Engine;

/// <summary>An integer rectangle inside a picture.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height);
