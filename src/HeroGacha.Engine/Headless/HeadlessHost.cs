using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Engine.Headless;

/// <summary>Runs a world with no window: frames are stepped by hand and input is injected.</summary>
public sealed class HeadlessHost
{
    public const float DefaultDelta = 1f / 30f;

    private readonly List<Key> _keys = [];
    private Vec2 _pointer = new(Display.CanvasWidth / 2, Display.CanvasHeight / 2);
    private bool _held;
    private float _wheel;

    public HeadlessHost(World world, IFontMetrics? font = null)
    {
        World = world;
        Renderer = new DrawListBuilder(font ?? FixedFontMetrics.Instance);
        // the canvas fills the screen exactly: pointer coordinates are canvas coordinates
        world.Display.ScreenWidth = (int)Display.CanvasWidth;
        world.Display.ScreenHeight = (int)Display.CanvasHeight;
    }

    public World World { get; }
    public DrawListBuilder Renderer { get; }

    /// <summary>Runs frames of the given length with the input as it stands; keys count in the first frame only.</summary>
    public void Step(int frames = 1, float dt = DefaultDelta)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Input.Sample(_pointer, _held, _wheel, _keys);
            _keys.Clear();
            _wheel = 0;
            World.Frame(dt);
        }
    }

    public void PointerDown(Vec2 at)
    {
        _pointer = at;
        _held = true;
    }

    public void MovePointer(Vec2 to) => _pointer = to;

    public void PointerUp() => _held = false;

    public void Wheel(float notches) => _wheel += notches;

    public void PressKey(Key key) => _keys.Add(key);

    /// <summary>What a window would draw now.</summary>
    public IReadOnlyList<DrawCommand> Render() => Renderer.Build(World);
}
