/*
 * Drives keys, pad and pointer through a headless host and checks which object holds the focus,
 * what gets clicked and what is drawn. Build lays out the common screen and BuildSortedList a
 * reordered scroll list; both hand back a Screen, whose Press runs one frame per key. The first
 * arrow or Tab only reveals the ring, so many tests spend one key on that and then place the focus
 * with FocusOn before pressing the key they are about. Build's button handlers write to Clicks,
 * which keeps what was pressed in order.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Headless;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>The keys' focus over a small screen: a grid of six, a list of ten rows, a button under it, and a popup.</summary>
public class FocusTests
{
    /// <summary>
    /// Popup and List look their objects up by name on each use, so they work only on a screen
    /// whose scene has those names; BuildSortedList makes no popup.
    /// </summary>
    private sealed class Screen
    {
        public required World World { get; init; }
        public required HeadlessHost Host { get; init; }
        public List<string> Clicks { get; } = [];
        public GameObject Popup => World.Find("popup")!;
        public ScrollView List => World.Find("list")!.GetComponent<ScrollView>()!;

        /// <summary>
        /// Null while the ring is hidden, whatever object the navigator still holds, so a test sees
        /// only the focus a player would see.
        /// </summary>
        public string? Focused => World.Focus.RingVisible ? World.Focus.Focused?.Name : null;

        public void Press(params Key[] keys)
        {
            // Each key gets a frame of its own, so a later key acts on the focus, scroll position
            // and popups the earlier one left behind.
            foreach (var k in keys)
            {
                Host.PressKey(k);
                Host.Step();
            }
        }
    }

    private static Screen Build()
    {
        // The handlers below capture this variable while it is still null and read it only when a
        // click comes, by which time it is set. Nothing may click during the scene's build.
        Screen? screen = null;
        var (w, host) = Worlds.With(("S", w =>
        {
            // Columns start at x 100, 400 and 700 and rows at y 200 and 500, which leaves gaps of
            // 100 between buttons. The middle column is centred on x 500, the same as the list's
            // rows.
            for (int r = 0; r < 2; r++)
                for (int c = 0; c < 3; c++)
                    MakeButton(w, $"g{r}{c}", null, 100 + c * 300, 200 + r * 300, 200, 200);
            var list = Node(w, "list", null, 100, 800, 800, 600).AddComponent<ScrollView>();
            // Ten rows of 200 with gaps of 20 make 2180, so 1580 of the content lies outside the
            // window of 600.
            var content = Node(w, "rows", list.GameObject, 0, 0, 800, 10 * 220 - 20);
            list.Content = content;
            for (int i = 0; i < 10; i++) MakeButton(w, "row" + i, content, 0, i * 220, 800, 200);
            MakeButton(w, "bottom", null, 100, 1500, 800, 150);
            MakeButton(w, "hidden", null, 100, 1700, 200, 100).GameObject.SetActive(false);
            // An inactive button and one that cannot be pressed stand below the rest, so a focus
            // order that failed to skip either would show it.
            MakeButton(w, "dead", null, 400, 1700, 200, 100).Interactable = false;

            var popup = Node(w, "popup", null, 0, 0, 1080, 1920);
            popup.AddComponent<Image>().RaycastTarget = true;
            // A cancel key ends up in this callback, which logs before it hides the popup; neither
            // of the popup's buttons is pressed on the way.
            popup.AddComponent<Popup>().Close = () =>
            {
                screen!.Clicks.Add("closed");
                popup.SetActive(false);
            };
            MakeButton(w, "no", popup, 200, 900, 300, 150);
            // The mark makes the focus start on "yes", though "no" comes first both in creation
            // order and from the left.
            MakeButton(w, "yes", popup, 600, 900, 300, 150).GameObject.AddComponent<FocusStart>();
            popup.SetActive(false);
        }));
        screen = new Screen { World = w, Host = host };
        // Added after the logging handler, so a press of g02 is written to Clicks before the popup
        // opens.
        w.Find("g02")!.GetComponent<Button>()!.OnClick.Add(() => screen.Popup.SetActive(true));
        return screen;

        Button MakeButton(World w, string name, GameObject? parent, float x, float y, float width, float height)
        {
            var b = Node(w, name, parent, x, y, width, height).AddComponent<Button>();
            // Logs the button's name and the selected object's name at the time of the click, as
            // in "g01:g01"; the two agree only if the selection is set before the handlers run.
            b.OnClick.Add(() => screen!.Clicks.Add(name + ":" + w.SelectedObject?.Name));
            return b;
        }
    }

    /// <summary>
    /// The position is relative to the parent, so a row at y 220 in the list's content is at 1020
    /// on the screen while the list is at its top.
    /// </summary>
    private static GameObject Node(World w, string name, GameObject? parent, float x, float y, float width, float height)
    {
        var o = w.CreateObject(name, parent);
        o.LocalPosition = new Vec2(x, y);
        o.Size = new Vec2(width, height);
        return o;
    }

    [Fact]
    public void The_first_key_shows_the_ring_where_the_focus_starts_and_moves_nothing()
    {
        var s = Build();
        s.Host.Step();
        Assert.Null(s.Focused);
        s.Press(Key.Right);
        Assert.Equal("g00", s.Focused);
        Assert.Empty(s.Clicks);
    }

    [Theory]
    [InlineData("g00", Key.Right, "g01")]
    [InlineData("g01", Key.Right, "g02")]
    [InlineData("g02", Key.Right, "g00")] // nothing further: round to the far side of the row
    [InlineData("g00", Key.Left, "g02")]
    [InlineData("g11", Key.Up, "g01")]
    [InlineData("g12", Key.Left, "g11")]
    [InlineData("g00", Key.Down, "g10")]
    [InlineData("g11", Key.Down, "row0")]
    [InlineData("g00", Key.PadRight, "g01")]
    [InlineData("g10", Key.PadDown, "row0")]
    [InlineData("row0", Key.Up, "g11")] // the one straight above the row's middle
    [InlineData("row0", Key.Down, "row1")]
    [InlineData("bottom", Key.Down, "g00")] // round to the top
    public void Arrows_and_the_pads_cross_move_to_the_nearest_in_their_direction(string from, Key key, string to)
    {
        var s = Build();
        // Tab uses up the key that only shows the ring; without it the key under test would reveal
        // the focus and not move it.
        s.Press(Key.Tab);
        Assert.True(s.World.Focus.FocusOn(s.World.Find(from)!));
        s.Press(key);
        Assert.Equal(to, s.Focused);
    }

    [Fact]
    public void Down_through_a_list_scrolls_each_row_into_view_and_leaves_at_its_end()
    {
        var s = Build();
        // This key only reveals the ring, and the focus is then put on row0, so the loop's first
        // Down leads to row1.
        s.Press(Key.Down);
        s.World.Focus.FocusOn(s.World.Find("row0")!);
        var window = s.List.GameObject.WorldRect;
        for (int i = 1; i < 10; i++)
        {
            s.Press(Key.Down);
            Assert.Equal("row" + i, s.Focused);
            var r = s.World.Find("row" + i)!.WorldRect;
            // The window is fixed while the rows move, so each row's rectangle is read again after
            // its key; the margin of 0.01 allows for float rounding.
            Assert.True(r.Y >= window.Y - 0.01f && r.Bottom <= window.Bottom + 0.01f, $"row{i} at {r} outside {window}");
        }
        // Position 1 is the top and 0 the end. Row9 ends at 1980 + 200 = 2180, the content's full
        // height, so showing all of it takes the whole scroll.
        Assert.Equal(0f, s.List.VerticalPosition);
        s.Press(Key.Down);
        Assert.Equal("bottom", s.Focused);
        // from outside the list only the rows it shows are in reach: the last one, not the first
        s.Press(Key.Up);
        Assert.Equal("row9", s.Focused);
    }

    [Fact]
    public void The_ring_around_a_row_as_wide_as_its_list_keeps_inside_the_lists_window()
    {
        var s = BuildSortedList();
        s.Press(Key.Tab);
        var window = s.List.GameObject.WorldRect;
        // The top row, one that starts 3 × 320 = 960 down and so does not fit in the window of
        // 1000 unscrolled, and the small button inside the top row.
        foreach (var name in new[] { _sorted[0], _sorted[3], "off" })
        {
            s.World.Focus.FocusOn(s.World.Find(name)!);
            var ring = s.World.Focus.Ring!.Value;
            Assert.True(ring.X >= window.X && ring.Y >= window.Y && ring.Right <= window.Right && ring.Bottom <= window.Bottom, $"{name}: {ring} out of {window}");
        }
        // a ring outside a list is not held in
        s.World.Focus.FocusOn(s.World.Find("close")!);
        // The button starts at x 250, and outside a list the ring keeps its full gap and width to
        // the left of that.
        Assert.Equal(250 - FocusNavigator.RingGap - FocusNavigator.RingWidth, s.World.Focus.Ring!.Value.X);
    }

    // a list stacked by sibling order and then reordered, the top row holding its own button, and a button just under
    // the window that the rows scrolled out below lie behind
    private static readonly string[] _sorted = ["r5", "r2", "r7", "r0", "r3", "r6", "r1", "r4"];

    /// <summary>
    /// Rows of 300 with gaps of 20 start every 320. With the list at its top the fourth row covers
    /// 1160 to 1460 on the screen, across the "close" button at 1220 to 1340, though the window
    /// ends at 1200. Clicks stays empty here, as these buttons have no logging handler.
    /// </summary>
    private static Screen BuildSortedList()
    {
        var (w, host) = Worlds.With(("S", w =>
        {
            var list = Node(w, "list", null, 100, 200, 800, 1000).AddComponent<ScrollView>();
            var content = Node(w, "rows", list.GameObject, 0, 0, 800, 0);
            content.AddComponent(new VerticalLayout { Spacing = 20 });
            list.Content = content;
            for (int i = 0; i < _sorted.Length; i++) Node(w, "r" + i, content, 0, 0, 800, 300).AddComponent<Button>();
            // Going up from index 0 keeps the places already filled, since each row moved comes
            // from behind them.
            for (int i = 0; i < _sorted.Length; i++) content.FindChild(_sorted[i])!.SetSiblingIndex(i);
            Node(w, "off", content.FindChild(_sorted[0]), 580, 10, 200, 80).AddComponent<Button>();
            Node(w, "close", null, 250, 1220, 500, 120).AddComponent<Button>();
        }));
        return new Screen { World = w, Host = host };
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Where_an_arrow_would_go_from_a_row_scrolled_out_is_where_it_goes_once_that_row_has_the_focus(float scrolled)
    {
        var s = BuildSortedList();
        s.Press(Key.Tab);
        var focus = s.World.Focus;
        var inList = focus.Candidates().Select(c => c.GameObject).Where(o => o.Name != "close").ToList();
        // Eight rows and the top row's own button: rows scrolled out of the window still count as
        // candidates.
        Assert.Equal(_sorted.Length + 1, inList.Count);
        (Vec2 D, Key Key)[] arrows = [(new(0, -1), Key.Up), (new(0, 1), Key.Down), (new(-1, 0), Key.Left), (new(1, 0), Key.Right)];
        foreach (var from in inList)
            foreach (var (d, key) in arrows)
            {
                // FocusOn and the key both may scroll the list, so it is put back before every
                // pair of object and arrow.
                s.List.VerticalPosition = scrolled;
                s.Host.Step();
                // Asked while the row may still be out of view. A null means there is nowhere to
                // go, and the key is then expected to leave the focus where it is.
                string said = focus.Next(from, d)?.Name ?? from.Name;
                focus.FocusOn(from);
                s.Press(key);
                Assert.True(said == s.Focused, $"{key} from {from.Name}: said {said}, went to {s.Focused}");
            }
    }

    [Fact]
    public void Up_from_the_last_row_of_a_reordered_list_walks_its_rows_as_they_show_and_its_own_button_is_beside_its_row()
    {
        var s = BuildSortedList();
        s.Press(Key.Tab);
        // The last row shown is r4, although r7 was created last; an order taken from creation
        // would fail here.
        s.World.Focus.FocusOn(s.World.Find(_sorted[^1])!);
        var seen = new List<string?> { s.Focused };
        for (int i = 1; i < _sorted.Length; i++)
        {
            s.Press(Key.Up);
            seen.Add(s.Focused);
        }
        Assert.Equal(_sorted.Reverse(), seen);
        s.Press(Key.Right);
        Assert.Equal("off", s.Focused);
        // the row lies under its button, then the next rows
        s.Press(Key.Down);
        Assert.Equal(_sorted[0], s.Focused);
        s.Press(Key.Down);
        Assert.Equal(_sorted[1], s.Focused);
        // Six keys go from the second row to the eighth, and the seventh leaves the list.
        s.Press(Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down);
        Assert.Equal("close", s.Focused);

        // the button scrolled out comes back with the whole of its row, not cut at the row's top
        s.List.VerticalPosition = 1 - 60 / s.List.Overflow;
        s.Host.Step();
        s.World.Focus.FocusOn(s.World.Find("off")!);
        Assert.Equal(s.List.GameObject.WorldRect.Y, s.World.Find(_sorted[0])!.WorldRect.Y, 0.01f);
    }

    [Fact]
    public void Tab_and_shift_tab_go_in_reading_order_over_what_can_be_pressed_and_come_round()
    {
        var s = Build();
        s.Press(Key.Tab);
        var seen = new List<string?> { s.Focused };
        // There are 6 + 10 + 1 = 17 buttons to press. The first Tab shows g00 and 17 more go all
        // the way round to it, so 18 names are seen.
        for (int i = 0; i < 17; i++)
        {
            s.Press(Key.Tab);
            seen.Add(s.Focused);
        }
        string[] order = ["g00", "g01", "g02", "g10", "g11", "g12", .. Enumerable.Range(0, 10).Select(i => "row" + i), "bottom"];
        Assert.Equal([.. order, "g00"], seen);
        s.Press(Key.BackTab);
        Assert.Equal("bottom", s.Focused);
        s.Press(Key.BackTab);
        Assert.Equal("row9", s.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void A_confirm_key_presses_the_focused_button_as_a_click_does(Key confirm)
    {
        var s = Build();
        // The first Tab reveals g00, the second moves to g01, and the confirm key presses that.
        s.Press(Key.Tab, Key.Tab, confirm);
        Assert.Equal(["g01:g01"], s.Clicks);
        Assert.Equal("g01", s.World.SelectedObject?.Name);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.PadB)]
    public void An_open_popup_holds_the_focus_until_a_cancel_key_closes_it_and_the_focus_goes_back(Key cancel)
    {
        var s = Build();
        s.Press(Key.Tab);
        s.World.Focus.FocusOn(s.World.Find("g02")!);
        s.Press(Key.Enter);
        Assert.True(s.Popup.ActiveSelf);
        // The popup opened while the key's frame was running; one more frame lets the focus settle
        // in it. The same is done after closing.
        s.Host.Step();
        Assert.Equal("yes", s.Focused); // where the popup says its focus starts
        Assert.Equal(["no", "yes"], s.World.Focus.Candidates().Select(c => c.GameObject.Name));
        s.Press(Key.Right);
        Assert.Equal("no", s.Focused); // round: the popup is all there is
        s.Press(cancel);
        Assert.False(s.Popup.ActiveSelf);
        Assert.Equal(["g02:g02", "closed"], s.Clicks);
        s.Host.Step();
        Assert.Equal("g02", s.Focused);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_ring_and_a_key_shows_it_again_where_it_was()
    {
        var s = Build();
        s.Press(Key.Tab, Key.Tab);
        Assert.Equal(8, RingBars(s).Count);
        s.Host.MovePointer(new Vec2(10, 10));
        s.Host.Step();
        Assert.Null(s.Focused);
        Assert.Empty(RingBars(s));
        // Down would lead from g01 to g11 if the ring were showing; here it only brings the ring
        // back.
        s.Press(Key.Down);
        Assert.Equal("g01", s.Focused);
        Assert.Equal(8, RingBars(s).Count);
    }

    // the ring is drawn as four bars and a dark edge of four more, last, on top of everything
    private static List<DrawCommand> RingBars(Screen s) =>
        [.. s.Host.Render().Where(c => c.Kind == DrawKind.Fill && (c.Color == DrawListBuilder.RingColor || c.Color == DrawListBuilder.RingEdge))];

    [Fact]
    public void A_confirm_key_with_nothing_to_focus_is_a_tap_anywhere()
    {
        var (w, host) = Worlds.With(("S", _ => { }));
        bool tapped = false;
        var probe = Worlds.AddProbe(w, [], "p");
        // A tap lasts a single frame, so the flag gathers it and keeps it for the check after the
        // step.
        probe.OnUpdate = p => tapped |= p.World.Input.TapThisFrame;
        host.Step();
        Assert.False(tapped);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.True(tapped);
    }

    [Fact]
    public void Shortcuts_press_their_button_only_while_a_press_could_reach_it()
    {
        var s = Build();
        s.World.Find("g11")!.GetComponent<Button>()!.Shortcuts = [Key.S, Key.PadY];
        // The button never has the focus here: a shortcut presses it directly, and even as the
        // first key it is not spent on showing the ring.
        s.Press(Key.S);
        s.Press(Key.PadY);
        Assert.Equal(["g11:g11", "g11:g11"], s.Clicks);
        // The popup covers the screen, so g11 is out of reach and the count stays at 2.
        s.Popup.SetActive(true);
        s.Press(Key.S);
        Assert.Equal(2, s.Clicks.Count);
    }

    [Fact]
    public void A_button_cycle_steps_from_the_one_pressed_last_by_whatever_means()
    {
        var s = Build();
        // The holder sits at the origin, so the buttons keep their places on the screen when they
        // move under it.
        var holder = Node(s.World, "tabs", null, 0, 0, 0, 0);
        foreach (var n in new[] { "g10", "g11", "g12" }) s.World.Find(n)!.SetParent(holder);
        var cycle = holder.AddComponent<ButtonCycle>();
        cycle.Buttons.AddRange(holder.Children.Select(c => c.GetComponent<Button>()!));
        (cycle.Previous, cycle.Next) = ([Key.Q], [Key.E]);

        // With nothing pressed yet the cycle counts from the first button: E gives g11, g12, then
        // round to g10, and Q goes back round to g12.
        s.Press(Key.E, Key.E, Key.E, Key.Q);
        // A pointer press on g11 moves the cycle too, so the next E gives g12; counted from the
        // last key's button it would give g10.
        s.Host.PointerDown(s.World.Find("g11")!.WorldRect.Center);
        s.Host.Step();
        s.Host.PointerUp();
        s.Host.Step();
        s.Press(Key.E);
        Assert.Equal(["g11:g11", "g12:g12", "g10:g10", "g12:g12", "g11:g11", "g12:g12"], s.Clicks);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_and_up_and_down_leave_it()
    {
        var s = Build();
        var slider = Node(s.World, "volume", null, 100, 1700, 600, 100).AddComponent<Slider>();
        slider.Value = 0.5f;
        s.Press(Key.Tab);
        s.World.Focus.FocusOn(slider.GameObject);
        // Two steps right and three left come to one step left: 0.5 − 0.05 = 0.45.
        s.Press(Key.Right, Key.Right, Key.Left, Key.Left, Key.Left);
        Assert.Equal(0.45f, slider.Value, 4);
        Assert.Equal("volume", s.Focused);
        s.Press(Key.Up);
        Assert.Equal("bottom", s.Focused);
    }

    [Fact]
    public void Buttons_show_their_key_for_the_device_used_last_and_nothing_while_the_pointer_is_in_use()
    {
        var s = Build();
        s.World.Find("g11")!.GetComponent<Button>()!.Shortcuts = [Key.S, Key.PadY];
        var row = Node(s.World, "tabs", null, 0, 0, 0, 0);
        // g11 stays outside the row and is drawn before it, so its prompt comes first in the text.
        // With two buttons both cycle keys lead to the other one, and the prompt shows the
        // Previous key.
        foreach (var n in new[] { "g10", "g12" }) s.World.Find(n)!.SetParent(row);
        var cycle = row.AddComponent<ButtonCycle>();
        cycle.Buttons.AddRange(row.Children.Select(c => c.GetComponent<Button>()!));
        (cycle.Previous, cycle.Next) = ([Key.Q, Key.PadLeftTrigger], [Key.E, Key.PadRightTrigger]);

        var seen = new List<string>();
        s.Host.Step();
        seen.Add(Glyphs(s));
        s.Press(Key.Down);
        seen.Add(Glyphs(s));
        s.Press(Key.PadDown);
        seen.Add(Glyphs(s));
        s.Host.MovePointer(new Vec2(3, 3));
        s.Host.Step();
        seen.Add(Glyphs(s));
        // the current one of a row shows nothing, the other the key that steps to it
        Assert.Equal(["", "S Q", "Y LT", ""], seen);
    }

    // the one- and two-letter texts drawn, in order: the keys' prompts
    private static string Glyphs(Screen s) => string.Join(" ", s.Host.Render()
        .Where(c => c.Kind == DrawKind.Text && c.Text is { } t)
        .Select(c => string.Concat(c.Text!.Runs.Select(r => r.Text))));

    [Fact]
    public void A_prompt_says_what_to_press_on_the_device_used_last()
    {
        var s = Build();
        var label = Node(s.World, "hint", null, 0, 0, 100, 100).AddComponent<Label>();
        var prompt = label.GameObject.AddComponent<InputPrompt>();
        (prompt.Pointer, prompt.Keyboard, prompt.Pad) = ("tap", "enter", "a");
        var seen = new List<string>();
        // F3 leaves the prompt as it was, so the third text is still the pad's.
        foreach (var k in new[] { Key.Down, Key.PadDown, Key.F3 })
        {
            s.Press(k);
            seen.Add(label.Text);
        }
        s.Host.MovePointer(new Vec2(5, 5));
        s.Host.Step();
        seen.Add(label.Text);
        Assert.Equal(["enter", "a", "a", "tap"], seen);
    }
}
