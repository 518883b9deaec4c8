using HeroGacha.Engine.Text;

namespace HeroGacha.Engine.UI;

/// <summary>A text label with rich-text markup.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Pixel height of the text at 100 %, in reference pixels.</summary>
    public float FontSize { get; set; } = 40;

    public HAlign HAlign { get; set; } = HAlign.Left;
    public VAlign VAlign { get; set; } = VAlign.Top;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>An outline behind the glyphs, for text over pictures; width 0 draws none.</summary>
    public Color4 OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    public float OutlineWidth { get; set; }
}

public enum FillMethod { Horizontal, Vertical }

/// <summary>A coloured rectangle, a picture, or a sprite from an atlas, optionally partly filled.</summary>
public sealed class Image : Component
{
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>A picture by name from the asset library; null draws a plain rectangle in <see cref="Color"/>.</summary>
    public string? PictureName { get; set; }

    /// <summary>With <see cref="PictureName"/> naming an atlas: the sprite index to draw.</summary>
    public int? SpriteIndex { get; set; }

    /// <summary>0..1: how much of the image shows, from the left (horizontal) or the bottom (vertical).</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Whether the image catches pointer presses (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Keep the picture's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Border widths of the picture, in its own pixels, that keep their size when the image stretches
    /// (corners stay, edges stretch one way, the middle both ways). Null stretches the whole picture.
    /// </summary>
    public Insets? Slice { get; set; }

    /// <summary>Canvas pixels per picture pixel for the sliced borders.</summary>
    public float SliceScale { get; set; } = 1f;
}

/// <summary>Widths of the four borders of a picture.</summary>
public readonly record struct Insets(int Left, int Top, int Right, int Bottom)
{
    public static Insets All(int width) => new(width, width, width, width);
}

/// <summary>Calls its handlers when released over itself after a press on itself.</summary>
public sealed class Button : Component
{
    private List<Action> _onClick = [];

    public IList<Action> OnClick => _onClick;
    public bool Interactable { get; set; } = true;

    /// <summary>Tint applied to the object's image while the pointer holds the button down.</summary>
    public Color4 PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    internal bool IsHeld { get; set; }

    protected internal override void OnCloned(IReadOnlyDictionary<object, object> map)
    {
        _onClick = _onClick.Select(a => a.Target is { } t && map.TryGetValue(t, out var nt)
            ? (Action)Delegate.CreateDelegate(typeof(Action), nt, a.Method)
            : a).ToList();
        IsHeld = false;
    }
}

/// <summary>An on/off switch flipped by a click.</summary>
public sealed class Toggle : Component
{
    private List<Action<bool>> _onValueChanged = [];

    public bool IsOn { get; set; }
    public bool Interactable { get; set; } = true;
    public IList<Action<bool>> OnValueChanged => _onValueChanged;

    public void Set(bool on)
    {
        if (IsOn == on) return;
        IsOn = on;
        foreach (var a in _onValueChanged.ToArray()) a(on);
    }

    protected internal override void OnCloned(IReadOnlyDictionary<object, object> map) =>
        _onValueChanged = [.. _onValueChanged];
}

/// <summary>A horizontal slider; the pointer sets its value while held on it.</summary>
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

/// <summary>
/// A clipped window onto a taller content object. <see cref="VerticalPosition"/> 1 shows the top of the
/// content, 0 its bottom. Dragged with the pointer, scrolled with the wheel.
/// </summary>
public sealed class ScrollView : Component
{
    private float _vertical = 1f;

    public GameObject? Content { get; set; }

    public float VerticalPosition
    {
        get => _vertical;
        set => _vertical = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas pixels one wheel notch moves the content.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content reaches past the window (0 when it fits).</summary>
    public float Overflow => Content is null ? 0 : MathF.Max(0, Content.Size.Y - GameObject.Size.Y);

    /// <summary>Moves the content by a pointer movement in pixels (down is positive, towards the top).</summary>
    public void ScrollByPixels(float dy)
    {
        float over = Overflow;
        if (over <= 0) return;
        VerticalPosition += dy / over;
    }

    internal void ApplyToContent()
    {
        if (Content is null) return;
        Content.LocalPosition = new Vec2(Content.LocalPosition.X, -(1 - VerticalPosition) * Overflow);
    }
}

/// <summary>Marks a popup panel; Escape hides the topmost one that is open.</summary>
public sealed class Popup : Component
{
    /// <summary>What closing does; by default the popup object is hidden.</summary>
    public Action? Close { get; set; }

    internal static bool CloseTopmost(World world)
    {
        Popup? top = null;
        foreach (var o in world.AllObjects())
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<Popup>() is { } p) top = p;
        }
        if (top is null) return false;
        if (top.Close is { } close) close();
        else top.GameObject.SetActive(false);
        return true;
    }
}

/// <summary>Named boolean parameters of an animation.</summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    protected internal override void OnCloned(IReadOnlyDictionary<object, object> map) => _bools = new(_bools, StringComparer.Ordinal);
}
