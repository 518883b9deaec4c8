/*
 * A wrapped clock drives a cosine that swings the label's alpha from 1 to 0.35 and back.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>Pulses a label's opacity, for "tap to start" prompts.</summary>
public sealed class Blink : Controller
{
    public required Label target { get; init; }
    public float period = 1.2f;
    private float _t;

    protected override void Update()
    {
        // period must not be zero, or _t turns NaN and stays so.
        _t = (_t + Time.DeltaTime) % period;
        float wave = 0.5f + 0.5f * MathF.Cos(_t / period * MathF.Tau);
        target.Color = target.Color.WithAlpha(0.35f + 0.65f * wave);
    }
}
