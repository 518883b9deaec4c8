using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HeroGacha.WindowBench;

/// <summary>A bare MonoGame window of the game's size that clears and presents: what the game is measured against.</summary>
public class EmptyWindow : Game
{
    private readonly int _frames;
    private int _drawn;

    public EmptyWindow(int width, int height, int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>What a window shows over the cleared background; the bare window shows nothing.</summary>
    protected virtual void DrawContent()
    {
    }

    /// <summary>After the first frame has been drawn.</summary>
    public event Action? FirstFrame;

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0x0b, 0x0d, 0x14));
        DrawContent();
        base.Draw(gameTime);
        if (++_drawn == 1) FirstFrame?.Invoke();
        if (_drawn >= _frames) Exit();
    }
}
