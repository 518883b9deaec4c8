namespace HeroGacha.Engine.UI;

/// <summary>Widths of the four borders of a picture.</summary>
public readonly record struct Insets(int Left, int Top, int Right, int Bottom)
{
    public static Insets All(int width) => new(width, width, width, width);
}
