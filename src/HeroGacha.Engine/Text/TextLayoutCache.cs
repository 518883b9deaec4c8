namespace HeroGacha.Engine.Text;

/// <summary>
/// Remembers the last layouts asked for, least recently used out first. The key is everything that shapes
/// the layout except where the box sits and the label's colour: a label that only moves (say, inside a scroll
/// view) is shifted, one that only changes colour is recoloured, neither is laid out again. One per renderer;
/// not thread-safe.
/// </summary>
public sealed class TextLayoutCache
{
    /// <summary>
    /// Enough for every label of a few screens' worth of long lists (a list of 500 rows of three labels scrolled
    /// end to end and back hits); an entry is a few hundred bytes.
    /// </summary>
    public const int DefaultCapacity = 4096;

    private readonly Dictionary<Key, LinkedListNode<Entry>> _map = [];
    private readonly LinkedList<Entry> _order = [];

    public TextLayoutCache(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    public int Capacity { get; }
    public int Count => _map.Count;

    /// <summary>Layouts computed since the cache was made; for tests and benchmarks.</summary>
    public int LayoutCount { get; private set; }

    public TextLayoutResult Get(string richText, IFontMetrics font, float fontSize, Color4 baseColor, RectF box,
        HAlign h, VAlign v, bool wrap, float lineSpacing = 1f, float smallestSize = 0)
    {
        ArgumentNullException.ThrowIfNull(font);
        richText ??= "";
        var key = new Key(richText, font, fontSize, box.Width, box.Height, h, v, wrap, lineSpacing, smallestSize);
        var origin = new Vec2(box.X, box.Y);
        if (_map.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            var e = node.Value;
            if (e.AtZero.LabelColor != baseColor)
            {
                e.AtZero = e.AtZero.TryRecolor(baseColor, out var recolored) ? recolored : Lay(key, baseColor, box);
                e.Last = e.AtZero.Translate(origin);
                e.LastOrigin = origin;
            }
            else if (e.LastOrigin != origin)
            {
                e.Last = e.AtZero.Translate(origin);
                e.LastOrigin = origin;
            }
            return e.Last;
        }

        var atZero = Lay(key, baseColor, box);
        var entry = new Entry(key, atZero) { Last = atZero.Translate(origin), LastOrigin = origin };
        if (_map.Count >= Capacity)
        {
            var oldest = _order.Last!;
            _order.RemoveLast();
            _map.Remove(oldest.Value.Key);
        }
        _map[key] = _order.AddFirst(entry);
        return entry.Last;
    }

    public void Clear()
    {
        _map.Clear();
        _order.Clear();
    }

    private TextLayoutResult Lay(Key key, Color4 color, RectF box)
    {
        LayoutCount++;
        return TextLayout.Layout(key.Text, key.Font, key.Size, color, box with { X = 0, Y = 0 }, key.H, key.V, key.Wrap, key.Spacing, key.Smallest);
    }

    private readonly record struct Key(string Text, IFontMetrics Font, float Size, float Width, float Height,
        HAlign H, VAlign V, bool Wrap, float Spacing, float Smallest);

    private sealed class Entry(Key key, TextLayoutResult atZero)
    {
        public Key Key { get; } = key;
        public TextLayoutResult AtZero { get; set; } = atZero;
        public TextLayoutResult Last { get; set; } = atZero;
        public Vec2 LastOrigin { get; set; }
    }
}
