namespace HeroGacha.Engine;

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
