using System.Runtime.InteropServices;
using HeroGacha.Engine.Text;

namespace HeroGacha.Engine.UI;

/// <summary>
/// Walks the scene tree back to front and lists what to draw, and tells whether the list draws exactly what the
/// one before it did, so a host can leave a still screen as it stands instead of drawing it again.
/// </summary>
public sealed class DrawListBuilder(IFontMetrics font)
{
    private List<DrawCommand> _commands = [];
    private List<DrawCommand> _previous = [];
    private List<int> _versions = [];
    private List<int> _previousVersions = [];

    // labels are laid out once; one that only moves (scrolling) is shifted
    private readonly TextLayoutCache _layouts = new();

    public IFontMetrics Font { get; } = font;

    /// <summary>Labels laid out since the builder was made (a cache miss each); for tests and benchmarks.</summary>
    public int LayoutCount => _layouts.LayoutCount;

    /// <summary>
    /// Whether the list the last <see cref="Build"/> made draws the same pixels as the one made before it: the same
    /// commands in the same order, the same text and pictures whose pixels have not changed since.
    /// </summary>
    public bool SameAsLast { get; private set; }

    /// <summary>The commands for the world as it stands; the list is reused by the call after next.</summary>
    public IReadOnlyList<DrawCommand> Build(World world)
    {
        (_commands, _previous) = (_previous, _commands);
        (_versions, _previousVersions) = (_previousVersions, _versions);
        _commands.Clear();
        _prompts = world.Focus.RingVisible ? world.Input.LastDevice : null;
        _versions.Clear();
        foreach (var root in world.Roots) Visit(world, root);
        AddRing(world.Focus);
        // a picture repainted in place keeps its object and bumps its version
        foreach (var c in _commands) _versions.Add(c.Picture?.Version ?? 0);
        SameAsLast = Same(_commands, _previous) && CollectionsMarshal.AsSpan(_versions).SequenceEqual(CollectionsMarshal.AsSpan(_previousVersions));
        return _commands;
    }

    /// <summary>The focus ring's colour, and the dark edge around it that keeps it clear on light faces.</summary>
    public static readonly Color4 RingColor = new(1f, 0.86f, 0.2f), RingEdge = new(0.05f, 0.03f, 0f, 0.8f);

    /// <summary>The height of a key's prompt on a button, and its text size, in canvas pixels.</summary>
    public const float PromptHeight = 62, PromptTextSize = 40;

    // the device whose keys the buttons show, or null while the pointer is in use
    private InputDevice? _prompts;

    private void AddRing(FocusNavigator focus)
    {
        if (focus.Ring is not { } r) return;
        // a row of a list is ringed inside the list's window, as the row itself is drawn
        var clip = focus.RingClip;
        if (clip is { } c) _commands.Add(new DrawCommand(DrawKind.PushClip, c, Color4.White));
        const float w = FocusNavigator.RingWidth, edge = 3;
        Frame(r, w + 2 * edge, RingEdge);
        Frame(new RectF(r.X + edge, r.Y + edge, r.Width - 2 * edge, r.Height - 2 * edge), w, RingColor);
        if (clip is { } c2) _commands.Add(new DrawCommand(DrawKind.PopClip, c2, Color4.White));
        // the focused button's key sits on its corner, over the ring
        if (focus.Focused?.GetComponent<Button>() is { } b) AddPrompt(b, b.GameObject.WorldRect);
    }

    // four bars just inside the rectangle
    private void Frame(RectF r, float w, Color4 color)
    {
        _commands.Add(new DrawCommand(DrawKind.Fill, new RectF(r.X, r.Y, r.Width, w), color));
        _commands.Add(new DrawCommand(DrawKind.Fill, new RectF(r.X, r.Bottom - w, r.Width, w), color));
        _commands.Add(new DrawCommand(DrawKind.Fill, new RectF(r.X, r.Y + w, w, r.Height - 2 * w), color));
        _commands.Add(new DrawCommand(DrawKind.Fill, new RectF(r.Right - w, r.Y + w, w, r.Height - 2 * w), color));
    }

    /// <summary>The key of the device that presses the button: its own, else the one its row steps to it with.</summary>
    public static Key PromptKey(Button b, bool pad)
    {
        var own = First(b.Shortcuts, pad, null, b);
        if (own != Key.None) return own;
        for (var p = b.GameObject.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ButtonCycle>() is not { } cycle || cycle.Buttons.Count == 0 || cycle.Buttons[cycle.Current] == b) continue;
            var k = First(cycle.Previous, pad, cycle, b);
            if (k == Key.None) k = First(cycle.Next, pad, cycle, b);
            if (k != Key.None) return k;
        }
        return Key.None;
    }

    // by index and without closures: asked for every button of every drawn frame while the keys are in use
    private static Key First(IReadOnlyList<Key> keys, bool pad, ButtonCycle? stepsTo, Button b)
    {
        for (int i = 0; i < keys.Count; i++)
            if (InputKeys.IsPad(keys[i]) == pad && (stepsTo is null || stepsTo.For(keys[i]) == b)) return keys[i];
        return Key.None;
    }

    // the key that presses the button, on its top right corner, for the device in use
    private void AddPrompt(Button b, RectF rect)
    {
        if (_prompts is not { } device || !b.Interactable) return;
        var key = PromptKey(b, device == InputDevice.Pad);
        if (key == Key.None) return;
        string glyph = InputKeys.Glyph(key);
        // on the corner, half over the edge, so the caption stays readable
        float h = MathF.Min(PromptHeight, rect.Height * 0.45f), w = MathF.Max(h, glyph.Length * h * 0.5f + h * 0.4f);
        var box = new RectF(rect.Right - w * 0.6f, rect.Y - h * 0.4f, w, h);
        _commands.Add(new DrawCommand(DrawKind.Fill, new RectF(box.X - 3, box.Y - 3, box.Width + 6, box.Height + 6), RingEdge));
        _commands.Add(new DrawCommand(DrawKind.Fill, box, InputKeys.GlyphColor(key)));
        var laid = _layouts.Get(glyph, Font, PromptTextSize * h / PromptHeight, Color4.White, box, HAlign.Center, VAlign.Middle, false);
        _commands.Add(new DrawCommand(DrawKind.Text, box, Color4.White, Text: laid));
    }

    private static bool Same(List<DrawCommand> now, List<DrawCommand> before)
    {
        if (now.Count != before.Count) return false;
        for (int i = 0; i < now.Count; i++)
            if (!SameCommand(now[i], before[i])) return false;
        return true;
    }

    // a label shown at two places is translated afresh for each: the same runs in another object
    private static bool SameCommand(in DrawCommand a, in DrawCommand b) =>
        a == b || (a.Text is not null && b.Text is not null && a with { Text = null } == b with { Text = null } && SameText(a.Text, b.Text));

    private bool SameAt(int now, int before) =>
        _versions[now] == _previousVersions[before] && SameCommand(_commands[now], _previous[before]);

    /// <summary>
    /// Where the list the last <see cref="Build"/> made may paint other pixels than the one before it, in canvas
    /// pixels, into <paramref name="areas"/>: what every changed command could paint, as it was and as it is; the
    /// whole canvas when a clip came, went or moved. Empty when <see cref="SameAsLast"/>.
    /// </summary>
    public void ChangedAreas(List<RectF> areas)
    {
        ArgumentNullException.ThrowIfNull(areas);
        areas.Clear();
        if (SameAsLast) return;
        int n = _commands.Count, m = _previous.Count;
        // what did not change at either end; a list of the same length is compared command by command
        int head = 0;
        while (head < n && head < m && SameAt(head, head)) head++;
        int tail = 0;
        while (tail < n - head && tail < m - head && SameAt(n - 1 - tail, m - 1 - tail)) tail++;
        for (int i = head; i < n - tail; i++)
        {
            if (n == m && SameAt(i, i)) continue;
            if (!Add(areas, _commands[i]) || (i < m && n == m && !Add(areas, _previous[i]))) return;
        }
        if (n == m) return;
        for (int j = head; j < m - tail; j++)
            if (!Add(areas, _previous[j])) return;
    }

    // false (and the whole canvas) for a clip: what it shows of the commands after it changes too
    private static bool Add(List<RectF> areas, in DrawCommand c)
    {
        if (c.Kind is DrawKind.PushClip or DrawKind.PopClip)
        {
            areas.Clear();
            areas.Add(new RectF(0, 0, Display.CanvasWidth, Display.CanvasHeight));
            return false;
        }
        areas.Add(c.PaintBounds);
        return true;
    }

    private static bool SameText(TextLayoutResult a, TextLayoutResult b)
    {
        if (a.Extent != b.Extent || a.Runs.Count != b.Runs.Count || a.Sprites.Count != b.Sprites.Count) return false;
        for (int i = 0; i < a.Runs.Count; i++)
            if (a.Runs[i] != b.Runs[i]) return false;
        for (int i = 0; i < a.Sprites.Count; i++)
            if (a.Sprites[i] != b.Sprites[i]) return false;
        return true;
    }

    // window: the scroll window this object's children show through
    private void Visit(World world, GameObject o, RectF? window = null)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rect = o.WorldRect;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image img:
                    AddImage(world, img, rect);
                    break;
                case Label label:
                    AddLabel(label, rect);
                    break;
            }
        }
        var scroll = o.GetComponent<ScrollView>();
        if (scroll is not null) _commands.Add(new DrawCommand(DrawKind.PushClip, rect, Color4.White));
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (window is { } w && !ScrollView.Reaches(w, rect, child)) continue;
            Visit(world, child, scroll is not null && scroll.Content == child ? rect : window);
        }
        if (scroll is not null) _commands.Add(new DrawCommand(DrawKind.PopClip, rect, Color4.White));
        if (_prompts is not null && o.GetComponent<Button>() is { } button) AddPrompt(button, rect);
    }

    private void AddImage(World world, Image img, RectF rect)
    {
        var color = img.Color;
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var tint = color;
        if (img.GameObject.GetComponent<Button>() is { IsHeld: true } b)
            tint = new Color4(color.R * b.PressedTint.R, color.G * b.PressedTint.G, color.B * b.PressedTint.B, color.A);

        Picture? pic = null;
        RectI src = default;
        if (img.PictureName is { } name && world.Assets.Resolve(name, img.SpriteIndex, out var found, out var rectOf)) (pic, src) = (found, rectOf);

        if (pic is not null && img.PreserveAspect && src.Width > 0 && src.Height > 0)
        {
            float k = MathF.Min(rect.Width / src.Width, rect.Height / src.Height);
            float w = src.Width * k, h = src.Height * k;
            rect = new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
        }

        float fill = Math.Clamp(img.FillAmount, 0, 1);
        if (fill <= 0) return;
        if (fill < 1)
        {
            if (img.FillMethod == FillMethod.Horizontal)
            {
                rect = rect with { Width = rect.Width * fill };
                src = src with { Width = (int)MathF.Round(src.Width * fill) };
            }
            else
            {
                float h = rect.Height * fill;
                rect = new RectF(rect.X, rect.Bottom - h, rect.Width, h);
                int sh = (int)MathF.Round(src.Height * fill);
                src = new RectI(src.X, src.Y + src.Height - sh, src.Width, sh);
            }
        }

        if (pic is null) _commands.Add(new DrawCommand(DrawKind.Fill, rect, tint));
        else if (img.Slice is { } slice && fill >= 1) AddSliced(pic, src, slice, img.SliceScale, rect, tint);
        else _commands.Add(new DrawCommand(DrawKind.Picture, rect, tint, pic, src));
    }

    private void AddSliced(Picture pic, RectI src, Insets slice, float scale, RectF rect, Color4 tint)
    {
        // borders may not take more than the picture or the rectangle has
        int sl = Math.Min(slice.Left, src.Width / 2), sr = Math.Min(slice.Right, src.Width - sl);
        int st = Math.Min(slice.Top, src.Height / 2), sb = Math.Min(slice.Bottom, src.Height - st);
        float k = MathF.Min(scale, MathF.Min(rect.Width / MathF.Max(1, sl + sr), rect.Height / MathF.Max(1, st + sb)));
        float dl = sl * k, dr = sr * k, dt = st * k, db = sb * k;

        Span<int> sx = [src.X, src.X + sl, src.X + src.Width - sr, src.X + src.Width];
        Span<int> sy = [src.Y, src.Y + st, src.Y + src.Height - sb, src.Y + src.Height];
        Span<float> dx = [rect.X, rect.X + dl, rect.Right - dr, rect.Right];
        Span<float> dy = [rect.Y, rect.Y + dt, rect.Bottom - db, rect.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                int w = sx[col + 1] - sx[col], h = sy[row + 1] - sy[row];
                float cw = dx[col + 1] - dx[col], ch = dy[row + 1] - dy[row];
                if (w <= 0 || h <= 0 || cw <= 0 || ch <= 0) continue;
                _commands.Add(new DrawCommand(DrawKind.Picture, new RectF(dx[col], dy[row], cw, ch), tint, pic,
                    new RectI(sx[col], sy[row], w, h)));
            }
        }
    }

    private void AddLabel(Label label, RectF rect)
    {
        if (label.Text.Length == 0 || label.Color.A <= 0) return;
        var laid = _layouts.Get(label.Text, Font, label.FontSize, label.Color, rect, label.HAlign, label.VAlign, label.Wrap, label.LineSpacing,
            label.SmallestSize);
        _commands.Add(new DrawCommand(DrawKind.Text, rect, label.Color, Text: laid,
            Outline: label.OutlineColor, OutlineWidth: label.OutlineWidth));
    }
}
