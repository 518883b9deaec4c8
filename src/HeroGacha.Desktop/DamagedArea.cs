using Microsoft.Xna.Framework;

namespace HeroGacha.Desktop;

/// <summary>
/// The window pixels to draw again since the last drawn frame: a few rectangles, overlapping ones merged, or the
/// whole window. Past <see cref="MostRects"/> they become the one rectangle around them all, as a pass over the
/// draw list per rectangle would cost more than it saves.
/// </summary>
public sealed class DamagedArea
{
    public const int MostRects = 6;

    private readonly List<Rectangle> _rects = [];

    /// <summary>Everything is to be drawn (the first frame, a new size, the window system lost the pixels).</summary>
    public bool Whole { get; private set; } = true;

    public IReadOnlyList<Rectangle> Rects => _rects;

    public bool IsEmpty => !Whole && _rects.Count == 0;

    public void AddWhole()
    {
        Whole = true;
        _rects.Clear();
    }

    public void Add(Rectangle r)
    {
        if (Whole || r.Width <= 0 || r.Height <= 0) return;
        // swallow every rectangle it touches, and what the union then touches
        for (int i = 0; i < _rects.Count; i++)
        {
            if (!Touches(_rects[i], r)) continue;
            r = Rectangle.Union(r, _rects[i]);
            _rects.RemoveAt(i);
            i = -1;
        }
        _rects.Add(r);
        if (_rects.Count <= MostRects) return;
        var all = _rects[0];
        foreach (var each in _rects) all = Rectangle.Union(all, each);
        _rects.Clear();
        _rects.Add(all);
    }

    /// <summary>The pixels the rectangles cover (they don't overlap).</summary>
    public long Area()
    {
        long sum = 0;
        foreach (var r in _rects) sum += (long)r.Width * r.Height;
        return sum;
    }

    /// <summary>After a frame is drawn: nothing left to draw again.</summary>
    public void Clear()
    {
        Whole = false;
        _rects.Clear();
    }

    private static bool Touches(Rectangle a, Rectangle b) =>
        a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;
}
