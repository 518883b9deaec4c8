using System.Text;

namespace HeroGacha.Engine.Text;

/// <summary>
/// Lays rich text out in a box. Lines break at "\n" and, with wrapping on, before the character that would
/// pass the box's right edge, moved back to the nearest place <see cref="LineBreakRules"/> allow: never inside
/// a Latin word or number, never before closing punctuation or small kana, never after an opening bracket.
/// Elements of a line share a baseline; the line is as tall as its tallest element.
/// </summary>
public static class TextLayout
{
    // Slack for float sums, so text measured to exactly the box width still fits.
    private const float _widthSlack = 0.01f;

    // a line may end at its last space when no more than this share of the box is left over for the next
    private const float _phraseShare = 0.4f;

    public static TextLayoutResult Layout(string richText, IFontMetrics font, float fontSize, Color4 baseColor, RectF box,
        HAlign h, VAlign v, bool wrap, float lineSpacing = 1f, float smallestSize = 0)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (string.IsNullOrEmpty(richText)) return TextLayoutResult.Empty;
        var spans = RichText.Parse(richText);
        if (spans.Count == 0) return TextLayoutResult.Empty;

        var items = BuildItems(spans, font, fontSize, smallestSize, richText.Length);
        var lines = BreakLines(spans, items, wrap, box.Width);

        var runs = new List<GlyphRun>();
        var tone = new Tone();
        var sprites = new List<InlineSprite>();
        var places = new LinePlace[lines.Count];
        var builder = new StringBuilder();
        float top = 0, width = 0, height = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var place = PlaceLine(spans, items, lines[li], font, fontSize, smallestSize, baseColor, runs, tone, sprites, builder);
            place.Top = top;
            places[li] = place;
            width = MathF.Max(width, place.Width);
            height = top + place.Height;
            top += place.Height * lineSpacing;
        }

        float blockY = v switch
        {
            VAlign.Middle => box.Y + (box.Height - height) / 2,
            VAlign.Bottom => box.Bottom - height,
            _ => box.Y,
        };
        foreach (var place in places)
        {
            float lineX = h switch
            {
                HAlign.Center => box.X + (box.Width - place.Width) / 2,
                HAlign.Right => box.Right - place.Width,
                _ => box.X,
            };
            float baseline = blockY + place.Top + place.Ascent;
            for (int r = place.FirstRun; r < place.EndRun; r++)
            {
                var run = runs[r];
                runs[r] = run with { Position = new Vec2(lineX + run.Position.X, baseline - font.Ascent(run.Size)) };
            }
            for (int s = place.FirstSprite; s < place.EndSprite; s++)
            {
                var sp = sprites[s];
                var rect = sp.Rect;
                sprites[s] = sp with { Rect = rect with { X = lineX + rect.X, Y = baseline - rect.Height } };
            }
        }
        return new TextLayoutResult(runs, sprites, new Vec2(width, height), baseColor, [.. tone.LabelColoured], [.. tone.Neighbours]);
    }

    private enum ItemKind : byte { Glyph, Space, Word, Sprite, Break }

    // One character (or surrogate pair), sprite or line break, with its advance width.
    // Code is the character's (a sprite counts as an ideograph, a break as nothing).
    private readonly record struct Item(int Span, int Start, int Length, float Width, ItemKind Kind, int Code = 0x3000);

    // Items [Start, End) of one line; EmptyScale sizes a line that has no items.
    private readonly record struct Line(int Start, int End, float EmptyScale);

    // Which runs wear the label's colour, and the tag colours met beside them (see TextLayoutResult.TryRecolor).
    private sealed class Tone
    {
        public List<bool> LabelColoured { get; } = [];
        public List<Color4> Neighbours { get; } = [];
    }

    private struct LinePlace
    {
        public float Top, Width, Height, Ascent;
        public int FirstRun, EndRun, FirstSprite, EndSprite;
    }

    // a size tag may shrink text, but never below the label's smallest size
    private static float SizeOf(float fontSize, float scale, float smallest) => MathF.Max(fontSize * scale, MathF.Min(smallest, fontSize));

    private static List<Item> BuildItems(IReadOnlyList<RichSpan> spans, IFontMetrics font, float fontSize, float smallest, int capacity)
    {
        var items = new List<Item>(capacity);
        for (int k = 0; k < spans.Count; k++)
        {
            var sp = spans[k];
            switch (sp.Kind)
            {
                case RichSpanKind.LineBreak:
                    items.Add(new Item(k, 0, 0, 0, ItemKind.Break));
                    break;
                case RichSpanKind.Sprite:
                    items.Add(new Item(k, 0, 0, fontSize * sp.Scale, ItemKind.Sprite));
                    break;
                default:
                    float size = SizeOf(fontSize, sp.Scale, smallest);
                    string t = sp.Text;
                    for (int j = 0; j < t.Length;)
                    {
                        char c = t[j];
                        int len = 1, cp = c;
                        if (char.IsHighSurrogate(c) && j + 1 < t.Length && char.IsLowSurrogate(t[j + 1]))
                        {
                            cp = char.ConvertToUtf32(c, t[j + 1]);
                            len = 2;
                        }
                        var kind = c is ' ' or '\t' ? ItemKind.Space : c is > ' ' and < '\x7f' ? ItemKind.Word : ItemKind.Glyph;
                        items.Add(new Item(k, j, len, font.MeasureChar(cp, size), kind, cp));
                        j += len;
                    }
                    break;
            }
        }
        return items;
    }

    private static List<Line> BreakLines(IReadOnlyList<RichSpan> spans, List<Item> items, bool wrap, float maxWidth)
    {
        var lines = new List<Line>();
        int n = items.Count, lineStart = 0, i = 0;
        float x = 0, emptyScale = 1f;
        bool softStart = false;
        while (i < n)
        {
            var item = items[i];
            if (item.Kind == ItemKind.Break)
            {
                float scale = spans[item.Span].Scale;
                lines.Add(new Line(lineStart, i, scale));
                emptyScale = scale;
                lineStart = ++i;
                x = 0;
                softStart = false;
                continue;
            }
            if (wrap && i > lineStart && x + item.Width > maxWidth + _widthSlack)
            {
                int cut = i, next = i;
                if (item.Kind == ItemKind.Space)
                {
                    while (next < n && items[next].Kind == ItemKind.Space) next++;
                }
                else if (LastSpace(items, lineStart, i, maxWidth * _phraseShare) is int after && after > lineStart)
                {
                    // phrases set apart by spaces keep together when the line stays well filled
                    cut = next = after;
                }
                else
                {
                    // back to the nearest allowed place; a line with none breaks where it overflows
                    int k = i;
                    while (k > lineStart && items[k - 1].Kind != ItemKind.Space && !LineBreakRules.CanBreakBetween(items[k - 1].Code, items[k].Code)) k--;
                    if (k > lineStart && HasInk(items, lineStart, k)) cut = next = k;
                }
                while (cut > lineStart + 1 && items[cut - 1].Kind == ItemKind.Space) cut--;
                lines.Add(new Line(lineStart, cut, emptyScale));
                lineStart = next;
                softStart = true;
                x = 0;
                for (int j = next; j < i; j++) x += items[j].Width;
                i = Math.Max(i, next);
                continue;
            }
            x += item.Width;
            i++;
        }
        // A soft break that swallowed trailing spaces leaves nothing to show on a last line.
        if (lineStart < n || !softStart) lines.Add(new Line(lineStart, n, emptyScale));
        return lines;
    }

    // The item after the last space before i, when what lies between is no wider than tail and ink comes before it.
    private static int? LastSpace(List<Item> items, int lineStart, int i, float tail)
    {
        float w = 0;
        int k = i;
        while (k > lineStart && items[k - 1].Kind != ItemKind.Space)
        {
            w += items[k - 1].Width;
            if (w > tail) return null;
            k--;
        }
        if (k <= lineStart) return null;
        int s = k - 1;
        while (s > lineStart && items[s - 1].Kind == ItemKind.Space) s--;
        return HasInk(items, lineStart, s) ? k : null;
    }

    private static bool HasInk(List<Item> items, int start, int end)
    {
        for (int j = start; j < end; j++)
            if (items[j].Kind != ItemKind.Space) return true;
        return false;
    }

    private static LinePlace PlaceLine(IReadOnlyList<RichSpan> spans, List<Item> items, Line line, IFontMetrics font,
        float fontSize, float smallest, Color4 baseColor, List<GlyphRun> runs, Tone tone, List<InlineSprite> sprites, StringBuilder builder)
    {
        var place = new LinePlace { FirstRun = runs.Count, FirstSprite = sprites.Count };
        float x = 0, ascent = 0, descent = 0;

        // The open run: its style, where it starts, and its text as one slice of a span (or the builder).
        bool open = false;
        float runSize = 0, runX = 0;
        Color4 runColor = default;
        bool runLabelColoured = false;
        int pieceSpan = -1, pieceStart = 0, pieceEnd = 0;

        void Flush()
        {
            if (!open) return;
            string src = spans[pieceSpan].Text;
            string text;
            if (builder.Length > 0)
            {
                builder.Append(src, pieceStart, pieceEnd - pieceStart);
                text = builder.ToString();
                builder.Clear();
            }
            else
            {
                text = pieceStart == 0 && pieceEnd == src.Length ? src : src[pieceStart..pieceEnd];
            }
            runs.Add(new GlyphRun(text, new Vec2(runX, 0), runSize, runColor));
            tone.LabelColoured.Add(runLabelColoured);
            x = runX + font.MeasureWidth(text, runSize);
            float a = font.Ascent(runSize);
            ascent = MathF.Max(ascent, a);
            descent = MathF.Max(descent, font.LineHeight(runSize) - a);
            open = false;
        }

        for (int i = line.Start; i < line.End; i++)
        {
            var item = items[i];
            var sp = spans[item.Span];
            if (item.Kind == ItemKind.Sprite)
            {
                Flush();
                float side = item.Width;
                // sprites keep their own colours but fade with the label
                sprites.Add(new InlineSprite(sp.Atlas, sp.Index, new RectF(x, 0, side, side), Color4.White with { A = baseColor.A }));
                x += side;
                ascent = MathF.Max(ascent, side);
                continue;
            }
            float size = SizeOf(fontSize, sp.Scale, smallest);
            var color = sp.Color ?? baseColor;
            if (open && size == runSize && (sp.Color is null) != runLabelColoured && !tone.Neighbours.Contains(sp.Color ?? runColor))
                tone.Neighbours.Add(sp.Color ?? runColor);
            if (open && (size != runSize || color != runColor)) Flush();
            if (!open)
            {
                open = true;
                runSize = size;
                runColor = color;
                runLabelColoured = sp.Color is null;
                runX = x;
                pieceSpan = item.Span;
                pieceStart = item.Start;
            }
            else if (item.Span != pieceSpan)
            {
                builder.Append(spans[pieceSpan].Text, pieceStart, pieceEnd - pieceStart);
                pieceSpan = item.Span;
                pieceStart = item.Start;
            }
            pieceEnd = item.Start + item.Length;
        }
        Flush();

        if (line.Start == line.End)
        {
            float size = SizeOf(fontSize, line.EmptyScale, smallest);
            ascent = font.Ascent(size);
            descent = font.LineHeight(size) - ascent;
        }
        place.Width = x;
        place.Ascent = ascent;
        place.Height = ascent + descent;
        place.EndRun = runs.Count;
        place.EndSprite = sprites.Count;
        return place;
    }
}
