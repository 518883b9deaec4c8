namespace HeroGacha.Engine.UI;

/// <summary>
/// The keyboard's and the controller's focus: one of the pressable things (buttons, toggles, sliders) a press could
/// reach now, so those of the topmost layer only (the screen, or the open popup over it). Arrows move it to the
/// nearest in their direction, Tab and Shift+Tab in reading order; Enter, Space and A press it the way a click does;
/// Escape, Backspace and B close the topmost popup. The ring shows once a key is used and hides when the pointer moves.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Canvas pixels between a focused thing and its ring, and the ring's width.</summary>
    public const float RingGap = 6, RingWidth = 10;

    /// <summary>A slider moves this share of its range per arrow press.</summary>
    public const float SliderStep = 0.05f;

    private readonly World _world;
    private readonly Dictionary<GameObject, Component> _remembered = new(ReferenceEqualityComparer.Instance);
    private Component? _focused;
    private Component? _screenFocus;
    private GameObject? _layer;
    private InputDevice? _promptsFor;

    internal FocusNavigator(World world) => _world = world;

    /// <summary>The focused object, or null when nothing could take the focus (or no key was used yet).</summary>
    public GameObject? Focused => _focused?.GameObject;

    /// <summary>Whether the ring is drawn: a key or a controller button was used since the pointer last moved.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>
    /// Where the ring goes on the canvas, or null while it is hidden. Around a row of a list it keeps inside the list's
    /// window, so a row as wide as the window, or at its very top, is still ringed on all four sides.
    /// </summary>
    public RectF? Ring
    {
        get
        {
            if (!RingVisible || _focused is null || !IsLive(_focused)) return null;
            var r = _focused.GameObject.WorldRect;
            float g = RingGap + RingWidth;
            var ring = new RectF(r.X - g, r.Y - g, r.Width + 2 * g, r.Height + 2 * g);
            if (RingClip is not { } window) return ring;
            var inside = ring.Intersect(window);
            return inside.Width > 4 * g && inside.Height > 4 * g ? inside : ring;
        }
    }

    /// <summary>The scroll window the focused thing shows through, if it lies in a list: the ring is clipped to it.</summary>
    public RectF? RingClip => _focused is null ? null : ScrollOf(_focused.GameObject)?.GameObject.WorldRect;

    /// <summary>Everything that can take the focus now, in reading order.</summary>
    public IReadOnlyList<Component> Candidates() => ReadingOrder(Queried());

    // between two frames nothing moves: the questions asked there share one look
    private List<Component> Queried()
    {
        if (_queried is { } q && _queriedAt == _world.Time.FrameCount) return q;
        Layout.Apply(_world);
        _queriedAt = _world.Time.FrameCount;
        return _queried = Collect();
    }

    private List<Component>? _queried;
    private long _queriedAt;

    /// <summary>Puts the focus on a pressable object (tests, a screen that knows better).</summary>
    public bool FocusOn(GameObject o)
    {
        var c = Collect().FirstOrDefault(x => x.GameObject == o);
        if (c is null) return false;
        SetFocus(c);
        return true;
    }

    internal void Reset()
    {
        _focused = null;
        _screenFocus = null;
        _layer = null;
        _remembered.Clear();
    }

    /// <summary>A new scene is built: its prompts speak of the device in use.</summary>
    internal void SceneBuilt()
    {
        _promptsFor = null;
        ApplyPrompts();
    }

    // the focused slider was the one pressed with the pointer, not one the keys came to
    private bool _sliderByPointer;

    internal void Process()
    {
        _queried = null;
        var input = _world.Input;
        if (input.PointerUsedThisFrame) RingVisible = false;
        ApplyPrompts();
        if (input.PointerDownThisFrame && _world.SelectedObject is { } pressed)
        {
            _focused = pressed.GetComponent<Button>() ?? (Component?)pressed.GetComponent<Toggle>() ?? pressed.GetComponent<Slider>() ?? _focused;
            _sliderByPointer = _focused is Slider;
        }

        var keys = input.KeysDown;
        bool wasVisible = RingVisible;
        foreach (var key in keys)
            if (key is < Key.F1 or > Key.F12) RingVisible = true;
        if (keys.Count == 0)
        {
            // a quiet frame costs a look at the one focused thing, unless a popup came or went
            if (RingVisible && (TopPopup() != _layer || _focused is null || !StillReachable(_focused))) FollowLayer();
            return;
        }

        foreach (var key in keys.ToArray())
        {
            if (key is >= Key.F1 and <= Key.F12) continue;
            if (InputKeys.IsCancel(key))
            {
                Popup.CloseTopmost(_world);
                continue;
            }
            var candidates = FollowLayer();
            if (Shortcut(key, candidates)) continue;
            if (InputKeys.IsConfirm(key))
            {
                if (candidates.Count == 0) input.ConfirmedAnywhere = true;
                else if (wasVisible && _focused is not null) Press(_focused);
                continue;
            }
            // a slider just taken by the pointer moves with the first arrow: the keys are how it is set finely
            if (_focused is Slider s && (wasVisible || _sliderByPointer) && InputKeys.Direction(key) is { Y: 0 } along)
            {
                Nudge(s, along.X);
                continue;
            }
            if (!wasVisible || _focused is null) continue;
            if (InputKeys.Direction(key) is { } d) Move(d, candidates);
            else if (key is Key.Tab or Key.BackTab)
            {
                var order = ReadingOrder(candidates);
                int i = order.IndexOf(_focused);
                int step = key == Key.Tab ? 1 : -1;
                SetFocus(order[((i < 0 ? 0 : i + step) % order.Count + order.Count) % order.Count]);
            }
        }
        if (RingVisible) FollowLayer();
    }

    private bool StillReachable(Component c)
    {
        if (!IsLive(c)) return false;
        var list = ScrollOf(c.GameObject);
        return list is null ? _world.Pointer.PressPoint(c) is not null : ListReachable(list);
    }

    // the layer on top, and a focus that is still in it: the one it had, the one remembered, else where it starts
    private List<Component> FollowLayer()
    {
        Layout.Apply(_world);
        var layer = TopPopup();
        var candidates = Collect();
        if (layer != _layer)
        {
            if (_focused is not null)
            {
                if (_layer is null) _screenFocus = _focused;
                else _remembered[_layer] = _focused;
            }
            _layer = layer;
            var back = layer is null ? _screenFocus : _remembered.GetValueOrDefault(layer);
            _focused = back is not null && candidates.Contains(back) ? back : Start(candidates);
        }
        else if (_focused is null || !candidates.Contains(_focused))
        {
            _focused = Nearest(_focused, candidates) ?? Start(candidates);
        }
        if (_focused is not null) ScrollIntoView(_focused.GameObject);
        return candidates;
    }

    // the last open popup in draw order; asked every frame while the ring shows, so a walk that makes no garbage
    private GameObject? TopPopup()
    {
        GameObject? top = null;
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++) LastPopup(roots[i], ref top);
        return top;
    }

    private static void LastPopup(GameObject o, ref GameObject? top)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<Popup>() is not null) top = o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) LastPopup(children[i], ref top);
    }

    private static Component? Start(List<Component> candidates) =>
        candidates.FirstOrDefault(c => c.GameObject.GetComponent<FocusStart>() is not null)
        ?? (candidates.Count == 0 ? null : ReadingOrder(candidates)[0]);

    // the closest to where the focus was, when what it was on went away
    private static Component? Nearest(Component? gone, List<Component> candidates)
    {
        if (gone is null || candidates.Count == 0) return null;
        var at = gone.GameObject.WorldRect.Center;
        return candidates.MinBy(c =>
        {
            var d = c.GameObject.WorldRect.Center - at;
            return d.X * d.X + d.Y * d.Y;
        });
    }

    private bool Shortcut(Key key, List<Component> candidates)
    {
        foreach (var c in candidates)
        {
            if (c is not Button b || !b.Shortcuts.Contains(key)) continue;
            _world.Pointer.Fire(b);
            return true;
        }
        foreach (var o in _world.AllObjects())
        {
            if (o.IsDestroyed || o.GetComponent<ButtonCycle>() is not { } cycle || cycle.For(key) is not { } next) continue;
            if (!candidates.Contains(next)) continue;
            _world.Pointer.Fire(next);
            return true;
        }
        return false;
    }

    private void Press(Component c)
    {
        switch (c)
        {
            case Button b:
                _world.Pointer.Fire(b);
                break;
            case Toggle t when t.Interactable:
                _world.SelectedObject = t.GameObject;
                t.Set(!t.IsOn);
                break;
        }
    }

    private static void Nudge(Slider s, float sign) =>
        s.Value += sign * SliderStep * (s.MaxValue - s.MinValue);

    private void SetFocus(Component c)
    {
        _focused = c;
        _sliderByPointer = false;
        ScrollIntoView(c.GameObject);
    }

    // ---- moving by position ----

    private void Move(Vec2 d, List<Component> candidates)
    {
        if (Target(_focused!, d, candidates) is { } next) SetFocus(next);
    }

    /// <summary>
    /// Where an arrow in direction <paramref name="d"/> would take the focus from <paramref name="from"/> now, or null
    /// (as for Left and Right on a slider, which set it instead). From a row a list has scrolled out, it is where the
    /// arrow goes once the focus is on that row and the list shows it.
    /// </summary>
    public GameObject? Next(GameObject from, Vec2 d)
    {
        if (d.Y == 0 && from.GetComponent<Slider>() is not null) return null;
        var candidates = Queried();
        var c = candidates.FirstOrDefault(x => x.GameObject == from);
        return c is null ? null : Target(c, d, candidates)?.GameObject;
    }

    // In a list, the next row that way first (rows scrolled out lie under what is around the list); then straight on
    // (overlapping across the way) beats aside unless what lies aside is wholly nearer; aside, the gap on the way plus
    // the gap across counts, and only what lies more ahead than aside is that way at all. A row scrolled out is asked
    // about as the list would show it once it had the focus, so the answer is where the arrow really goes from there.
    private static Component? Target(Component from, Vec2 d, List<Component> candidates)
    {
        var list = ScrollOf(from.GameObject);
        var at = new Placement(list, list is not null && ShiftShowing(list, from.GameObject) is { } shift ? ShiftOf(list) - shift : 0);
        if (list is not null && Nearest(from, d, candidates, list, at) is { } row) return row;
        return Nearest(from, d, candidates, null, at) ?? WrapAround(from, d, candidates, at);
    }

    // where things lie with one list scrolled by Dy more than it is now
    private readonly record struct Placement(ScrollView? List, float Dy)
    {
        public RectF Of(GameObject o, ScrollView? itsList)
        {
            var r = o.WorldRect;
            return Dy != 0 && itsList == List ? r with { Y = r.Y + Dy } : r;
        }
    }

    private static Component? Nearest(Component from, Vec2 d, List<Component> candidates, ScrollView? only, Placement at)
    {
        var list = ScrollOf(from.GameObject);
        var fr = at.Of(from.GameObject, list);
        Component? straight = null, aside = null;
        float straightScore = float.MaxValue, asideScore = float.MaxValue, asideFar = 0;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var cl = ScrollOf(c.GameObject);
            if (only is not null && cl != only) continue;
            var r = at.Of(c.GameObject, cl);
            // from outside a list, only the rows it shows
            if (cl is not null && cl != list && !cl.GameObject.WorldRect.Contains(r.Center)) continue;
            if (Measure(fr, r, d) is not { } m) continue;
            if (m.Aside == 0)
            {
                if (m.Score < straightScore) (straight, straightScore) = (c, m.Score);
            }
            else if (m.Score < asideScore)
            {
                (aside, asideScore, asideFar) = (c, m.Score, m.Far);
            }
        }
        Component? best;
        if (straight is null) best = aside;
        else if (aside is null || straightScore < asideFar) best = straight;
        else best = straightScore <= asideScore ? straight : aside;
        return best;
    }

    /// <summary>
    /// How <paramref name="to"/> lies from <paramref name="from"/> going in direction <paramref name="d"/>, or null when
    /// it does not lie that way: its centre must be ahead, and no further aside than ahead unless the two overlap across
    /// the way. Score: the gap on the way plus the gap across; Far: how far ahead its far edge lies.
    /// </summary>
    internal static (float Score, float Aside, float Far)? Measure(RectF from, RectF to, Vec2 d)
    {
        var fc = from.Center;
        var tc = to.Center;
        float ahead = (tc.X - fc.X) * d.X + (tc.Y - fc.Y) * d.Y;
        if (ahead < 1) return null;
        bool vertical = d.X == 0;
        float gap = vertical
            ? (d.Y > 0 ? to.Y - from.Bottom : from.Y - to.Bottom)
            : (d.X > 0 ? to.X - from.Right : from.X - to.Right);
        float far = vertical
            ? (d.Y > 0 ? to.Bottom - from.Bottom : from.Y - to.Y)
            : (d.X > 0 ? to.Right - from.Right : from.X - to.X);
        float aside = vertical
            ? MathF.Max(0, MathF.Max(from.X, to.X) - MathF.Min(from.Right, to.Right))
            : MathF.Max(0, MathF.Max(from.Y, to.Y) - MathF.Min(from.Bottom, to.Bottom));
        float offCentre = vertical ? MathF.Abs(tc.X - fc.X) : MathF.Abs(tc.Y - fc.Y);
        if (aside > 0 && offCentre > ahead) return null;
        return (MathF.Max(0, gap) + aside + 0.05f * offCentre, aside, far);
    }

    // nothing that way: round to the far end of the row or column, within the group (a list, a row of tabs) if in one
    private static Component? WrapAround(Component from, Vec2 d, List<Component> candidates, Placement at)
    {
        var group = GroupOf(from.GameObject);
        var list = ScrollOf(from.GameObject);
        var fr = at.Of(from.GameObject, list);
        bool vertical = d.X == 0;
        Component? best = null;
        (float Aside, float Behind) bestKey = (float.MaxValue, 0);
        foreach (var c in candidates)
        {
            if (c == from || (group is not null && !IsUnder(c.GameObject, group))) continue;
            var cl = ScrollOf(c.GameObject);
            var r = at.Of(c.GameObject, cl);
            if (cl is not null && cl != list && !cl.GameObject.WorldRect.Contains(r.Center)) continue;
            float behind = -((r.Center.X - fr.Center.X) * d.X + (r.Center.Y - fr.Center.Y) * d.Y);
            if (behind < 1) continue;
            float aside = vertical
                ? MathF.Max(0, MathF.Max(fr.X, r.X) - MathF.Min(fr.Right, r.Right))
                : MathF.Max(0, MathF.Max(fr.Y, r.Y) - MathF.Min(fr.Bottom, r.Bottom));
            // round to the same row or column only, never to some corner across the screen
            if (aside > 0) continue;
            if (aside < bestKey.Aside || (aside == bestKey.Aside && behind > bestKey.Behind))
            {
                best = c;
                bestKey = (aside, behind);
            }
        }
        return best;
    }

    private static GameObject? GroupOf(GameObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<FocusGroup>() is not null || p.GetComponent<ScrollView>() is not null) return p;
        return null;
    }

    private static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // ---- reading order ----

    /// <summary>
    /// Top to bottom in rows, left to right in a row; the rows of a list keep together where the list stands, however
    /// it is scrolled.
    /// </summary>
    private static List<Component> ReadingOrder(List<Component> candidates)
    {
        var units = candidates.GroupBy(c => (object?)ScrollOf(c.GameObject) ?? c).ToList();
        var ordered = new List<Component>(candidates.Count);
        foreach (var unit in Rows(units, u => u.Key is ScrollView sv ? sv.GameObject.WorldRect : u.First().GameObject.WorldRect))
            ordered.AddRange(unit.Key is ScrollView ? Rows(unit.ToList(), c => c.GameObject.WorldRect) : unit);
        return ordered;
    }

    private static List<T> Rows<T>(List<T> items, Func<T, RectF> rect)
    {
        var byTop = items.OrderBy(i => rect(i).Center.Y).ToList();
        var result = new List<T>(items.Count);
        int start = 0;
        while (start < byTop.Count)
        {
            var first = rect(byTop[start]);
            int end = start + 1;
            while (end < byTop.Count && MathF.Abs(rect(byTop[end]).Center.Y - first.Center.Y) < MathF.Min(first.Height, rect(byTop[end]).Height) / 2) end++;
            result.AddRange(byTop.GetRange(start, end - start).OrderBy(i => rect(i).X));
            start = end;
        }
        return result;
    }

    // ---- what can be focused ----

    private List<Component> Collect()
    {
        var found = new List<Component>();
        var reachable = new Dictionary<ScrollView, bool>();
        var top = TopPopup();
        var cover = top?.WorldRect ?? default;
        bool above = top is null;
        foreach (var o in _world.AllObjects())
        {
            if (o == top) above = true;
            if (o.IsDestroyed) continue;
            // drawn before the popup on top and inside it: behind it, whatever a press would try
            if (!above && cover.Intersect(o.WorldRect) == o.WorldRect) continue;
            var c = (Component?)o.GetComponent<Button>() ?? (Component?)o.GetComponent<Toggle>() ?? o.GetComponent<Slider>();
            if (c is null || !IsLive(c) || o.GetComponent<Popup>() is not null) continue;
            var list = ScrollOf(o);
            bool reached = list is null
                ? _world.Pointer.PressPoint(c) is not null
                : reachable.TryGetValue(list, out bool r) ? r : reachable[list] = ListReachable(list);
            if (reached) found.Add(c);
        }
        return found;
    }

    private static bool IsLive(Component c)
    {
        var o = c.GameObject;
        bool interactable = c switch
        {
            Button b => b.Interactable,
            Toggle t => t.Interactable,
            Slider s => s.Interactable,
            _ => false,
        };
        return interactable && !o.IsDestroyed && o.Size.X > 0 && o.Size.Y > 0 && o.ActiveInHierarchy;
    }

    // a list's rows take the focus while a press could reach the list at all; the focus scrolls them into view
    private bool ListReachable(ScrollView list)
    {
        var o = list.GameObject;
        if (!o.ActiveInHierarchy) return false;
        var r = o.WorldRect.Intersect(new RectF(0, 0, Display.CanvasWidth, Display.CanvasHeight));
        if (r.Width <= 0 || r.Height <= 0) return false;
        var hit = _world.Pointer.HitTest(r.Center);
        return hit is not null && (hit == o || IsUnder(hit, o));
    }

    /// <summary>The scroll view whose content holds the object, if any.</summary>
    private static ScrollView? ScrollOf(GameObject o)
    {
        for (GameObject? child = o, p = o.Parent; p is not null; child = p, p = p.Parent)
            if (p.GetComponent<ScrollView>() is { } sv && sv.Content == child) return sv;
        return null;
    }

    private void ScrollIntoView(GameObject o)
    {
        if (ScrollOf(o) is not { } list || ShiftShowing(list, o) is not { } shift) return;
        list.VerticalPosition = 1 - shift / list.Overflow;
        Layout.Apply(_world);
    }

    private static float ShiftOf(ScrollView list) => (1 - list.VerticalPosition) * list.Overflow;

    // how far the list's content would be scrolled up to show the object whole, with the row it lies in when that
    // fits (a button in a row shows with its row), or null when it shows already
    private static float? ShiftShowing(ScrollView list, GameObject o)
    {
        if (list.Content is not { } content || list.Overflow <= 0) return null;
        var window = list.GameObject.WorldRect;
        var row = o;
        while (row.Parent is { } p && p != content) row = p;
        var r = row.Parent == content && row.WorldRect.Height <= window.Height ? row.WorldRect : o.WorldRect;
        float top = r.Y - content.WorldRect.Y;
        float shift = ShiftOf(list);
        if (top - shift < 0) return top;
        if (top + r.Height - shift > window.Height) return top + r.Height - window.Height;
        return null;
    }

    // ---- prompts ----

    private void ApplyPrompts()
    {
        var device = _world.Input.LastDevice;
        if (_promptsFor == device) return;
        _promptsFor = device;
        foreach (var o in _world.AllObjects())
            if (!o.IsDestroyed && o.GetComponent<InputPrompt>() is { } p) p.Apply(device);
    }
}
