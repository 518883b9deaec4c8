using Microsoft.Xna.Framework.Input;
using EngineKey = HeroGacha.Engine.Key;

namespace HeroGacha.Desktop;

/// <summary>
/// Game controllers, through SDL's controller database (so the common pads name their buttons alike): every
/// connected pad is read each frame, one plugged in or pulled out mid-game included. Buttons count when they go
/// down; the cross and the left stick repeat while held, as the arrow keys do.
/// </summary>
public sealed class PadInput
{
    /// <summary>How far the stick or a trigger must go to count as pressed.</summary>
    public const float Threshold = 0.5f;

    private static readonly (Buttons From, EngineKey To)[] _buttons =
    [
        (Buttons.A, EngineKey.PadA), (Buttons.B, EngineKey.PadB), (Buttons.X, EngineKey.PadX), (Buttons.Y, EngineKey.PadY),
        (Buttons.LeftShoulder, EngineKey.PadLeftShoulder), (Buttons.RightShoulder, EngineKey.PadRightShoulder),
        (Buttons.Start, EngineKey.PadStart), (Buttons.Back, EngineKey.PadBack),
    ];

    private readonly HashSet<EngineKey>[] _held = [.. Enumerable.Range(0, GamePad.MaximumGamePadCount).Select(_ => new HashSet<EngineKey>())];
    private readonly bool[] _connected = new bool[GamePad.MaximumGamePadCount];
    private readonly HeldRepeat _repeat = new();

    /// <summary>Adds what the pads pressed since the last frame to <paramref name="pressed"/>.</summary>
    public void Sample(List<EngineKey> pressed, float dt)
    {
        var held = new HashSet<EngineKey>();
        for (int i = 0; i < _held.Length; i++)
        {
            var state = GamePad.GetState(i);
            if (state.IsConnected != _connected[i])
            {
                _connected[i] = state.IsConnected;
                string name = state.IsConnected ? GamePad.GetCapabilities(i).DisplayName ?? "" : "";
                Console.Error.WriteLine(state.IsConnected ? $"herogacha: controller {i + 1} connected ({name})" : $"herogacha: controller {i + 1} disconnected");
            }
            var now = new HashSet<EngineKey>();
            if (state.IsConnected) Read(state, now);
            foreach (var k in now)
            {
                held.Add(k);
                if (!_held[i].Contains(k) && !IsDirection(k)) pressed.Add(k);
            }
            _held[i] = now;
        }
        foreach (var k in new[] { EngineKey.PadUp, EngineKey.PadDown, EngineKey.PadLeft, EngineKey.PadRight })
            if (_repeat.Step(k, held.Contains(k), dt)) pressed.Add(k);
    }

    private static bool IsDirection(EngineKey k) => k is EngineKey.PadUp or EngineKey.PadDown or EngineKey.PadLeft or EngineKey.PadRight;

    private static void Read(GamePadState state, HashSet<EngineKey> down)
    {
        foreach (var (from, to) in _buttons)
            if (state.IsButtonDown(from)) down.Add(to);
        if (state.Triggers.Left > Threshold) down.Add(EngineKey.PadLeftTrigger);
        if (state.Triggers.Right > Threshold) down.Add(EngineKey.PadRightTrigger);
        var stick = state.ThumbSticks.Left;
        // the stick's up is positive; only its stronger axis counts, so a slant moves one way
        bool across = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        if (state.DPad.Up == ButtonState.Pressed || (!across && stick.Y > Threshold)) down.Add(EngineKey.PadUp);
        if (state.DPad.Down == ButtonState.Pressed || (!across && stick.Y < -Threshold)) down.Add(EngineKey.PadDown);
        if (state.DPad.Left == ButtonState.Pressed || (across && stick.X < -Threshold)) down.Add(EngineKey.PadLeft);
        if (state.DPad.Right == ButtonState.Pressed || (across && stick.X > Threshold)) down.Add(EngineKey.PadRight);
    }

    /// <summary>Whether any pad is plugged in.</summary>
    public bool AnyConnected => Array.Exists(_connected, c => c);
}
