namespace HeroGacha.Engine;

/// <summary>A picture in memory: straight (non-premultiplied) RGBA bytes, row by row from the top.</summary>
public sealed class Picture
{
    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Bumped by whoever changes the pixels after the picture was first shown.</summary>
    public int Version { get; set; }
}
