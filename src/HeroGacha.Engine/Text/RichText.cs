/*
 * Turns label markup into an ordered list of spans, and can reduce it to plain text. Parse walks
 * the string once from left to right: TryReadTag recognises a tag without changing any state, then
 * ParseState applies it to its stacks of open sizes and colours, or refuses it. Text is held as
 * pending until the style changes, a sprite or newline arrives, or the input ends, so neighbouring
 * text of one style becomes one span. Flush must therefore run last, or the tail of the text would
 * be lost.
 */
using System.Globalization;
using System.Text;

namespace HeroGacha.Engine.Text;

/// <summary>
/// The label markup: &lt;size=N%&gt;, &lt;color=…&gt;, their closers, &lt;sprite="atlas" index=N&gt; and real newlines.
/// Whatever is not a well-formed tag of that set (and a closer with nothing open) shows as typed. Never throws.
/// </summary>
public static class RichText
{
    /// <summary>Stands for an inline sprite in plain text.</summary>
    public const char SpriteChar = '\uFFFC';

    internal const string SpriteCharString = "\uFFFC";

    public static IReadOnlyList<RichSpan> Parse(string text)
    {
        var spans = new List<RichSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        var state = new ParseState(text, spans);
        ReadOnlySpan<char> s = text;
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '<')
            {
                // Both steps must succeed. Otherwise only the '<' becomes text and the scan
                // resumes one character later, so in "<<size=50%>" the first '<' shows and the tag
                // after it still works.
                if (TryReadTag(s, i, out var tag, out int end) && state.Apply(tag))
                {
                    i = end;
                    continue;
                }
                state.Append(i, 1);
                i++;
                continue;
            }
            if (c == '\n')
            {
                state.Break();
                i++;
                continue;
            }
            // Carriage returns are dropped, so "\r\n" yields one line break and a lone "\r" yields
            // none.
            if (c == '\r')
            {
                i++;
                continue;
            }
            // The search counts from i, so stop is a length, not an index into s. It can't be 0,
            // because s[i] is none of the three characters, and so the loop moves on.
            int stop = s[i..].IndexOfAny('<', '\n', '\r');
            int len = stop < 0 ? s.Length - i : stop;
            state.Append(i, len);
            i += len;
        }
        state.Flush();
        return spans;
    }

    /// <summary>The text with recognised tags removed; each sprite becomes U+FFFC, line breaks stay "\n".</summary>
    public static string PlainText(string richText)
    {
        if (string.IsNullOrEmpty(richText)) return "";
        var spans = Parse(richText);
        if (spans.Count == 1) return spans[0].Text;
        // Input made of tags alone, such as "<size=50%></size>", has no spans and comes out as an
        // empty string here.
        var sb = new StringBuilder(richText.Length);
        foreach (var sp in spans) sb.Append(sp.Text);
        return sb.ToString();
    }

    private enum TagKind { SizeOpen, SizeClose, ColorOpen, ColorClose, Sprite }

    /// <summary>
    /// Only the fields that belong to Kind carry meaning; the others keep their defaults.
    /// </summary>
    private readonly record struct Tag(TagKind Kind, float Scale = 1f, Color4 Color = default, string? Atlas = null, int Index = 0);

    private sealed class ParseState(string source, List<RichSpan> spans)
    {
        /// <summary>
        /// Sizes and colours sit on separate stacks, so crossed tags work: a size closer pops the
        /// latest size even when a colour was opened after it.
        /// </summary>
        private List<float>? _sizes;
        private List<Color4>? _colors;

        // Pending text: one slice of the source until a second slice joins it, then a builder.
        private int _pendingStart = -1;
        private int _pendingLength;
        private StringBuilder? _builder;
        /// <summary>
        /// The style in force when the pending text began. Flush needs it because the stacks may
        /// have changed since.
        /// </summary>
        private float _pendingScale = 1f;
        private Color4? _pendingColor;

        /// <summary>
        /// The innermost size wins and is not multiplied with the outer ones: 50% inside 200% gives
        /// 0.5, not 1.
        /// </summary>
        private float Scale => _sizes is { Count: > 0 } ? _sizes[^1] : 1f;
        private Color4? Color => _colors is { Count: > 0 } ? _colors[^1] : null;

        /// <summary>False when the tag is a closer with nothing to close: then it is plain text.</summary>
        public bool Apply(Tag tag)
        {
            switch (tag.Kind)
            {
                // Opening or closing a style does not flush. Append compares styles when more text
                // comes, so "a<size=100%>b</size>" stays one span, "ab".
                case TagKind.SizeOpen:
                    (_sizes ??= []).Add(tag.Scale);
                    return true;
                case TagKind.ColorOpen:
                    (_colors ??= []).Add(tag.Color);
                    return true;
                case TagKind.SizeClose:
                    if (_sizes is not { Count: > 0 }) return false;
                    _sizes.RemoveAt(_sizes.Count - 1);
                    return true;
                case TagKind.ColorClose:
                    if (_colors is not { Count: > 0 }) return false;
                    _colors.RemoveAt(_colors.Count - 1);
                    return true;
                default:
                    // Pending text goes out before the sprite, to keep the spans in source order.
                    Flush();
                    spans.Add(RichSpan.OfSprite(tag.Atlas!, tag.Index, Scale, Color));
                    return true;
            }
        }

        public void Append(int start, int length)
        {
            float scale = Scale;
            Color4? color = Color;
            if (HasPending && (scale != _pendingScale || color != _pendingColor)) Flush();
            if (!HasPending)
            {
                _pendingStart = start;
                _pendingLength = length;
                _pendingScale = scale;
                _pendingColor = color;
                return;
            }
            // An empty builder means the pending text is still a single slice, so that slice is
            // copied in before the new one joins it.
            if (_builder is not { Length: > 0 })
            {
                _builder ??= new StringBuilder();
                _builder.Append(source, _pendingStart, _pendingLength);
            }
            _builder.Append(source, start, length);
        }

        public void Break()
        {
            Flush();
            spans.Add(RichSpan.OfLineBreak(Scale, Color));
        }

        public void Flush()
        {
            if (!HasPending) return;
            string text;
            if (_builder is { Length: > 0 })
            {
                text = _builder.ToString();
                // Clearing keeps the builder for reuse, and its zero length tells Append that the
                // next pending text starts as a slice again.
                _builder.Clear();
            }
            else
            {
                text = source.Substring(_pendingStart, _pendingLength);
            }
            spans.Add(RichSpan.OfText(text, _pendingScale, _pendingColor));
            _pendingStart = -1;
            _pendingLength = 0;
        }

        private bool HasPending => _pendingStart >= 0;
    }

    // Reads the tag starting at s[at] == '<'. On success `end` is the index just past its '>'.
    private static bool TryReadTag(ReadOnlySpan<char> s, int at, out Tag tag, out int end)
    {
        tag = default;
        end = at;
        int p = at + 1;
        bool closing = p < s.Length && s[p] == '/';
        if (closing) p++;
        int nameStart = p;
        while (p < s.Length && char.IsAsciiLetter(s[p])) p++;
        var name = s[nameStart..p];
        bool isSize = name.Equals("size", StringComparison.OrdinalIgnoreCase);
        bool isColor = name.Equals("color", StringComparison.OrdinalIgnoreCase);
        bool isSprite = name.Equals("sprite", StringComparison.OrdinalIgnoreCase);

        if (closing)
        {
            // Sprites have no closer, so "</sprite>" stays text.
            if (!isSize && !isColor) return false;
            p = SkipSpaces(s, p);
            if (!At(s, p, '>')) return false;
            tag = new Tag(isSize ? TagKind.SizeClose : TagKind.ColorClose);
            end = p + 1;
            return true;
        }
        if (!isSize && !isColor && !isSprite) return false;

        p = SkipSpaces(s, p);
        if (!At(s, p, '=')) return false;
        p = SkipSpaces(s, p + 1);
        // Moves p past the value, and past the closing quote if there is one.
        if (!TryReadValue(s, ref p, out int vStart, out int vLength)) return false;
        var value = s.Slice(vStart, vLength);

        if (isSize)
        {
            if (!TryParsePercent(value, out float scale)) return false;
            tag = new Tag(TagKind.SizeOpen, Scale: scale);
        }
        else if (isColor)
        {
            // A leading '#' selects the hex reader, anything else the name lookup. A null from
            // either leaves the whole tag as text.
            Color4? color = value.Length > 0 && value[0] == '#' ? Color4.FromHex(value) : Color4.FromName(value.ToString());
            if (color is not { } c) return false;
            tag = new Tag(TagKind.ColorOpen, Color: c);
        }
        else
        {
            p = SkipSpaces(s, p);
            int attrStart = p;
            while (p < s.Length && char.IsAsciiLetter(s[p])) p++;
            // The index attribute is required and must follow the atlas name directly.
            if (!s[attrStart..p].Equals("index", StringComparison.OrdinalIgnoreCase)) return false;
            p = SkipSpaces(s, p);
            if (!At(s, p, '=')) return false;
            p = SkipSpaces(s, p + 1);
            if (!TryReadValue(s, ref p, out int iStart, out int iLength)) return false;
            // NumberStyles.None admits digits only, so "-1" and "+1" are refused, as is a number
            // too large for an int.
            if (!int.TryParse(s.Slice(iStart, iLength), NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
            tag = new Tag(TagKind.Sprite, Atlas: value.ToString(), Index: index);
        }

        p = SkipSpaces(s, p);
        // Only spaces or tabs may precede '>', so an extra attribute makes the whole tag plain
        // text.
        if (!At(s, p, '>')) return false;
        end = p + 1;
        return true;
    }

    // A value in double or single quotes, or bare up to a space or '>'. Quotes may not hold '<', '>' or a newline.
    private static bool TryReadValue(ReadOnlySpan<char> s, ref int p, out int start, out int length)
    {
        start = p;
        length = 0;
        if (p >= s.Length) return false;
        char q = s[p];
        if (q is '"' or '\'')
        {
            int i = p + 1;
            while (i < s.Length && s[i] != q)
            {
                if (s[i] is '<' or '>' or '\n' or '\r') return false;
                i++;
            }
            // The quote was never closed.
            if (i >= s.Length) return false;
            start = p + 1;
            length = i - start;
            p = i + 1;
            return length > 0;
        }
        // A bare value also ends at a quote, '=' or '<'. The caller then finds no '>' there and
        // refuses the tag.
        int j = p;
        while (j < s.Length && s[j] is not (' ' or '\t' or '>' or '<' or '"' or '\'' or '=' or '\n' or '\r')) j++;
        length = j - p;
        p = j;
        return length > 0;
    }

    // "70%", "62.5%": digits with at most one decimal point, then '%'.
    private static bool TryParsePercent(ReadOnlySpan<char> value, out float scale)
    {
        scale = 1f;
        if (value.Length < 2 || value[^1] != '%') return false;
        var number = value[..^1];
        int digits = 0, points = 0;
        foreach (char c in number)
        {
            if (char.IsAsciiDigit(c)) digits++;
            else if (c == '.') points++;
            else return false;
        }
        if (digits == 0 || points > 1) return false;
        if (!double.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double pct)) return false;
        // "62.5%" becomes 0.625, and "0%" is accepted as 0. A percentage too large for a float
        // turns infinite and is refused below.
        scale = (float)(pct / 100.0);
        return float.IsFinite(scale);
    }

    /// <summary>
    /// Newlines are not skipped, so a tag can't run over two lines.
    /// </summary>
    private static int SkipSpaces(ReadOnlySpan<char> s, int p)
    {
        while (p < s.Length && s[p] is ' ' or '\t') p++;
        return p;
    }

    /// <summary>
    /// The bounds test comes first, so callers may probe at the end of the text.
    /// </summary>
    private static bool At(ReadOnlySpan<char> s, int p, char c) => p < s.Length && s[p] == c;
}
