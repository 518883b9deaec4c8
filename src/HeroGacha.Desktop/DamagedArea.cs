using Microsoft.Xna.Framework;

namespace HeroGacha.Desktop;

/// <summary>
/// The window pixels to draw again since the last drawn frame: a few rectangles, overlapping ones merged, or the
/// whole window. Past <see cref="MostRects"/> they become the one rectangle around them all, as a pass over the
/// draw list per rectangle would cost more than it saves. It also remembers what the last few drawn frames drew
/// again, for a back buffer that holds a frame a few presents old.
/// </summary>
public sealed class DamagedArea
{
    public const int MostRects = 6;

    /// <summary>How many drawn frames are remembered; a back buffer older than that is drawn whole.</summary>
    public const int KeptFrames = 3;

    private readonly List<Rectangle> _rects = [];
    // what each of the last drawn frames drew again (a ring, newest at _newest), and whether it was all of it
    private readonly List<Rectangle>[] _drawn = [[], [], []];
    private readonly bool[] _drawnWhole = new bool[KeptFrames];
    private int _newest, _drawnCount;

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

    /// <summary>After a frame is drawn: what it drew again is remembered, and nothing is left to draw again.</summary>
    public void Clear()
    {
        _newest = (_newest + 1) % KeptFrames;
        _drawnWhole[_newest] = Whole;
        _drawn[_newest].Clear();
        _drawn[_newest].AddRange(_rects);
        _drawnCount = Math.Min(_drawnCount + 1, KeptFrames);
        Whole = false;
        _rects.Clear();
    }

    /// <summary>
    /// Into <paramref name="into"/>: where a back buffer that holds the frame drawn <paramref name="age"/> frames
    /// ago differs from this frame: these areas and what the <paramref name="age"/> − 1 frames drawn since drew
    /// again. The whole window when the age is unknown (0) or older than the frames remembered.
    /// </summary>
    public void Since(int age, DamagedArea into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Whole = false;
        into._rects.Clear();
        if (Whole || age <= 0 || age - 1 > _drawnCount)
        {
            into.AddWhole();
            return;
        }
        foreach (var r in _rects) into.Add(r);
        for (int k = 0; k < age - 1; k++)
        {
            int i = (_newest - k + KeptFrames) % KeptFrames;
            if (_drawnWhole[i])
            {
                into.AddWhole();
                return;
            }
            foreach (var r in _drawn[i]) into.Add(r);
        }
    }

    private static bool Touches(Rectangle a, Rectangle b) =>
        a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;
}
