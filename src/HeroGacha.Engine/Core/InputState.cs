namespace HeroGacha.Engine;

/// <summary>Pointer, keyboard and controller state of the current frame, in canvas pixels.</summary>
public sealed class InputState
{
    // a window resized under a still mouse moves it on the canvas by a fraction of a pixel
    private const float _moveTolerance = 1f;

    private readonly HashSet<Key> _keysDown = [];
    private readonly List<Key> _keysInOrder = [];
    private bool _sampled;

    public Vec2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer (a touch or the left mouse button) went down this frame.</summary>
    public bool PointerDownThisFrame { get; private set; }

    public bool PointerUpThisFrame { get; private set; }

    /// <summary>The pointer moved, went down or turned the wheel this frame.</summary>
    public bool PointerUsedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The pointer, the keyboard or a controller: whichever was used last.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>
    /// What "tap anywhere to go on" waits for: the pointer went down this frame, or a confirm key (Enter, Space, A)
    /// was pressed where nothing could take the focus.
    /// </summary>
    public bool TapThisFrame => PointerDownThisFrame || ConfirmedAnywhere;

    /// <summary>A confirm key went down with nothing to focus; set by the focus for this frame.</summary>
    public bool ConfirmedAnywhere { get; internal set; }

    /// <summary>True when the key (or controller button) went down this frame.</summary>
    public bool KeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>The keys and buttons that went down this frame, in the order the host gave them.</summary>
    public IReadOnlyList<Key> KeysDown => _keysInOrder;

    /// <summary>The host's sample for the frame about to run.</summary>
    public void Sample(Vec2 pointer, bool held, float wheel, IEnumerable<Key> keysPressed)
    {
        PointerDownThisFrame = held && !PointerHeld;
        PointerUpThisFrame = !held && PointerHeld;
        bool moved = _sampled && (MathF.Abs(pointer.X - PointerPosition.X) > _moveTolerance || MathF.Abs(pointer.Y - PointerPosition.Y) > _moveTolerance);
        PointerUsedThisFrame = moved || PointerDownThisFrame || wheel != 0;
        PointerHeld = held;
        PointerPosition = pointer;
        WheelDelta = wheel;
        ConfirmedAnywhere = false;
        _sampled = true;
        _keysDown.Clear();
        _keysInOrder.Clear();
        foreach (var k in keysPressed)
            if (_keysDown.Add(k)) _keysInOrder.Add(k);
        if (PointerUsedThisFrame) LastDevice = InputDevice.Pointer;
        foreach (var k in _keysInOrder)
            if (InputKeys.IsPad(k)) LastDevice = InputDevice.Pad;
            else if (k < Key.F1 || k > Key.F12) LastDevice = InputDevice.Keyboard;
    }
}
