using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Battle.Effects;

/// <summary>
/// The look of an effect while it shows: it bursts open from a little under its size to a little over it and
/// fades as it goes. It only runs while its director keeps the effect shown, and starts over each time.
/// </summary>
public sealed class EffectFlash : Controller
{
    /// <summary>Seconds the flash takes to open fully (a flag stays up about 0.1 s).</summary>
    public float OpenTime = 0.12f;

    private Vec2 _centre, _size;
    private long _lastFrame = -2;
    private float _age;

    protected override void Start()
    {
        _size = GameObject.Size;
        _centre = GameObject.LocalPosition + _size * 0.5f;
    }

    protected override void Update()
    {
        // not seen last frame: it was hidden, so this is a new flash
        _age = Time.FrameCount == _lastFrame + 1 ? _age + Time.DeltaTime : 0;
        _lastFrame = Time.FrameCount;
        float t = Math.Clamp(_age / OpenTime, 0f, 1f);
        float scale = 0.8f + 0.35f * t;
        var size = _size * scale;
        GameObject.Size = size;
        GameObject.LocalPosition = _centre - size * 0.5f;
        if (GameObject.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(1f - 0.45f * t);
    }
}
