using StbImageSharp;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>A PNG the program wrote, decoded by StbImageSharp into RGBA pixels.</summary>
public sealed class PngImage
{
    private PngImage(ImageResult image)
    {
        Width = image.Width;
        Height = image.Height;
        Rgba = image.Data;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    /// <summary>Every pixel of the rectangle.</summary>
    public IEnumerable<(byte R, byte G, byte B)> Pixels(int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                yield return this[x, y];
    }

    /// <summary>The alpha of every pixel.</summary>
    public IEnumerable<byte> Alphas()
    {
        for (int i = 3; i < Rgba.Length; i += 4) yield return Rgba[i];
    }

    /// <exception cref="InvalidDataException">not a PNG (StbImageSharp reads other formats too; we want this one)</exception>
    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!data.AsSpan().StartsWith(signature)) throw new InvalidDataException($"{path} is not a PNG");
        return new PngImage(ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha));
    }
}
