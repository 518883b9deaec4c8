namespace HeroGacha.Engine.UI;

/// <summary>Turns the pointer into clicks, slider moves, toggles and scrolling.</summary>
internal sealed class PointerRouter(World world)
{
    /// <summary>_canvas pixels the pointer must travel before a press becomes a drag of a scroll view.</summary>
    public const float DragThreshold = 24f;

    /// <summary>Presses are tried on a grid this fine over the visible part of a control.</summary>
    private const int _pressGrid = 5;

    private static readonly RectF _canvas = new(0, 0, Display.CanvasWidth, Display.CanvasHeight);

    private Component? _pressed;
    private ScrollView? _scroll;
    private Vec2 _pressAt, _last;
    private bool _dragging;

    public void Reset()
    {
        if (_pressed is Button b) b.IsHeld = false;
        _pressed = null;
        _scroll = null;
        _dragging = false;
    }

    public void Process()
    {
        var input = world.Input;
        var p = input.PointerPosition;
        if (input.PointerDownThisFrame) Press(p);
        else if (input.PointerHeld) Hold(p);
        if (input.PointerUpThisFrame) Release(p);
        if (input.WheelDelta != 0 && HitTest(p) is { } hit && FindUp<ScrollView>(hit) is { } sv)
            sv.ScrollByPixels(input.WheelDelta * sv.WheelStep);
    }

    private void Press(Vec2 p)
    {
        Reset();
        var hit = HitTest(p);
        if (hit is null) return;
        _pressed = PressedBy(hit);
        _scroll = FindUp<ScrollView>(hit);
        _pressAt = _last = p;
        if (_pressed is Button b && b.Interactable) b.IsHeld = true;
        if (_pressed is Slider s && s.Interactable) s.SetFromPointer(p);
        if (_pressed is not null) world.SelectedObject = _pressed.GameObject;
    }

    private void Hold(Vec2 p)
    {
        if (_pressed is Slider s)
        {
            if (s.Interactable && !s.GameObject.IsDestroyed) s.SetFromPointer(p);
            return;
        }
        if (_scroll is not null && !_dragging && MathF.Abs(p.Y - _pressAt.Y) > DragThreshold)
        {
            _dragging = true;
            if (_pressed is Button b) b.IsHeld = false;
            _pressed = null;
        }
        if (_dragging && _scroll is not null && !_scroll.GameObject.IsDestroyed) _scroll.ScrollByPixels(p.Y - _last.Y);
        _last = p;
    }

    private void Release(Vec2 p)
    {
        var pressed = _pressed;
        Reset();
        if (pressed is null || pressed.GameObject.IsDestroyed || !pressed.GameObject.ActiveInHierarchy) return;
        var hit = HitTest(p);
        if (hit is null) return;
        switch (pressed)
        {
            case Button b when FindUp<Button>(hit) == b:
                Fire(b);
                break;
            case Toggle t when FindUp<Toggle>(hit) == t && t.Interactable:
                t.Set(!t.IsOn);
                break;
        }
    }

    /// <summary>Runs a button's handlers with the button as the selected object.</summary>
    public void Fire(Button b)
    {
        if (!b.Interactable || b.GameObject.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        world.SelectedObject = b.GameObject;
        for (var p = b.GameObject.Parent; p is not null; p = p.Parent)
            p.GetComponent<ButtonCycle>()?.Pressed(b);
        world.OnButtonClicked(b);
        foreach (var handler in b.OnClick.ToArray())
        {
            if (handler.Target is Controller c) world.Run(c, handler.Method.Name, handler);
            else handler();
        }
    }

    /// <summary>Where a press would land on the control, the centre first, else a point of a grid over it.</summary>
    public Vec2? PressPoint(Component control)
    {
        var o = control.GameObject;
        if (o.IsDestroyed || !o.ActiveInHierarchy || !IsInteractable(control)) return null;
        var r = o.WorldRect.Intersect(_canvas);
        if (r.Width <= 0 || r.Height <= 0) return null;
        if (Presses(r.Center, control)) return r.Center;
        for (int j = 0; j < _pressGrid; j++)
        {
            for (int i = 0; i < _pressGrid; i++)
            {
                var p = new Vec2(r.X + (i + 0.5f) * r.Width / _pressGrid, r.Y + (j + 0.5f) * r.Height / _pressGrid);
                if (Presses(p, control)) return p;
            }
        }
        return null;
    }

    private static bool IsInteractable(Component c) => c switch
    {
        Button b => b.Interactable,
        Toggle t => t.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    // the same choice a press makes
    private bool Presses(Vec2 p, Component control) => HitTest(p) is { } hit && PressedBy(hit) == control;

    private static Component? PressedBy(GameObject hit) =>
        (Component?)FindUp<Button>(hit) ?? (Component?)FindUp<Toggle>(hit) ?? FindUp<Slider>(hit);

    private static T? FindUp<T>(GameObject o) where T : Component
    {
        for (GameObject? x = o; x is not null; x = x.Parent)
            if (x.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>The topmost live, active object under the point that catches the pointer.</summary>
    public GameObject? HitTest(Vec2 p)
    {
        // the bands beside the canvas are not the game's: a press there reaches nothing
        if (!_canvas.Contains(p)) return null;
        GameObject? top = null;
        foreach (var root in world.Roots) Visit(root, p, ref top);
        return top;
    }

    // window: the scroll window this object's children show through; what is not drawn there cannot be hit
    private static void Visit(GameObject o, Vec2 p, ref GameObject? top, RectF? window = null)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var r = o.WorldRect;
        bool inside = r.Contains(p);
        if (inside && CatchesPointer(o)) top = o;
        var scroll = o.GetComponent<ScrollView>();
        // a scroll view clips its children: nothing outside it can be hit
        if (!inside && scroll is not null) return;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (window is { } w && !ScrollView.Reaches(w, r, c)) continue;
            Visit(c, p, ref top, scroll is not null && scroll.Content == c ? r : window);
        }
    }

    private static bool CatchesPointer(GameObject o)
    {
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case Button or Toggle or Slider or ScrollView:
                    return true;
                case Image { RaycastTarget: true }:
                    return true;
            }
        }
        return false;
    }
}
