using System.Diagnostics;
using System.Runtime.InteropServices;
using HeroGacha.Art;
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Screens;
using HeroGacha.Sound;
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
        (Keys.D1, EngineKey.D1), (Keys.D2, EngineKey.D2), (Keys.D3, EngineKey.D3), (Keys.D4, EngineKey.D4), (Keys.D5, EngineKey.D5),
        (Keys.NumPad1, EngineKey.D1), (Keys.NumPad2, EngineKey.D2), (Keys.NumPad3, EngineKey.D3), (Keys.NumPad4, EngineKey.D4),
        (Keys.NumPad5, EngineKey.D5), (Keys.Q, EngineKey.Q), (Keys.E, EngineKey.E), (Keys.S, EngineKey.S),
    ];

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly FontChoice _fontChoice;
    private SaveStore? _store;
    private DamagedSaveScreen? _damaged;
    private Point? _pendingSize;
    private readonly ResizeSettling _resizeSettling = new();
    private readonly SaveBackups? _backups;
    private readonly HashSet<Keys> _keysHeld = [];
    private readonly HashSet<Keys> _keysLatched = [];
    private bool _mouseWasDown;
    private bool _exitingByUs;
    private bool _closeWarned;
    private readonly DebugOverlay _overlay = new();
    private readonly List<EngineKey> _pressed = [];
    private readonly PadInput _pads = new();
    private readonly HeldRepeat _arrows = new();
    private readonly Stopwatch _watch = new();
    // from the start of the frame's update to the end of its presenting, and on
    private readonly Stopwatch _frameWatch = new();
    private readonly List<PosixSignalRegistration> _signals = [];

    private GameSession? _session;
    private MonoGameAudio? _audio;
    private Task<MonoGameAudio?>? _audioOpening;
    private DrawListBuilder? _builder;
    private FontText? _font;
    private CanvasRenderer? _renderer;
    private ScreenAhead? _ahead;
    private SpriteBatch? _batch;
    private KeyboardState _lastKeys;
    private int _lastWheel;
    private bool _lastHeld;
    private int _appliedRate = int.MinValue;
    private int _framesRun;
    private IReadOnlyList<DrawCommand>? _commands;
    // The canvas as last drawn is kept so a frame that changed little draws again only that: in the window's back
    // buffer where GLX says what it holds, else in a render target of our own (_frame), copied to the window.
    private WindowBackBuffer? _backBuffer;
    private RenderTarget2D? _frame;
    private bool _frameCurrent;
    private readonly DamagedArea _damage = new();
    // what differs between the back buffer and this frame; and whether the frame is presented by copying just that
    private readonly DamagedArea _stale = new();
    private readonly List<Rectangle> _shown = [];
    private bool _presentPart;
    private readonly List<RectF> _areas = [];
    private RectF _drawnViewport;
    private bool _drawnExtras;
    private bool _resizing;
    private volatile bool _quitRequested;
    private bool _shutDown;
    private Point _windowedSize;
    private string? _lastSaveError;
    private string? _lastSaveErrorJapanese;

    private static int _artStarted;

    // the crest for the window's icon, drawn while the window and its device are made, before it is shown
    private readonly Task<Picture> _icon = Task.Run(() => AppIcon.Draw(AppIcon.WindowSize));

    /// <summary>
    /// Reads (or draws) the game's shared art set and makes the music's scores and the cues on the thread pool, so
    /// they are ready (or nearly) when the session asks for them instead of holding up the first frame. Harmless to
    /// call again. The art comes from the user's cache, else from the build's own art/ (see
    /// <see cref="GameArt.ShippedFolder"/>; not looked at when <paramref name="shippedArt"/> is false), else it is drawn.
    /// </summary>
    public static void StartDrawingArt(bool shippedArt = true)
    {
        if (Interlocked.Exchange(ref _artStarted, 1) != 0) return;
        GameArt.UseCache(ArtCacheFolder(Environment.GetEnvironmentVariable), shippedArt ? BundledFiles.Candidates(GameArt.ShippedFolder) : null);
        ThreadPool.QueueUserWorkItem(_ => GameArt.Register(new AssetLibrary()));
        GameSound.StartPreparing();
    }

    /// <summary>Where the drawn art is kept between starts (see <see cref="PlatformFolders.ArtCacheFolder"/>).</summary>
    public static string ArtCacheFolder(Func<string, string?> env) => PlatformFolders.ArtCacheFolder(env, PlatformFolders.Current);

    public DesktopGame(DesktopOptions options, FontChoice font, SaveStore? store, SaveFileDamagedException? damaged,
        SaveBackups? backups = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (store is null && damaged is null) throw new ArgumentException("Needs a save store or the damage that kept it shut.", nameof(store));
        _options = options;
        _fontChoice = font;
        _store = store;
        _backups = backups;
        if (damaged is not null) _damaged = Damaged(damaged);
        else
        {
            StartDrawingArt();
            // opening the sound device takes tens of milliseconds: beside the window's opening, not after it
            _audioOpening = Task.Run(MonoGameAudio.TryOpen);
        }

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            GraphicsProfile = GraphicsProfile.HiDef,
            // sprites only, in the order drawn: a depth buffer would be a window-sized buffer never read
            PreferredDepthStencilFormat = DepthFormat.None,
            SynchronizeWithVerticalRetrace = !options.RunsUnpaced,
            HardwareModeSwitch = false,
        };
        // Switching back from a render target to the window must not clear it: it may hold the kept canvas.
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        // keys latched between frames like the mouse, so a press shorter than a frame is not missed
        Window.KeyDown += (_, e) =>
        {
            if (_keysHeld.Add(e.Key)) _keysLatched.Add(e.Key);
        };
        Window.KeyUp += (_, e) => _keysHeld.Remove(e.Key);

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

    /// <summary>After every drawn frame, before it is presented: its update and draw times in milliseconds.</summary>
    public event Action<double, double>? FrameTimed;

    /// <summary>Where the canvas is kept between frames: "buffer age" or "copy sub buffer" (the back buffer), or "render target".</summary>
    public string CanvasKeptIn => _backBuffer?.Kind ?? "render target";

    /// <summary>What a screenshot run says when the frame it shows is not what drawing that frame whole gives.</summary>
    public const string KeptCanvasDiffers = "the screenshot's frame, drawn where it changed, differs from the frame drawn whole";

    /// <summary>Frames drawn only where they changed, since the window opened.</summary>
    public int FramesDrawnInPart { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        if (_icon.Wait(TimeSpan.FromSeconds(2))) WindowIcon.TrySet(Window.Handle, _icon.Result);
        _batch = new SpriteBatch(GraphicsDevice);
        ClickWatch.TryStart();
        WindowEventWatch.TryStart();
        _font = new FontText(_fontChoice);
        _renderer = new CanvasRenderer(GraphicsDevice, _font);
        _backBuffer = WindowBackBuffer.TryOpen();
        _ahead = new ScreenAhead(_renderer, _font);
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
        StartSession();
    }

    private DamagedSaveScreen Damaged(SaveFileDamagedException e) =>
        new(e.FilePath, e.ReasonJapanese, _backups?.NewestGood());

    private void StartSession()
    {
        // opened beside the window, or now when the session starts only after a damaged save was put right
        _audio = _audioOpening is { } opening ? opening.Result : MonoGameAudio.TryOpen();
        IAudioBackend? audio = _audio;
        if (audio is null)
        {
            Console.Error.WriteLine("herogacha: no audio device, running silent");
            audio = new SilentAudioBackend();
        }
        ulong seed = _options.Seed ?? Program.ClockSeed();
        _session = new GameSession(_store!, new SeededRandom(seed), audio);
        // the player's own calendar, for the dates the hero book keeps
        _session.World.SetService(new HeroGacha.Shell.Today(() => DateOnly.FromDateTime(DateTime.Now)));
        _builder = new DrawListBuilder(_font!);
        _session.World.SetService<IFontMetrics>(_font!);
        _store!.KeyWritten += _overlay.OnKeyWritten;
        _session.World.RoutineFailed += e => Console.Error.WriteLine("herogacha: error in " + e);
        _session.World.SceneChanged += (left, _) =>
        {
            if (left.Length > 0) OnSceneChanged(); // the first screen leaves nothing behind
        };
        _session.SaveFailed += OnSaveFailed;
        _session.Backups = _backups;
        _session.Start();
        if (_options.Scene is { } scene && scene != SceneNames.Top) _session.World.LoadSceneNow(scene);
        // Drawing the art (when there was no cache to read it from) leaves tens of megabytes of garbage; hand it back
        // now (about 20 ms) rather than carry it until the heap next fills. Aggressive: the freed memory goes back
        // to the system too. Read from the cache, the art leaves next to nothing, and the first frame comes sooner.
        if (GameArt.DrawnThisRun) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        AfterStart?.Invoke(_session.World);
    }

    // The screen left behind is garbage now and its pictures may not come back: behind the change's fade, a full
    // collection (a few milliseconds on this heap) and the textures the new screen doesn't draw go, so memory
    // holds one screen at a time instead of growing with every screen visited.
    private void OnSceneChanged()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        _renderer!.ScreenChanged();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_quitRequested)
        {
            ExitByUs();
            return;
        }
        ApplyPendingSize();
        _watch.Restart();
        _frameWatch.Restart();
        var keys = Keyboard.GetState();
        float realDt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        _pressed.Clear();
        bool shift = keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift);
        foreach (var (from, to) in _keyMap)
        {
            bool down = InputKeys.Direction(to) is not null
                // arrows repeat while held, so a long list runs by
                ? _arrows.Step(to, keys.IsKeyDown(from), realDt) || (_keysLatched.Contains(from) && !keys.IsKeyDown(from))
                : (keys.IsKeyDown(from) && !_lastKeys.IsKeyDown(from)) || _keysLatched.Contains(from);
            if (down) _pressed.Add(to == EngineKey.Tab && shift ? EngineKey.BackTab : to);
        }
        _keysLatched.Clear();
        _lastKeys = keys;
        _pads.Sample(_pressed, realDt);

        if (_pressed.Contains(EngineKey.F3)) _overlay.Visible = !_overlay.Visible;
        if (_pressed.Contains(EngineKey.F11)) ToggleFullScreen();

        if (_session is null)
        {
            UpdateDamaged();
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
        world.Input.Sample(world.Display.ScreenToCanvas(at), held, wheel, _pressed);

        float dt = _options.RunsUnpaced ? ScreenshotDelta : (float)gameTime.ElapsedGameTime.TotalSeconds;
        world.DrawnFrame(dt);
        if (_lastSaveError is not null && !_store!.IsDirty) _lastSaveError = null; // a flush went through
        _framesRun++;
        if (!_options.RunsUnpaced) ApplyFrameRate(world.TargetFrameRate);
        _commands = _builder!.Build(world);
        NoteChanges(world);
        if (Still()) SuppressDraw();
        _overlay.UpdateMs = _watch.Elapsed.TotalMilliseconds;
        base.Update(gameTime);
    }

    // What the next drawn frame must draw again: the areas the draw list changed since the last drawn frame (kept
    // over frames whose drawing was skipped, as when the loop catches up), or all of it when the window moved the
    // canvas or the window system may have lost the pixels.
    private void NoteChanges(World world)
    {
        var viewport = world.Display.ViewportPixels;
        if (!WindowEventWatch.Started || WindowEventWatch.Take() || viewport != _drawnViewport) _damage.AddWhole();
        if (_damage.Whole || _builder!.SameAsLast) return;
        _builder.ChangedAreas(_areas);
        float kx = viewport.Width / Display.CanvasWidth, ky = viewport.Height / Display.CanvasHeight;
        foreach (var a in _areas)
        {
            // every pixel it touches, and one more all round
            int x0 = (int)MathF.Floor(viewport.X + a.X * kx) - 1, y0 = (int)MathF.Floor(viewport.Y + a.Y * ky) - 1;
            int x1 = (int)MathF.Ceiling(viewport.X + a.Right * kx) + 1, y1 = (int)MathF.Ceiling(viewport.Y + a.Bottom * ky) + 1;
            _damage.Add(new Rectangle(x0, y0, x1 - x0, y1 - y0));
        }
    }

    // Whether the window already shows this frame: nothing changed since the last drawn frame. A still screen then
    // costs no drawing or presenting, while anything that moves is drawn in the frame it moves.
    private bool Still() =>
        _damage.IsEmpty && !_drawnExtras && !ShowsExtras && !(_options.ScreenshotPath is not null && _framesRun >= _options.Frames);

    protected override void Draw(GameTime gameTime)
    {
        if (_options.ScreenshotPath is { } shot && _framesRun >= _options.Frames)
        {
            TakeScreenshot(shot);
            ExitByUs();
            return;
        }
        if (_session is null && _damaged is null) return;
        _watch.Restart();
        var pp0 = GraphicsDevice.PresentationParameters;
        if (_resizeSettling.Settled(pp0.BackBufferWidth, pp0.BackBufferHeight))
        {
            // the glyphs of the sizes passed through are of no more use, nor the memory the old buffers held
            _font!.TrimGlyphCache(maxAtlases: 1);
            ResizeSettling.ReturnFreedMemory();
        }
        _font!.TrimGlyphCache();
        DrawScene();
        _overlay.DrawMs = _watch.Elapsed.TotalMilliseconds;
        _overlay.CountFrame();
        FrameTimed?.Invoke(_overlay.UpdateMs, _overlay.DrawMs);
        base.Draw(gameTime);
    }

    // The canvas into the window (or the screenshot's target: a screenshot shows what the window shows), drawn whole
    // or brought up to date where it changed, the notices and overlay over it.
    private void DrawScene(RenderTarget2D? into = null)
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (_damaged is not null)
        {
            GraphicsDevice.SetRenderTarget(into);
            GraphicsDevice.Clear(BandColor);
            _damaged.Draw(_batch!, _renderer!.White, _font!, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        else
        {
            var world = _session!.World;
            _drawnViewport = world.Display.ViewportPixels;
            DrawRetained(_commands ?? _builder!.Build(world), world, into);
            if (ShowsNotice) DrawSaveNotice();
        }
        _drawnExtras = ShowsExtras;
        if (_overlay.Visible) DrawOverlay();
    }

    private void DrawRetained(IReadOnlyList<DrawCommand> commands, World world, RenderTarget2D? into)
    {
        if (into is null && _backBuffer is { } back)
        {
            DrawIntoBackBuffer(commands, world, back);
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        // most of the window changed (a new screen, a fade, a new size): drawn whole, straight into the window, which
        // costs no copy (and the first frame no second set of shaders for the kept canvas's target)
        if (_damage.Whole || _damage.Area() * 2 >= (long)pp.BackBufferWidth * pp.BackBufferHeight)
        {
            GraphicsDevice.SetRenderTarget(into);
            GraphicsDevice.Clear(BandColor);
            _renderer!.Draw(_batch!, commands, _drawnViewport, world.Assets);
            _renderer.FrameDrawn(commands);
            _damage.Clear();
            _frameCurrent = false;
            return;
        }
        if (_frame is null || _frame.Width != pp.BackBufferWidth || _frame.Height != pp.BackBufferHeight)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color,
                DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _frameCurrent = false;
        }
        GraphicsDevice.SetRenderTarget(_frame);
        if (!_frameCurrent)
        {
            GraphicsDevice.Clear(BandColor);
            _renderer!.Draw(_batch!, commands, _drawnViewport, world.Assets);
        }
        else
        {
            foreach (var area in _damage.Rects) _renderer!.Draw(_batch!, commands, _drawnViewport, world.Assets, area, BandColor);
            FramesDrawnInPart++;
        }
        _frameCurrent = true;
        _renderer!.FrameDrawn(commands);
        _damage.Clear();
        GraphicsDevice.SetRenderTarget(into);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(_frame, Vector2.Zero, XnaColor.White);
        _batch.End();
    }

    // The back buffer holds the canvas of the frame `age` presents ago: what differs between that and this frame is
    // drawn again into it, scissored, with no render target switched to and no copy; the overlay and the notices,
    // drawn over it, make it whole. Where the buffer is presented by copying from it, a frame that changed little is
    // shown by copying just that (or all of it, when the buffer's pixels were unknown), which keeps the buffer as it
    // is; a frame that changed most of the window is swapped, as any other.
    private void DrawIntoBackBuffer(IReadOnlyList<DrawCommand> commands, World world, WindowBackBuffer back)
    {
        var pp = GraphicsDevice.PresentationParameters;
        long window = (long)pp.BackBufferWidth * pp.BackBufferHeight;
        if (_drawnExtras || ShowsExtras) _damage.AddWhole();
        bool most = _damage.Whole || _damage.Area() * 2 >= window;
        _damage.Since(back.Age(), _stale);
        _presentPart = back.PresentsParts && !most;
        _shown.Clear();
        GraphicsDevice.SetRenderTarget(null);
        if (_stale.Whole || _stale.Area() * 2 >= window)
        {
            GraphicsDevice.Clear(BandColor);
            _renderer!.Draw(_batch!, commands, _drawnViewport, world.Assets);
            _shown.Add(new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight));
        }
        else
        {
            foreach (var area in _stale.Rects) _renderer!.Draw(_batch!, commands, _drawnViewport, world.Assets, area, BandColor);
            _shown.AddRange(_stale.Rects);
            FramesDrawnInPart++;
        }
        _renderer!.FrameDrawn(commands);
        _damage.Clear();
    }

    protected override void EndDraw()
    {
        if (_presentPart)
        {
            _presentPart = false;
            _backBuffer!.PresentParts(_shown);
        }
        else
        {
            base.EndDraw();
            _backBuffer?.Swapped();
        }
        // once the frame is on screen, the time left before the next one goes to getting ready the screen a fade
        // leads to: what is done here holds up no frame
        if (_session is null) return;
        var pp = GraphicsDevice.PresentationParameters;
        _ahead!.Step(_session.World, _frameWatch, new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight));
    }

    /// <summary>
    /// For checking the partial redraws: whether the kept canvas, as this frame left it (the back buffer before it
    /// is presented, or the render target), is what drawing the frame whole gives, pixel for pixel. Slow (two
    /// read-backs); call once a frame is drawn, before it is presented (<see cref="FrameTimed"/>).
    /// </summary>
    public bool CanvasMatchesWholeDraw()
    {
        if (_session is null || _commands is null) return true;
        if (_backBuffer is not null)
        {
            if (ShowsExtras) return true; // drawn over the canvas
            // against the frame drawn whole into the back buffer itself (the window's pixel format blends a shade
            // apart from a render target's), which leaves there what should be there anyway
            var pp = GraphicsDevice.PresentationParameters;
            var inWindow = new XnaColor[pp.BackBufferWidth * pp.BackBufferHeight];
            GraphicsDevice.GetBackBufferData(inWindow);
            GraphicsDevice.Clear(BandColor);
            _renderer!.Draw(_batch!, _commands, _drawnViewport, _session.World.Assets);
            var drawnWhole = new XnaColor[inWindow.Length];
            GraphicsDevice.GetBackBufferData(drawnWhole);
            // the window's alpha is whatever blending left, or none at all
            for (int i = 0; i < inWindow.Length; i++)
                if (inWindow[i] with { A = 255 } != drawnWhole[i] with { A = 255 }) return false;
            return true;
        }
        if (_frame is null || !_frameCurrent) return true;
        using var whole = new RenderTarget2D(GraphicsDevice, _frame.Width, _frame.Height, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(whole);
        GraphicsDevice.Clear(BandColor);
        _renderer!.Draw(_batch!, _commands, _drawnViewport, _session.World.Assets);
        GraphicsDevice.SetRenderTarget(null);
        var kept = new XnaColor[_frame.Width * _frame.Height];
        var drawn = new XnaColor[kept.Length];
        _frame.GetData(kept);
        whole.GetData(drawn);
        return kept.AsSpan().SequenceEqual(drawn);
    }

    // the F3 overlay and the save notice, drawn over the canvas every frame they show
    // drawn over the canvas every frame they show: the save's failure or the backups' want of room, the F3 overlay
    private bool ShowsNotice => _lastSaveError is not null || _closeWarned || _backups?.ShortOfRoom == true;
    private bool ShowsExtras => _overlay.Visible || ShowsNotice;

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

    public const string SaveFailingNotice = "セーブできません（再試行中）";
    public const string BackupShortOfRoomNotice = "ディスクの空きが少ないため、バックアップを作っていません（セーブを優先しています）";
    public const string CloseWarning = "最新の進行状況を保存できていません。空きができれば自動で保存します。もう一度閉じると、保存せずに終了します。";

    // A small notice at the top of the window for as long as saves fail (red), or backups are left out for want of
    // room while saves go through (amber).
    private void DrawSaveNotice()
    {
        var pp = GraphicsDevice.PresentationParameters;
        float unit = Math.Clamp(MathF.Min(pp.BackBufferWidth / 450f, pp.BackBufferHeight / 800f), 0.6f, 3f);
        var font = _font!.AtPixels(13 * unit, out int px);
        float pad = 6 * unit, width = pp.BackBufferWidth - 4 * pad;
        var lines = new List<string>();
        bool failing = _lastSaveError is not null || _closeWarned;
        if (_closeWarned) lines.AddRange(DamagedSaveScreen.Wrap(CloseWarning, font, width));
        if (failing) lines.AddRange(DamagedSaveScreen.Wrap(SaveFailingNotice + (_lastSaveErrorJapanese is { } why ? "：" + why : ""), font, width));
        if (_backups?.ShortOfRoom == true) lines.AddRange(DamagedSaveScreen.Wrap(BackupShortOfRoomNotice, font, width));
        float lineH = px * 1.3f;
        var box = new RectF(pad, pad, pp.BackBufferWidth - 2 * pad, lines.Count * lineH + 2 * pad);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        CanvasRenderer.Fill(_batch, _renderer!.White, box, failing ? new Color4(0.45f, 0.08f, 0.08f, 0.92f) : new Color4(0.42f, 0.3f, 0.05f, 0.92f));
        for (int i = 0; i < lines.Count; i++)
            font.DrawText(_batch, lines[i], new Vector2(MathF.Round(2 * pad), MathF.Round(2 * pad + i * lineH)), XnaColor.White);
        _batch.End();
    }

    private void TakeScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var picture = new Picture(w, h);
        if (_backBuffer is not null && _damaged is null)
        {
            // the back buffer as the frame leaves it, before it is shown: the pixels the window would show
            DrawScene();
            GraphicsDevice.GetBackBufferData(picture.Pixels);
        }
        else
        {
            using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            DrawScene(target);
            GraphicsDevice.SetRenderTarget(null);
            target.GetData(picture.Pixels);
        }
        // so every screenshot shows that the frames drawn where they changed add up to the frame drawn whole
        if (!CanvasMatchesWholeDraw())
        {
            Console.Error.WriteLine($"herogacha: {KeptCanvasDiffers} (the canvas kept in the {CanvasKeptIn})");
            ExitCode = Program.ExitFailure;
        }
        // the window is opaque, whatever blending left in the alpha channel
        for (int i = 3; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = 255;
        try
        {
            PngFiles.Save(GraphicsDevice, picture, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"herogacha: can't write the screenshot {path}: {e.Message}");
            if (ExitCode == Program.ExitOk) ExitCode = Program.ExitFailure; // a damaged save's 3 says more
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

    /// <summary>Resizes the window before the next frame, as a player dragging its edge would (for benchmarks).</summary>
    public void ResizeWindow(int width, int height) => _pendingSize = new Point(width, height);

    private void ApplyPendingSize()
    {
        if (_pendingSize is not { } size || _graphics.IsFullScreen) return;
        _pendingSize = null;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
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
        _lastSaveErrorJapanese = InJapanese(e);
        Console.Error.WriteLine("herogacha: could not save (will keep trying): " + e.Message);
    }

    /// <summary>Why a save failed, in words a player reads; the system's own text goes to stderr.</summary>
    public static string InJapanese(Exception e) => e switch
    {
        UnauthorizedAccessException => "保存先に書き込む許可がありません",
        IOException when e.HResult == 28 || e.Message.Contains("No space left", StringComparison.Ordinal) => "ディスクの空きがありません",
        IOException when e.HResult == 30 || e.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase) => "保存先が読み取り専用です",
        IOException when e.HResult == 122 || e.Message.Contains("quota", StringComparison.OrdinalIgnoreCase) => "ディスクの割り当てを使い切りました",
        _ => "ディスクに書き込めません",
    };

    private void ShutDownSession()
    {
        if (_shutDown || _session is null) return;
        _shutDown = true;
        if (_session.Shutdown()) return;
        ExitCode = Program.ExitFailure;
        string why = _lastSaveError ?? "the disk refused the write";
        Console.Error.WriteLine($"herogacha: 最新の進行状況を保存できませんでした（保存先 {_store!.Folder}）。理由: {why}");
        Console.Error.WriteLine($"herogacha: the latest progress could not be saved to {_store.Folder}: {why}");
    }

    private void ExitByUs()
    {
        _exitingByUs = true;
        Exit();
    }

    /// <summary>
    /// Closing the window while saves fail: the first close is held back once with a notice in the window (the
    /// retries go on, so freeing space saves everything); a second close quits with the last message.
    /// </summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!_exitingByUs && !_closeWarned && _session is not null && !_shutDown && !_session.FlushNow())
        {
            _closeWarned = true;
            args.Cancel = true;
            return;
        }
        ShutDownSession();
        base.OnExiting(sender, args);
    }

    // The damaged-save screen: Enter (or the button) restores the newest good backup, Esc (or its button) quits.
    private void UpdateDamaged()
    {
        var mouse = Mouse.GetState();
        bool down = mouse.LeftButton == ButtonState.Pressed;
        bool clicked = _mouseWasDown && !down;
        var at = new Vec2(mouse.X, mouse.Y);
        // a tap pressed and released between two frames is a click where it was pressed
        if (ClickWatch.TakePress(out int px, out int py) && !down && !_mouseWasDown)
        {
            clicked = true;
            at = new Vec2(px, py);
        }
        _mouseWasDown = down;
        var screen = _damaged!;
        if (_pressed.Exists(InputKeys.IsPad)) screen.PadPrompts = true;
        else if (_pressed.Count > 0) screen.PadPrompts = false;
        bool restore = screen.Backup is not null
            && (_pressed.Contains(EngineKey.Enter) || _pressed.Contains(EngineKey.PadA) || (clicked && screen.RestoreButton.Contains(at)));
        if (restore)
        {
            Restore(screen.Backup!);
            return;
        }
        if (_pressed.Contains(EngineKey.Escape) || _pressed.Contains(EngineKey.PadB) || (clicked && screen.QuitButton.Contains(at))) ExitByUs();
    }

    private void Restore(SaveBackup backup)
    {
        try
        {
            string aside = _backups!.Restore(backup);
            Console.Error.WriteLine($"herogacha: restored the backup of {backup.MadeAt.ToLocalTime():yyyy-MM-dd HH:mm}; "
                + $"the files that were there are in {aside}");
            var store = SaveStore.Open(_options.SaveDir);
            MasterTableCheck.ThrowIfIncomplete(store, TopScreen.DataVersion);
            _store = store;
        }
        catch (SaveFileDamagedException e)
        {
            Console.Error.WriteLine("herogacha: " + e.Message);
            _damaged = Damaged(e);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("herogacha: could not restore the backup: " + e.Message);
            return;
        }
        _damaged = null;
        ExitCode = Program.ExitOk;
        StartSession();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ShutDownSession();
            foreach (var s in _signals) s.Dispose();
            _renderer?.Dispose();
            _frame?.Dispose();
            _font?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
