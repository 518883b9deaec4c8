using System.Diagnostics;
using System.Runtime.InteropServices;
using HeroGacha.Art;
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using EngineKey = HeroGacha.Engine.Key;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace HeroGacha.Desktop;

/// <summary>
/// The window: samples mouse and keys, steps the world once per update, draws the canvas with bands on the
/// spare sides. With a damaged save it shows only what is wrong and never touches the save folder.
/// </summary>
public sealed class DesktopGame : Game
{
    public const string Title = "英雄ガチャ";
    public const float ScreenshotDelta = 1f / 30f;

    /// <summary>The colour of the bands around the canvas and of everything the canvas doesn't cover.</summary>
    public static readonly XnaColor BandColor = new(0x0b, 0x0d, 0x14);

    private static readonly (Keys From, EngineKey To)[] _keyMap =
    [
        (Keys.Escape, EngineKey.Escape), (Keys.Enter, EngineKey.Enter), (Keys.Space, EngineKey.Space),
        (Keys.Back, EngineKey.Backspace), (Keys.Tab, EngineKey.Tab),
        (Keys.Up, EngineKey.Up), (Keys.Down, EngineKey.Down), (Keys.Left, EngineKey.Left), (Keys.Right, EngineKey.Right),
        (Keys.F1, EngineKey.F1), (Keys.F2, EngineKey.F2), (Keys.F3, EngineKey.F3), (Keys.F4, EngineKey.F4),
        (Keys.F5, EngineKey.F5), (Keys.F6, EngineKey.F6), (Keys.F7, EngineKey.F7), (Keys.F8, EngineKey.F8),
        (Keys.F9, EngineKey.F9), (Keys.F10, EngineKey.F10), (Keys.F11, EngineKey.F11), (Keys.F12, EngineKey.F12),
    ];

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly FontChoice _fontChoice;
    private readonly SaveStore? _store;
    private readonly DamagedSaveScreen? _damaged;
    private readonly DebugOverlay _overlay = new();
    private readonly List<EngineKey> _pressed = [];
    private readonly Stopwatch _watch = new();
    private readonly List<PosixSignalRegistration> _signals = [];

    private GameSession? _session;
    private DrawListBuilder? _builder;
    private FontText? _font;
    private CanvasRenderer? _renderer;
    private SpriteBatch? _batch;
    private KeyboardState _lastKeys;
    private int _lastWheel;
    private bool _lastHeld;
    private int _appliedRate = int.MinValue;
    private int _framesRun;
    private bool _resizing;
    private volatile bool _quitRequested;
    private bool _shutDown;
    private Point _windowedSize;
    private string? _lastSaveError;

    public DesktopGame(DesktopOptions options, FontChoice font, SaveStore? store, SaveFileDamagedException? damaged)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (store is null && damaged is null) throw new ArgumentException("Needs a save store or the damage that kept it shut.", nameof(store));
        _options = options;
        _fontChoice = font;
        _store = store;
        if (damaged is not null) _damaged = new DamagedSaveScreen(damaged.FilePath, damaged.Reason);

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = !options.RunsUnpaced,
            HardwareModeSwitch = false,
        };
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Exiting += (_, _) => ShutDownSession();

        foreach (var sig in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            _signals.Add(PosixSignalRegistration.Create(sig, ctx =>
            {
                ctx.Cancel = true;
                _quitRequested = true;
            }));
        }
    }

    /// <summary>0 after a normal close, 3 when the save was damaged, 1 when the save or the screenshot couldn't be written.</summary>
    public int ExitCode { get; private set; }

    public World? World => _session?.World;

    /// <summary>Runs once the title (and the --scene screen) is up; measuring tools add what they measure here.</summary>
    public Action<World>? AfterStart { get; set; }

    /// <summary>After every drawn frame: its update and draw times in milliseconds.</summary>
    public event Action<double, double>? FrameTimed;

    protected override void Initialize()
    {
        base.Initialize();
        _batch = new SpriteBatch(GraphicsDevice);
        ClickWatch.TryStart();
        _font = new FontText(_fontChoice);
        _renderer = new CanvasRenderer(GraphicsDevice, _font);
        _windowedSize = new Point(_options.WindowWidth, _options.WindowHeight);
        _overlay.Visible = _options.ShowOverlay;

        if (_options.GalleryPath is { } gallery)
        {
            WriteGallery(gallery);
            _quitRequested = true;
            return;
        }

        if (_damaged is not null)
        {
            ExitCode = Program.ExitDamagedSave;
            return;
        }

        IAudioBackend? audio = MonoGameAudio.TryOpen();
        if (audio is null)
        {
            Console.Error.WriteLine("herogacha: no audio device, running silent");
            audio = new SilentAudioBackend();
        }
        ulong seed = _options.Seed ?? Program.ClockSeed();
        _session = new GameSession(_store!, new SeededRandom(seed), audio);
        _builder = new DrawListBuilder(_font);
        _store!.KeyWritten += _overlay.OnKeyWritten;
        _session.World.RoutineFailed += e => Console.Error.WriteLine("herogacha: error in " + e);
        _session.SaveFailed += OnSaveFailed;
        _session.Start();
        if (_options.Scene is { } scene && scene != SceneNames.Top) _session.World.LoadSceneNow(scene);
        AfterStart?.Invoke(_session.World);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_quitRequested)
        {
            Exit();
            return;
        }
        _watch.Restart();
        var keys = Keyboard.GetState();
        _pressed.Clear();
        foreach (var (from, to) in _keyMap)
            if (keys.IsKeyDown(from) && !_lastKeys.IsKeyDown(from)) _pressed.Add(to);
        _lastKeys = keys;

        if (_pressed.Contains(EngineKey.F3)) _overlay.Visible = !_overlay.Visible;
        if (_pressed.Contains(EngineKey.F11)) ToggleFullScreen();

        if (_session is null)
        {
            if (_pressed.Contains(EngineKey.Escape)) Exit();
            _framesRun++;
            return;
        }

        var world = _session.World;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth > 0 && pp.BackBufferHeight > 0) // not while minimised
        {
            world.Display.ScreenWidth = pp.BackBufferWidth;
            world.Display.ScreenHeight = pp.BackBufferHeight;
        }

        var mouse = Mouse.GetState();
        float wheel = (mouse.ScrollWheelValue - _lastWheel) / 120f;
        _lastWheel = mouse.ScrollWheelValue;
        bool held = mouse.LeftButton == ButtonState.Pressed;
        var at = new Vec2(mouse.X, mouse.Y);
        // a tap pressed and released between two frames: hold it for this frame, release it in the next
        if (ClickWatch.TakePress(out int px, out int py) && !held && !_lastHeld)
        {
            held = true;
            at = new Vec2(px, py);
        }
        _lastHeld = held;
        world.SampleInput(at, held, wheel, _pressed);

        float dt = _options.RunsUnpaced ? ScreenshotDelta : (float)gameTime.ElapsedGameTime.TotalSeconds;
        world.Frame(dt);
        _framesRun++;
        if (!_options.RunsUnpaced) ApplyFrameRate(world.TargetFrameRate);
        _overlay.UpdateMs = _watch.Elapsed.TotalMilliseconds;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_options.ScreenshotPath is { } shot && _framesRun >= _options.Frames)
        {
            TakeScreenshot(shot);
            Exit();
            return;
        }
        if (_session is null && _damaged is null) return;
        _watch.Restart();
        _font!.TrimGlyphCache();
        GraphicsDevice.Clear(BandColor);
        DrawScene();
        _overlay.DrawMs = _watch.Elapsed.TotalMilliseconds;
        _overlay.CountFrame();
        FrameTimed?.Invoke(_overlay.UpdateMs, _overlay.DrawMs);
        base.Draw(gameTime);
    }

    private void DrawScene()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (_damaged is not null)
        {
            _damaged.Draw(_batch!, _renderer!.White, _font!, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        else
        {
            var world = _session!.World;
            _renderer!.Draw(_batch!, _builder!.Build(world), world.Display.ViewportPixels, world.Assets);
        }
        if (_overlay.Visible) DrawOverlay();
    }

    private void DrawOverlay()
    {
        var font = _font!.AtPixels(14, out int px);
        string text = _overlay.Text();
        var size = font.MeasureString(text);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
        CanvasRenderer.Fill(_batch, _renderer!.White, new RectF(4, 4, size.X + 12, size.Y + px * 0.5f + 8), new Color4(0, 0, 0, 0.72f));
        font.DrawText(_batch, text, new Vector2(10, 8), XnaColor.White);
        _batch.End();
    }

    private void TakeScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(BandColor);
        DrawScene();
        GraphicsDevice.SetRenderTarget(null);

        var picture = new Picture(w, h);
        target.GetData(picture.Pixels);
        // the window is opaque, whatever blending left in the alpha channel
        for (int i = 3; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = 255;
        try
        {
            PngFiles.Save(GraphicsDevice, picture, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"herogacha: can't write the screenshot {path}: {e.Message}");
            ExitCode = Program.ExitFailure;
        }
    }

    private void WriteGallery(string path)
    {
        var assets = new AssetLibrary();
        GameArt.Register(assets);
        try
        {
            PngFiles.Save(GraphicsDevice, ArtGallery.Sheet(assets), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"herogacha: can't write the gallery {path}: {e.Message}");
            ExitCode = Program.ExitFailure;
        }
    }

    private void ApplyFrameRate(int rate)
    {
        if (rate == _appliedRate) return;
        _appliedRate = rate;
        if (rate > 0)
        {
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
        }
        else
        {
            IsFixedTimeStep = false; // paced by vsync
        }
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    // The back buffer follows the window's client area.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == b.Width && pp.BackBufferHeight == b.Height) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    // A full disk fails every retry: say it when the reason changes, not every two seconds.
    private void OnSaveFailed(Exception e)
    {
        if (e.Message == _lastSaveError) return;
        _lastSaveError = e.Message;
        Console.Error.WriteLine("herogacha: could not save (will keep trying): " + e.Message);
    }

    private void ShutDownSession()
    {
        if (_shutDown || _session is null) return;
        _shutDown = true;
        if (!_session.Shutdown()) ExitCode = Program.ExitFailure;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ShutDownSession();
            foreach (var s in _signals) s.Dispose();
            _renderer?.Dispose();
            _font?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
