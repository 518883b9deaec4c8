namespace HeroGacha.Engine;

/// <summary>Uniform integer draws, lower bound inclusive, upper bound exclusive.</summary>
public interface IRandomRange
{
    int Range(int min, int maxExclusive);
}

/// <summary>A seeded generator (xoshiro128**) for play; the same seed gives the same game.</summary>
public sealed class SeededRandom : IRandomRange
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(ulong seed)
    {
        ulong z = seed;
        _s0 = (uint)SplitMix(ref z); _s1 = (uint)SplitMix(ref z);
        _s2 = (uint)SplitMix(ref z); _s3 = (uint)SplitMix(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = uint.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        // Lemire's method with rejection: no modulo bias
        ulong m = (ulong)NextUInt() * span;
        if ((uint)m < span)
        {
            ulong threshold = (0x1_0000_0000UL - span) % span;
            while ((uint)m < threshold) m = (ulong)NextUInt() * span;
        }
        return (int)(min + (long)(m >> 32));
    }
}

/// <summary>Draws that come from a list, for tests; each draw must fall inside its range.</summary>
public sealed class ScriptedRandom(IEnumerable<int> values, IRandomRange? afterwards = null) : IRandomRange
{
    private readonly Queue<int> _values = new(values);

    public int Remaining => _values.Count;

    public void Enqueue(params int[] values)
    {
        foreach (var v in values) _values.Enqueue(v);
    }

    public int Range(int min, int maxExclusive)
    {
        if (_values.Count == 0)
            return afterwards?.Range(min, maxExclusive)
                ?? throw new InvalidOperationException($"No scripted draw left for Range({min}, {maxExclusive}).");
        int v = _values.Dequeue();
        if (maxExclusive > min && (v < min || v >= maxExclusive))
            throw new InvalidOperationException($"Scripted draw {v} is outside Range({min}, {maxExclusive}).");
        return v;
    }
}

/// <summary>The frame clock.</summary>
public sealed class FrameTime
{
    /// <summary>The longest frame the game ever sees; a stall counts as this much.</summary>
    public const float MaxDelta = 1f / 3f;

    /// <summary>Duration of the last frame in seconds, capped at <see cref="MaxDelta"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since the start.</summary>
    public double Now { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (!(dt >= 0)) dt = 0;
        DeltaTime = MathF.Min(dt, MaxDelta);
        Now += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Keys the game or the shell listens to.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Pointer and keyboard state of the current frame, in canvas pixels.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysDown = [];

    public Vec2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer (a touch or the left mouse button) went down this frame.</summary>
    public bool PointerDownThisFrame { get; private set; }

    public bool PointerUpThisFrame { get; private set; }

    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>True when the key went down this frame.</summary>
    public bool KeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>The host's sample for the frame about to run.</summary>
    public void Sample(Vec2 pointer, bool held, float wheel, IEnumerable<Key> keysPressed)
    {
        PointerDownThisFrame = held && !PointerHeld;
        PointerUpThisFrame = !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = pointer;
        WheelDelta = wheel;
        _keysDown.Clear();
        foreach (var k in keysPressed) _keysDown.Add(k);
    }
}

/// <summary>The window's drawable size in pixels and the main camera's viewport.</summary>
public sealed class Display
{
    /// <summary>The portrait canvas every layout is drawn on.</summary>
    public const float CanvasWidth = 1080, CanvasHeight = 1920;

    public int ScreenWidth { get; set; } = 450;
    public int ScreenHeight { get; set; } = 800;

    /// <summary>The part of the screen the canvas is shown in, as fractions (x, y from the bottom-left, width, height).</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Screen pixels of the viewport, y from the top.</summary>
    public RectF ViewportPixels => new(
        Viewport.X * ScreenWidth,
        (1 - Viewport.Y - Viewport.Height) * ScreenHeight,
        Viewport.Width * ScreenWidth,
        Viewport.Height * ScreenHeight);

    /// <summary>A screen pixel (y from the top) to canvas coordinates.</summary>
    public Vec2 ScreenToCanvas(Vec2 screen)
    {
        var vp = ViewportPixels;
        if (vp.Width <= 0 || vp.Height <= 0) return Vec2.Zero;
        return new Vec2((screen.X - vp.X) / vp.Width * CanvasWidth, (screen.Y - vp.Y) / vp.Height * CanvasHeight);
    }
}
