namespace HeroGacha.Engine.UI;

/// <summary>A coloured rectangle, a picture, or a sprite from an atlas, optionally partly filled.</summary>
public sealed class Image : Component
{
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>A picture by name from the asset library; null draws a plain rectangle in <see cref="Color"/>.</summary>
    public string? PictureName { get; set; }

    /// <summary>With <see cref="PictureName"/> naming an atlas: the sprite index to draw.</summary>
    public int? SpriteIndex { get; set; }

    /// <summary>0..1: how much of the image shows, from the left (horizontal) or the bottom (vertical).</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Whether the image catches pointer presses (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Keep the picture's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Border widths of the picture, in its own pixels, that keep their size when the image stretches
    /// (corners stay, edges stretch one way, the middle both ways). Null stretches the whole picture.
    /// </summary>
    public Insets? Slice { get; set; }

    /// <summary>Canvas pixels per picture pixel for the sliced borders.</summary>
    public float SliceScale { get; set; } = 1f;
}
