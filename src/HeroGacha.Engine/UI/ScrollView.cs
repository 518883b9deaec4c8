namespace HeroGacha.Engine.UI;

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

    /// <summary>
    /// Whether a child of <paramref name="parent"/> (its rectangle on the canvas) inside the content is drawn and can
    /// be hit through the window. Anything within its own size of the window is (a row past each edge, so what hangs
    /// over a row's edge still shows); whatever lies further out is skipped with everything under it, so a long list
    /// costs what its window shows. A holder of no size is never skipped: its size says nothing of where its
    /// children are.
    /// </summary>
    internal static bool Reaches(RectF window, RectF parent, GameObject child)
    {
        float w = child.Size.X, h = child.Size.Y;
        if (w <= 0 || h <= 0) return true;
        float x = parent.X + child.LocalPosition.X, y = parent.Y + child.LocalPosition.Y;
        return y + 2 * h > window.Y && y - h < window.Bottom && x + 2 * w > window.X && x - w < window.Right;
    }

    internal void ApplyToContent()
    {
        if (Content is null) return;
        Content.LocalPosition = new Vec2(Content.LocalPosition.X, -(1 - VerticalPosition) * Overflow);
    }
}
