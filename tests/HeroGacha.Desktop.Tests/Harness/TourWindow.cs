using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>
/// The game's window and renderer inside the test, drawing worlds the harness drives: each one drawn as the window
/// draws it, read back pixel by pixel. Needs an X server (<see cref="VirtualDisplay"/>); one frame is run to open it.
/// </summary>
public sealed class TourWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly FontChoice _fontChoice;
    private SpriteBatch? _batch;
    private CanvasRenderer? _renderer;
    private ScreenAhead? _ahead;

    public TourWindow(FontChoice font, int width = 450, int height = 800)
    {
        // MonoGame takes the first thread that touched it for the only one allowed to draw; a test's window is
        // made and drawn on the test's own thread, which need not be the thread of the test before it
        typeof(Game).Assembly.GetType("Microsoft.Xna.Framework.Threading")!
            .GetField("_mainThreadId", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .SetValue(null, Environment.CurrentManagedThreadId);
        _fontChoice = font;
        Width = width;
        Height = height;
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height, GraphicsProfile = GraphicsProfile.HiDef };
        RunOneFrame();
    }

    public int Width { get; }
    public int Height { get; }

    public FontText Font { get; private set; } = null!;

    protected override void Initialize()
    {
        base.Initialize();
        _batch = new SpriteBatch(GraphicsDevice);
        Open();
    }

    private void Open()
    {
        Font = new FontText(_fontChoice);
        _renderer = new CanvasRenderer(GraphicsDevice, Font);
        _ahead = new ScreenAhead(_renderer, Font);
    }

    /// <summary>Starts again with no texture and no glyph made, as a window just opened.</summary>
    public void Forget()
    {
        _renderer!.Dispose();
        Font.Dispose();
        Open();
    }

    /// <summary>Textures uploaded and glyphs rasterised since the window opened (or forgot).</summary>
    public (int Textures, int Glyphs) Made => (_renderer!.TexturesUploaded, Font.GlyphsRasterised);

    /// <summary>
    /// Gets ready what the world's expected scene draws first, as the window does in the frames of a fade, a frame's
    /// share at a time until nothing is left.
    /// </summary>
    public void GetReady(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Display.ScreenWidth = Width;
        world.Display.ScreenHeight = Height;
        for (int frame = 0; frame == 0 || _renderer!.AheadLeft > 0; frame++)
        {
            if (frame > 1000) throw new TimeoutException("the next screen took more than 1000 frames to get ready");
            if (frame > 0) Thread.Sleep(1); // a picture's levels made on the thread pool
            _ahead!.Step(world, System.Diagnostics.Stopwatch.StartNew(), new Rectangle(0, 0, Width, Height));
        }
    }

    /// <summary>The world drawn into the window's size; with <paramref name="glyphsHidden"/>, its texts' outlines only.</summary>
    public Picture Draw(World world, bool glyphsHidden = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Display.ScreenWidth = Width;
        world.Display.ScreenHeight = Height;
        var builder = new DrawListBuilder(Font);
        _renderer!.GlyphsHidden = glyphsHidden;
        var commands = builder.Build(world);
        var picture = Render(() => _renderer.Draw(_batch!, commands, world.Display.ViewportPixels, world.Assets));
        _renderer.FrameDrawn(commands);
        _renderer.GlyphsHidden = false;
        return picture;
    }

    /// <summary>As the game's window does when a new screen is up: the next frame keeps only the textures it draws.</summary>
    public void ScreenChanged() => _renderer!.ScreenChanged();

    /// <summary>How many pictures have a texture now.</summary>
    public int TextureCount => _renderer!.TextureCount;

    /// <summary>The damaged-save screen as the window draws it instead of the game; with <paramref name="glyphsHidden"/>, without its text.</summary>
    public Picture Draw(DamagedSaveScreen screen, bool glyphsHidden = false)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.GlyphsHidden = glyphsHidden;
        var picture = Render(() => screen.Draw(_batch!, _renderer!.White, Font, Width, Height));
        screen.GlyphsHidden = false;
        return picture;
    }

    private Picture Render(Action draw)
    {
        using var target = new RenderTarget2D(GraphicsDevice, Width, Height, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(DesktopGame.BandColor);
        draw();
        GraphicsDevice.SetRenderTarget(null);
        var picture = new Picture(Width, Height);
        target.GetData(picture.Pixels);
        for (int i = 3; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = 255;
        return picture;
    }

    /// <summary>Writes a drawn picture as PNG.</summary>
    public void Save(Picture picture, string path) => PngFiles.Save(GraphicsDevice, picture, path);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            Font?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
