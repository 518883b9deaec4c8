namespace HeroGacha.Engine.UI;

/// <summary>
/// A horizontal slider; the pointer sets its value while held on it, and Left and Right move it by
/// <see cref="KeyStep"/> while it is the selected object (the last control pressed, or the one given focus).
/// </summary>
public sealed class Slider : Component
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    /// <summary>How far one press of Left or Right moves the value; a twentieth of the range when not set.</summary>
    public float? KeyStep { get; set; }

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

    /// <summary>Left and Right for the selected slider, once a frame.</summary>
    internal static void TakeKeys(World world)
    {
        if (world.SelectedObject is not { IsDestroyed: false, ActiveInHierarchy: true } o) return;
        if (o.GetComponent<Slider>() is not { Interactable: true } s) return;
        int direction = (world.Input.KeyDown(Key.Right) ? 1 : 0) - (world.Input.KeyDown(Key.Left) ? 1 : 0);
        if (direction != 0) s.Value += direction * (s.KeyStep ?? (s.MaxValue - s.MinValue) / 20f);
    }
}
