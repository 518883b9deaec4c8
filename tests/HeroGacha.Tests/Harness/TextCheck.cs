using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.Harness;

/// <summary>
/// Whether a player can read every text on the screen as it stands, measured with a given font: each fits its box
/// with its padding, none overlaps another's glyphs, none is hidden by something drawn over it, none is drawn
/// smaller than <see cref="SmallestPixels"/> in the default window. One line a finding, naming the object.
/// </summary>
public static class TextCheck
{
    /// <summary>No glyph smaller than this many window pixels at the default window size.</summary>
    public const float SmallestPixels = 11;

    /// <summary>The default window's scale from canvas pixels: 450 × 800 over the 1080 × 1920 canvas.</summary>
    public const float DefaultWindowScale = 450f / Display.CanvasWidth;

    /// <summary>A caption keeps this far from its button's sides (canvas pixels), so it never touches the edge.</summary>
    public const float CaptionPadding = 18;

    // float sums of glyph widths may pass the box by a hair
    private const float _slack = 0.5f;

    // drawn at least this opaque over a text, a panel hides it; between two texts, it keeps them apart
    private const float _hides = 0.5f, _separates = 0.9f;

    /// <summary>Every finding on the screen as it stands.</summary>
    public static List<string> Problems(World world, IFontMetrics font)
    {
        var paint = Paint(world, font);
        var texts = paint.OfType<TextPaint>().ToList();
        var found = new List<string>();
        foreach (var t in texts)
        {
            if (t.Shown.RunBoxes.All(r => r.Width <= 0 || r.Height <= 0)) continue;
            var o = t.Shown.Object;
            var label = t.Shown.Label;
            string where = $"'{o.Path}' \"{Short(label.Text)}\"";
            var box = Padded(o);
            var ext = t.Shown.Laid.Extent;
            if (ext.X > box.Width + _slack || ext.Y > box.Height + _slack)
                found.Add(Invariant($"{where}: needs {ext.X:0.#} × {ext.Y:0.#}, the box within its padding is {box.Width:0.#} × {box.Height:0.#}"));
            if (t.Shown.UnderPopup) continue;
            float px = t.Shown.SmallestSize * DefaultWindowScale;
            if (px < SmallestPixels - 0.01f) found.Add(Invariant($"{where}: drawn {px:0.#} px tall in the default window, under {SmallestPixels}"));
            if (HiddenBy(paint, t) is { } cover) found.Add($"{where}: hidden under '{cover.Path}' drawn over it");
            if (Orphan(t.Shown, font) is { } orphan) found.Add($"{where}: \"{orphan}\" wraps onto a line of its own");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                if (Overlap(paint, texts[i], texts[j]))
                    found.Add($"'{texts[i].Shown.Object.Path}' \"{Short(texts[i].Shown.Label.Text)}\" and '{texts[j].Shown.Object.Path}' \"{Short(texts[j].Shown.Label.Text)}\" overlap");
        return found;
    }

    /// <summary>The shown labels with text, in drawing order, laid out in the font given.</summary>
    public static List<ShownText> Shown(World world, IFontMetrics font) => [.. Paint(world, font).OfType<TextPaint>().Select(t => t.Shown)];

    // What is drawn, back to front, as the draw list walks the tree: pictures and fills with how opaque they are, and texts.
    private abstract record Painted(int Order, RectF Rect);

    private sealed record FillPaint(int Order, RectF Rect, GameObject Object, float Opacity, bool IsBackdrop) : Painted(Order, Rect);

    private sealed record TextPaint(int Order, RectF Rect, ShownText Shown) : Painted(Order, Rect);

    private static List<Painted> Paint(World world, IFontMetrics font)
    {
        var list = new List<Painted>();
        var canvas = new RectF(0, 0, Display.CanvasWidth, Display.CanvasHeight);
        foreach (var root in world.Roots) Visit(world, root, canvas, font, list);
        // a text with a backdrop drawn after it lies under a popup
        int lastBackdrop = list.OfType<FillPaint>().Where(f => f.IsBackdrop).Select(f => f.Order).DefaultIfEmpty(-1).Max();
        for (int i = 0; i < list.Count; i++)
            if (list[i] is TextPaint t && t.Order < lastBackdrop) list[i] = t with { Shown = t.Shown with { UnderPopup = true } };
        return list;
    }

    private static void Visit(World world, GameObject o, RectF clip, IFontMetrics font, List<Painted> list)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rect = o.WorldRect;
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case Image img when img.Color.A > 0 && rect.Width > 0 && rect.Height > 0 && img.FillAmount > 0:
                    var shown = rect.Intersect(clip);
                    if (shown.Width <= 0 || shown.Height <= 0) break;
                    // a popup's backdrop, or anything else laid over the whole canvas once something is drawn
                    bool backdrop = o.GetComponent<Popup>() is not null
                        || (rect.Width >= Display.CanvasWidth && rect.Height >= Display.CanvasHeight && list.Count > 0);
                    list.Add(new FillPaint(list.Count, shown, o, img.Color.A * Opacity(world, img), backdrop));
                    break;
                case Label label when label.Text.Length > 0 && label.Color.A > 0:
                    var laid = TextLayout.Layout(label.Text, font, label.FontSize, label.Color, rect, label.HAlign, label.VAlign, label.Wrap, label.LineSpacing, label.SmallestSize);
                    var boxes = laid.Runs.Select(r => Visible(RunBox(r, font), clip)).ToList();
                    list.Add(new TextPaint(list.Count, rect, new ShownText(o, label, laid, boxes, false)));
                    break;
            }
        }
        var scroll = o.GetComponent<ScrollView>();
        var inner = scroll is null ? clip : clip.Intersect(rect);
        foreach (var child in o.Children) Visit(world, child, scroll is not null && scroll.Content == child ? inner : clip, font, list);
    }

    // what a scroll view shows of a run; one mostly scrolled away is not there to be read
    private static RectF Visible(RectF run, RectF clip)
    {
        var cut = run.Intersect(clip);
        return cut.Width > 0 && cut.Height >= 0.6f * run.Height ? cut : default;
    }

    // the glyphs of a run: from a little below the line's top to a little below its baseline (leading left out)
    private static RectF RunBox(GlyphRun run, IFontMetrics font)
    {
        float w = run.Text.TrimEnd().Length == 0 ? 0 : font.MeasureWidth(run.Text.TrimEnd(), run.Size);
        float baseline = run.Position.Y + font.Ascent(run.Size);
        return new RectF(run.Position.X, baseline - run.Size * 0.82f, w, run.Size * 0.92f);
    }

    // how much of what lies beneath a picture covers: the mean alpha of its pixels (a fill covers by its colour alone)
    private static readonly Dictionary<(Picture, RectI), float> _opacity = [];

    private static float Opacity(World world, Image img)
    {
        if (img.PictureName is not { } name) return 1;
        if (!world.Assets.Resolve(name, img.SpriteIndex, out var pic, out var src)) return 1;
        lock (_opacity)
        {
            if (_opacity.TryGetValue((pic, src), out float known)) return known;
            var px = pic.Pixels;
            long sum = 0, n = 0;
            for (int y = src.Y; y < src.Y + src.Height; y += 2)
                for (int x = src.X; x < src.X + src.Width; x += 2)
                {
                    sum += px[(y * pic.Width + x) * 4 + 3];
                    n++;
                }
            float a = n == 0 ? 1 : sum / (255f * n);
            _opacity[(pic, src)] = a;
            return a;
        }
    }

    // a button's caption keeps its padding from the face's sides
    private static RectF Padded(GameObject o)
    {
        var r = o.WorldRect;
        if (o.Parent?.GetComponent<Button>() is null || o.Parent.WorldRect != r) return r;
        return new RectF(r.X + CaptionPadding, r.Y, r.Width - 2 * CaptionPadding, r.Height);
    }

    // The first thing drawn over the text that hides a good part of one of its runs; not its own parts (drawn from it).
    private static GameObject? HiddenBy(List<Painted> paint, TextPaint t)
    {
        foreach (var p in paint.Skip(t.Order + 1))
        {
            if (p is not FillPaint { IsBackdrop: false } f || f.Opacity < _hides || IsWithin(f.Object, t.Shown.Object)) continue;
            foreach (var run in t.Shown.RunBoxes)
            {
                var cut = run.Intersect(f.Rect);
                if (cut.Width > 0 && cut.Height > 0 && cut.Width * cut.Height > 0.15f * run.Width * run.Height) return f.Object;
            }
        }
        return null;
    }

    // The last line of a paragraph that wrapped, when it holds no more than two characters ("す。").
    private static string? Orphan(ShownText t, IFontMetrics font)
    {
        if (t.Laid.Sprites.Count > 0) return null;
        var lines = t.Laid.Runs.GroupBy(r => MathF.Round(r.Position.Y + font.Ascent(r.Size))).OrderBy(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(r => r.Position.X).Select(r => r.Text)).Trim()).ToList();
        string plain = RichText.PlainText(t.Label.Text);
        int at = 0;
        bool wrapped = false;
        foreach (string line in lines)
        {
            while (at < plain.Length && plain[at] is ' ' or '\n' && (line.Length == 0 || plain[at] != line[0])) at++;
            at += line.Length;
            bool ends = at >= plain.TrimEnd().Length || plain.IndexOf('\n', at) is int nl && nl >= 0 && plain[at..nl].Trim().Length == 0;
            if (ends && wrapped && line.Length is > 0 and <= 2) return line;
            wrapped = !ends;
        }
        return null;
    }

    private static bool IsWithin(GameObject o, GameObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // two texts whose glyphs meet, with nothing opaque drawn between them where they do
    private static bool Overlap(List<Painted> paint, TextPaint a, TextPaint b)
    {
        foreach (var ra in a.Shown.RunBoxes)
            foreach (var rb in b.Shown.RunBoxes)
            {
                var cut = ra.Intersect(rb);
                if (cut.Width < 2 || cut.Height < 2) continue;
                bool apart = paint.Skip(a.Order + 1).Take(b.Order - a.Order - 1)
                    .Any(p => p is FillPaint f && f.Opacity >= _separates && f.Rect.Intersect(cut) == cut);
                if (!apart) return true;
            }
        return false;
    }

    private static string Short(string text)
    {
        string plain = RichText.PlainText(text).Replace('\n', '⏎');
        return plain.Length <= 24 ? plain : plain[..24] + "…";
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
