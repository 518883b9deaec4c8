using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using Microsoft.Xna.Framework;

namespace HeroGacha.Desktop;

/// <summary>
/// Finds the commands of a draw list that a later opaque one paints over entirely (a screen's background under
/// a full-screen panel, a list row under a popup's opaque board): drawing them costs fill and changes no pixel.
/// </summary>
public static class CoverCulling
{
    /// <summary>
    /// Sets <paramref name="hidden"/>[i] for every drawing command whose paint, inside its clip, lies wholly within
    /// the pixels an opaque command after it is sure to cover. <paramref name="toWindow"/> maps canvas rectangles to
    /// window pixels; <paramref name="screen"/> is the outermost clip. The last three lists are the caller's, reused.
    /// </summary>
    public static void Mark(IReadOnlyList<DrawCommand> commands, Func<Picture, bool> pictureIsOpaque, Func<RectF, RectF> toWindow,
        Rectangle screen, List<bool> hidden, List<Rectangle> clips, List<Rectangle> covers)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(pictureIsOpaque);
        ArgumentNullException.ThrowIfNull(toWindow);
        ArgumentNullException.ThrowIfNull(hidden);
        ArgumentNullException.ThrowIfNull(clips);
        ArgumentNullException.ThrowIfNull(covers);
        hidden.Clear();
        clips.Clear();
        covers.Clear();
        // the clip each command is drawn in, as the renderer nests them
        var stack = new Stack<Rectangle>();
        stack.Push(screen);
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.PushClip) stack.Push(Rectangle.Intersect(stack.Peek(), Outward(toWindow(c.Rect))));
            else if (c.Kind == DrawKind.PopClip && stack.Count > 1) stack.Pop();
            clips.Add(stack.Peek());
            hidden.Add(false);
        }
        for (int i = commands.Count - 1; i >= 0; i--)
        {
            var c = commands[i];
            if (c.Kind is not (DrawKind.Fill or DrawKind.Picture or DrawKind.Text)) continue;
            var paint = Rectangle.Intersect(Outward(toWindow(c.PaintBounds)), clips[i]);
            if (paint.Width <= 0 || paint.Height <= 0) continue;
            foreach (var cover in covers)
            {
                if (!cover.Contains(paint)) continue;
                hidden[i] = true;
                break;
            }
            if (hidden[i] || !Opaque(c, pictureIsOpaque)) continue;
            var sure = Rectangle.Intersect(Inward(toWindow(c.Rect)), clips[i]);
            if (sure.Width > 0 && sure.Height > 0) covers.Add(sure);
        }
    }

    // what paints every pixel of its rectangle: a solid fill, or a picture with no see-through pixel, untinted alpha
    private static bool Opaque(in DrawCommand c, Func<Picture, bool> pictureIsOpaque) => c.Color.A >= 1 && c.Kind switch
    {
        DrawKind.Fill => true,
        DrawKind.Picture => c.Picture is { } p && pictureIsOpaque(p),
        _ => false,
    };

    // every pixel the rectangle touches
    private static Rectangle Outward(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // only the pixels it covers whole (an edge pixel may be blended with what lies under it)
    private static Rectangle Inward(RectF r)
    {
        int x0 = (int)MathF.Ceiling(r.X), y0 = (int)MathF.Ceiling(r.Y);
        int x1 = (int)MathF.Floor(r.Right), y1 = (int)MathF.Floor(r.Bottom);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
