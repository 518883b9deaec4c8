using HeroGacha.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace HeroGacha.Desktop;

/// <summary>Pictures written as PNG files through MonoGame's own encoder (screenshots, looking at the art).</summary>
public static class PngFiles
{
    /// <summary>Writes the picture (straight RGBA) to <paramref name="path"/>, creating its folder when needed.</summary>
    public static void Save(GraphicsDevice device, Picture picture, string path)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(picture);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
        texture.SetData(picture.Pixels);
        using var file = File.Create(path);
        texture.SaveAsPng(file, picture.Width, picture.Height);
    }
}
