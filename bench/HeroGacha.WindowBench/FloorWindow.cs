using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HeroGacha.WindowBench;

/// <summary>
/// The least a game of this kind draws: one full-window picture and two lines of Japanese in the system's font,
/// made the plain FontStashSharp way. Against it the game's own cost shows apart from what drawing anything at all
/// costs a software-rendered window (the shaders compiled, a font file read, a glyph page, a texture).
/// </summary>
public sealed class FloorWindow(int width, int height, int frames, string fontPath, int rate = 0) : EmptyWindow(width, height, frames, rate)
{
    private SpriteBatch? _batch;
    private Texture2D? _picture;
    private FontSystem? _fonts;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        const int w = 540, h = 960;
        var pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = new Color(40 + y * 80 / h, 30 + x * 40 / w, 90, 255);
        _picture = new Texture2D(GraphicsDevice, w, h);
        _picture.SetData(pixels);
        _fonts = new FontSystem();
        _fonts.AddFont(File.ReadAllBytes(fontPath));
        base.LoadContent();
    }

    protected override void DrawContent()
    {
        var viewport = GraphicsDevice.Viewport;
        _batch!.Begin();
        _batch.Draw(_picture, new Rectangle(0, 0, viewport.Width, viewport.Height), Color.White);
        _fonts!.GetFont(64).DrawText(_batch, "英雄ガチャ", new Vector2(60, 300), Color.Gold);
        _fonts.GetFont(28).DrawText(_batch, "タップしてスタート", new Vector2(100, 600), Color.White);
        _batch.End();
    }

    protected override void UnloadContent()
    {
        _fonts?.Dispose();
        _picture?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
