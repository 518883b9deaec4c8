namespace HeroGacha.Engine.UI;

/// <summary>
/// Places in a parent's own space, said the way a screen is described: the strip across the top, a margin all
/// round, three equal columns, a row of buttons centred across, the next line under this one. Layouts carve
/// rectangles with these when they build; the numbers left are the ones a picture needs.
/// </summary>
public static class Area
{
    /// <summary>The object's own space: where its children go, from (0, 0) to its size.</summary>
    public static RectF Inside(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return new RectF(0, 0, o.Size.X, o.Size.Y);
    }

    /// <summary>The same place, moved in from every side by <paramref name="margin"/>.</summary>
    public static RectF Inset(this RectF r, float margin) => r.Inset(margin, margin, margin, margin);

    /// <summary>The same place, moved in from the sides and from top and bottom.</summary>
    public static RectF Inset(this RectF r, float sides, float topAndBottom) => r.Inset(sides, topAndBottom, sides, topAndBottom);

    public static RectF Inset(this RectF r, float left, float top, float right, float bottom) =>
        new(r.X + left, r.Y + top, r.Width - left - right, r.Height - top - bottom);

    /// <summary>The full-width strip <paramref name="height"/> tall, <paramref name="from"/> below the top edge.</summary>
    public static RectF Top(this RectF r, float height, float from = 0) => new(r.X, r.Y + from, r.Width, height);

    /// <summary>The full-width strip <paramref name="height"/> tall, <paramref name="from"/> above the bottom edge.</summary>
    public static RectF Bottom(this RectF r, float height, float from = 0) => new(r.X, r.Bottom - from - height, r.Width, height);

    /// <summary>The full-height strip <paramref name="width"/> wide, <paramref name="from"/> in from the left edge.</summary>
    public static RectF Left(this RectF r, float width, float from = 0) => new(r.X + from, r.Y, width, r.Height);

    /// <summary>The full-height strip <paramref name="width"/> wide, <paramref name="from"/> in from the right edge.</summary>
    public static RectF Right(this RectF r, float width, float from = 0) => new(r.Right - from - width, r.Y, width, r.Height);

    /// <summary>A part <paramref name="width"/> wide in the middle, as tall as the whole.</summary>
    public static RectF CenterX(this RectF r, float width) => new(r.X + (r.Width - width) / 2, r.Y, width, r.Height);

    /// <summary>A part <paramref name="height"/> tall in the middle, as wide as the whole.</summary>
    public static RectF CenterY(this RectF r, float height) => new(r.X, r.Y + (r.Height - height) / 2, r.Width, height);

    /// <summary>The strip <paramref name="height"/> tall that starts <paramref name="gap"/> under this one, as wide.</summary>
    public static RectF Below(this RectF r, float height, float gap = 0) => new(r.X, r.Bottom + gap, r.Width, height);

    /// <summary>The same size, moved by (dx, dy).</summary>
    public static RectF Move(this RectF r, float dx, float dy) => r with { X = r.X + dx, Y = r.Y + dy };

    /// <summary><paramref name="count"/> equal columns side by side, <paramref name="gap"/> between them.</summary>
    public static RectF[] Columns(this RectF r, int count, float gap)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        float width = (r.Width - (count - 1) * gap) / count;
        var cells = new RectF[count];
        for (int i = 0; i < count; i++) cells[i] = new RectF(r.X + i * (width + gap), r.Y, width, r.Height);
        return cells;
    }

    /// <summary><paramref name="count"/> cells <paramref name="width"/> wide, <paramref name="gap"/> apart, the row centred across.</summary>
    public static RectF[] CenteredRow(this RectF r, int count, float width, float gap)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        float x = r.X + (r.Width - count * width - (count - 1) * gap) / 2;
        var cells = new RectF[count];
        for (int i = 0; i < count; i++) cells[i] = new RectF(x + i * (width + gap), r.Y, width, r.Height);
        return cells;
    }

    /// <summary><paramref name="count"/> strips <paramref name="height"/> tall from the top down, <paramref name="gap"/> apart.</summary>
    public static RectF[] Stack(this RectF r, int count, float height, float gap)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var cells = new RectF[count];
        for (int i = 0; i < count; i++) cells[i] = new RectF(r.X, r.Y + i * (height + gap), r.Width, height);
        return cells;
    }
}
