namespace HeroGacha.Engine.UI;

/// <summary>
/// A horizontal slider; the pointer sets its value while held on it, and Left and Right move it while it has the
/// focus (see <see cref="FocusNavigator"/>).
/// </summary>
public sealed class Slider : Component
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;


    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, MaxValue);
    }

    /// <summary>0..1 position of the value between the bounds.</summary>
    public float Normalized => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0f;

    internal void SetFromPointer(Vec2 p)
    {
        var r = GameObject.WorldRect;
        float t = r.Width > 0 ? Math.Clamp((p.X - r.X) / r.Width, 0, 1) : 0;
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
