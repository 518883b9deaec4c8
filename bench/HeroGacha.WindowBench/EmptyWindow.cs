using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HeroGacha.WindowBench;

/// <summary>A bare MonoGame window of the game's size that clears and presents: what the game is measured against.</summary>
public class EmptyWindow : Game
{
    private readonly int _frames;
    private int _drawn;

    /// <summary>With <paramref name="rate"/> above 0, paced at that many frames a second as the game is.</summary>
    public EmptyWindow(int width, int height, int frames, int rate = 0)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = rate > 0;
        if (rate > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
    }

    /// <summary>What a window shows over the cleared background; the bare window shows nothing.</summary>
    protected virtual void DrawContent()
    {
    }

    /// <summary>After the first frame has been drawn.</summary>
    public event Action? FirstFrame;

    /// <summary>After every drawn frame.</summary>
    public event Action? Drawn;

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0x0b, 0x0d, 0x14));
        DrawContent();
        base.Draw(gameTime);
        if (++_drawn == 1) FirstFrame?.Invoke();
        Drawn?.Invoke();
        if (_drawn >= _frames) Exit();
    }
}
