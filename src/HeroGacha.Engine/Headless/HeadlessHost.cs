using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Engine.Headless;

/// <summary>Runs a world with no window: frames are stepped by hand and input is injected.</summary>
public sealed class HeadlessHost
{
    public const float DefaultDelta = 1f / 30f;

    private readonly List<Key> _keys = [];
    private Vec2 _pointer = new(Display.CanvasWidth / 2, Display.CanvasHeight / 2);
    private bool _pointerInWindow;
    private bool _held;
    private float _wheel;

    public HeadlessHost(World world, IFontMetrics? font = null)
    {
        World = world;
        Renderer = new DrawListBuilder(font ?? FixedFontMetrics.Instance);
        world.SetService(Renderer.Font);
        // the canvas fills the screen exactly until a test resizes the window
        world.Display.ScreenWidth = (int)Display.CanvasWidth;
        world.Display.ScreenHeight = (int)Display.CanvasHeight;
    }

    public World World { get; }
    public DrawListBuilder Renderer { get; }

    /// <summary>
    /// Runs drawn frames of the given length with the input as it stands, each of them the world's frames per draw;
    /// keys count in the first frame only.
    /// </summary>
    public void Step(int frames = 1, float dt = DefaultDelta)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_pointerInWindow) World.SampleInput(_pointer, _held, _wheel, _keys);
            else World.Input.Sample(_pointer, _held, _wheel, _keys);
            _keys.Clear();
            _wheel = 0;
            World.DrawnFrame(dt);
        }
    }

    /// <summary>The pointer goes down at a canvas point.</summary>
    public void PointerDown(Vec2 at)
    {
        MovePointer(at);
        _held = true;
    }

    /// <summary>The pointer goes down at a window pixel, mapped through the letterbox as a window would.</summary>
    public void PointerDownInWindow(Vec2 windowPixel)
    {
        MovePointerInWindow(windowPixel);
        _held = true;
    }

    public void MovePointer(Vec2 to)
    {
        _pointer = to;
        _pointerInWindow = false;
    }

    public void MovePointerInWindow(Vec2 windowPixel)
    {
        _pointer = windowPixel;
        _pointerInWindow = true;
    }

    /// <summary>Resizes the pretend window; the screen fitting sees it in the next frame.</summary>
    public void ResizeWindow(int width, int height)
    {
        World.Display.ScreenWidth = width;
        World.Display.ScreenHeight = height;
    }

    public void PointerUp() => _held = false;

    public void Wheel(float notches) => _wheel += notches;

    public void PressKey(Key key) => _keys.Add(key);

    /// <summary>What a window would draw now.</summary>
    public IReadOnlyList<DrawCommand> Render() => Renderer.Build(World);
}
