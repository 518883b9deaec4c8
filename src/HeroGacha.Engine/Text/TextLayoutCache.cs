namespace HeroGacha.Engine.Text;

/// <summary>
/// Remembers the last layouts asked for, least recently used out first. The key is everything that shapes
/// the layout except where the box sits: a label that only moves (say, inside a scroll view) is shifted,
/// not laid out again. One per renderer; not thread-safe.
/// </summary>
public sealed class TextLayoutCache
{
    private readonly Dictionary<Key, LinkedListNode<Entry>> _map = [];
    private readonly LinkedList<Entry> _order = [];

    public TextLayoutCache(int capacity = 512)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    public int Capacity { get; }
    public int Count => _map.Count;

    /// <summary>Layouts computed (misses) since the cache was made; for tests and benchmarks.</summary>
    public int LayoutCount { get; private set; }

    public TextLayoutResult Get(string richText, IFontMetrics font, float fontSize, Color4 baseColor, RectF box,
        HAlign h, VAlign v, bool wrap, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(font);
        richText ??= "";
        var key = new Key(richText, font, fontSize, box.Width, box.Height, baseColor, h, v, wrap, lineSpacing);
        var origin = new Vec2(box.X, box.Y);
        if (_map.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            var e = node.Value;
            if (e.LastOrigin != origin)
            {
                e.Last = e.AtZero.Translate(origin);
                e.LastOrigin = origin;
            }
            return e.Last;
        }

        LayoutCount++;
        var atZero = TextLayout.Layout(richText, font, fontSize, baseColor, box with { X = 0, Y = 0 }, h, v, wrap, lineSpacing);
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

    private readonly record struct Key(string Text, IFontMetrics Font, float Size, float Width, float Height,
        Color4 Color, HAlign H, VAlign V, bool Wrap, float Spacing);

    private sealed class Entry(Key key, TextLayoutResult atZero)
    {
        public Key Key { get; } = key;
        public TextLayoutResult AtZero { get; } = atZero;
        public TextLayoutResult Last { get; set; } = atZero;
        public Vec2 LastOrigin { get; set; }
    }
}
