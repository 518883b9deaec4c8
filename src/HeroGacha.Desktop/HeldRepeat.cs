using EngineKey = HeroGacha.Engine.Key;

namespace HeroGacha.Desktop;

/// <summary>
/// A held direction presses again and again, as a held key does in a text field: once on the way down, then after
/// <see cref="Delay"/> every <see cref="Interval"/>, so a long list can be run through without tapping.
/// </summary>
public sealed class HeldRepeat
{
    public const float Delay = 0.4f, Interval = 0.1f;

    private readonly Dictionary<EngineKey, float> _heldFor = [];

    /// <summary>Whether the key presses in this frame, given whether it is held now and the frame's length.</summary>
    public bool Step(EngineKey key, bool held, float dt)
    {
        if (!held)
        {
            _heldFor.Remove(key);
            return false;
        }
        if (!_heldFor.TryGetValue(key, out float before))
        {
            _heldFor[key] = 0;
            return true;
        }
        float after = before + dt;
        _heldFor[key] = after;
        if (after < Delay) return false;
        // every interval boundary crossed in this frame counts once
        return before < Delay || MathF.Floor((after - Delay) / Interval) > MathF.Floor((before - Delay) / Interval);
    }
}
