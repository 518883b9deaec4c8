namespace HeroGacha.Engine;

/// <summary>The window's drawable size in pixels and the main camera's viewport.</summary>
public sealed class Display
{
    /// <summary>The portrait canvas every layout is drawn on.</summary>
    public const float CanvasWidth = 1080, CanvasHeight = 1920;

    public int ScreenWidth { get; set; } = 450;
    public int ScreenHeight { get; set; } = 800;

    /// <summary>The part of the screen the canvas is shown in, as fractions (x, y from the bottom-left, width, height).</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Screen pixels of the viewport, y from the top.</summary>
    public RectF ViewportPixels => new(
        Viewport.X * ScreenWidth,
        (1 - Viewport.Y - Viewport.Height) * ScreenHeight,
        Viewport.Width * ScreenWidth,
        Viewport.Height * ScreenHeight);

    /// <summary>A screen pixel (y from the top) to canvas coordinates.</summary>
    public Vec2 ScreenToCanvas(Vec2 screen)
    {
        var vp = ViewportPixels;
        if (vp.Width <= 0 || vp.Height <= 0) return Vec2.Zero;
        return new Vec2((screen.X - vp.X) / vp.Width * CanvasWidth, (screen.Y - vp.Y) / vp.Height * CanvasHeight);
    }
}
