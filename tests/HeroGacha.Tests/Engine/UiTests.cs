/*
 * Drives the engine's UI through a headless host, so layout, input, drawing and popup events are
 * checked without a window. Tests build objects by hand in a nearly empty world, feed pointer,
 * wheel or key input to the host, and call Step so that a frame handles it before anything is
 * asserted. Render returns the draw commands, which are compared by kind, rectangle and source
 * area. Coordinates are pixels with y growing downwards, and among overlapping siblings the one
 * created later lies on top, so creation order matters in the hit and popup tests.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Headless;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.EngineLayer;

public class UiTests
{
    /// <summary>
    /// The single scene lays out nothing, so whatever is found, hit or drawn in a test was created
    /// by that test.
    /// </summary>
    private static (World, HeadlessHost) Empty() => Worlds.With(("S", _ => { }));

    /// <summary>
    /// The handler logs the button's name and the object selected at that moment, as in "A:A". One
    /// string therefore proves both which button fired and that the press had already moved the
    /// selection to it.
    /// </summary>
    private static Button MakeButton(World w, string name, float x, float y, List<string> clicks, GameObject? parent = null)
    {
        var o = w.CreateObject(name, parent);
        o.LocalPosition = new Vec2(x, y);
        o.Size = new Vec2(100, 100);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnClick.Add(() => clicks.Add(name + ":" + w.SelectedObject?.Name));
        return b;
    }

    /// <summary>
    /// Clones an inactive template holding one reference inside its own tree (Caption) and one
    /// outside it (Outside). The inner one must be redirected to the clone's child, while the outer
    /// one must still be the same object.
    /// </summary>
    [Fact]
    public void A_clone_copies_components_and_current_texts_and_points_its_references_and_handlers_at_itself()
    {
        var (w, host) = Empty();
        var clicks = new List<string>();
        var outside = w.CreateObject("Outside");
        var container = w.CreateObject("Container");
        var template = w.CreateObject("Template");
        template.Tag = "entry";
        template.Size = new Vec2(100, 100);
        var caption = w.CreateObject("Caption", template).AddComponent<Label>();
        caption.Text = "before";
        var entry = template.AddComponent(new Entry { Caption = caption, Outside = outside, Clicks = clicks });
        var button = template.AddComponent<Button>();
        button.OnClick.Add(entry.Entry_OnClick);
        template.SetActive(false);

        var clone = w.Clone(template, container);
        clone.Name = "7";
        // Changing the template only after cloning shows that the clone holds its own copy of the
        // text: it must still read "before".
        caption.Text = "after";
        var ce = clone.GetComponent<Entry>()!;

        Assert.False(clone.ActiveSelf);
        Assert.Equal("entry", clone.Tag);
        Assert.Same(container, clone.Parent);
        Assert.Equal("before", clone.FindChild("Caption")!.GetComponent<Label>()!.Text);
        Assert.Same(clone.FindChild("Caption")!.GetComponent<Label>(), ce.Caption);
        Assert.Same(outside, ce.Outside);

        // The clone inherits the template's inactive state, so it is switched on before the click
        // is queued.
        clone.SetActive(true);
        w.QueueClick(clone.GetComponent<Button>()!);
        host.Step();
        // The name set on the clone appears in the log, so the copied handler ran on the clone's
        // Entry and not on the template's.
        Assert.Equal(["7:7"], clicks);
    }

    [Fact]
    public void A_made_component_is_attached_once_and_runs_like_one_the_engine_made()
    {
        var (w, host) = Empty();
        var clicks = new List<string>();
        var o = w.CreateObject("Entry");
        // The argument is evaluated first, so the Label is already on the object when the Entry
        // that refers to it is attached.
        var entry = o.AddComponent(new Entry { Caption = o.AddComponent<Label>(), Outside = o, Clicks = clicks });
        Assert.Same(o, entry.GameObject);
        Assert.Same(entry, o.GetComponent<Entry>());
        // A component belongs to one object for good: attaching it to a second one throws instead
        // of moving it.
        Assert.Throws<InvalidOperationException>(() => w.CreateObject("Other").AddComponent(entry));
        Assert.Throws<ArgumentNullException>(() => o.AddComponent<Entry>(null!));
        var b = o.AddComponent<Button>();
        b.OnClick.Add(entry.Entry_OnClick);
        w.QueueClick(b);
        host.Step();
        Assert.Equal(["Entry:Entry"], clicks);
    }

    [Fact]
    public void A_clone_has_its_own_arrays_and_lists_of_objects_components_and_handlers_pointed_at_itself()
    {
        var (w, _) = Empty();
        var outside = w.CreateObject("Outside");
        var template = w.CreateObject("Template");
        var slots = new[] { w.CreateObject("Slot0", template), w.CreateObject("Slot1", template) };
        var roster = template.AddComponent<Roster>();
        // Two children of the template and one object outside it, so one array tests both rules:
        // the first two entries must become the clone's children and the third must stay as it is.
        roster.Slots = [slots[0], slots[1], outside];
        roster.Captions = [.. slots.Select(s => s.AddComponent<Label>())];
        roster.Steps = [roster.Bump];
        roster.Handlers = [roster.Bump, roster.BumpTwice];
        // A multicast delegate carries two targets in one value, so the clone has to redirect each
        // part of it, not just the last.
        roster.Combined = roster.Bump;
        roster.Combined += roster.BumpTwice;
        var toggle = template.AddComponent<Toggle>();
        toggle.OnValueChanged.Add(_ => roster.Bump());

        var copy = w.Clone(template, null).GetComponent<Roster>()!;
        var copySlots = copy.GameObject.Children;

        Assert.NotSame(roster.Slots, copy.Slots);
        // The order is kept as well: Slot0's copy, Slot1's copy, then the shared outside object.
        Assert.Equal([copySlots[0], copySlots[1], outside], copy.Slots);
        // Cloning must leave the template's own array untouched.
        Assert.Equal([slots[0], slots[1], outside], roster.Slots);
        Assert.NotSame(roster.Captions, copy.Captions);
        Assert.Equal(copySlots.Select(s => s.GetComponent<Label>()!), copy.Captions);
        Assert.NotSame(copy.GameObject.GetComponent<Toggle>()!.OnValueChanged, toggle.OnValueChanged);

        // Runs the clone's handlers by all three routes. Steps adds 1, Handlers adds 1 + 2 and
        // Combined adds 1 + 2, so the copy ends at 7 while the template's counter stays at 0.
        foreach (var a in copy.Steps) a();
        foreach (var a in copy.Handlers) a();
        copy.Combined!();
        Assert.Equal((0, 1 + 3 + 3), (roster.Bumps, copy.Bumps));
        Assert.Same(roster, roster.Steps[0].Target);
    }

    [Fact]
    public void A_button_fires_on_release_over_itself_and_not_when_released_elsewhere()
    {
        var (w, host) = Empty();
        var clicks = new List<string>();
        MakeButton(w, "A", 0, 0, clicks);
        MakeButton(w, "B", 200, 0, clicks);

        // (50, 50) lies in A, which covers 0 to 100. The press alone selects A but logs nothing;
        // the click comes with the release.
        host.PointerDown(new Vec2(50, 50));
        host.Step();
        Assert.Empty(clicks);
        Assert.Equal("A", w.SelectedObject?.Name);
        host.PointerUp();
        host.Step();
        Assert.Equal(["A:A"], clicks);

        // Pressed over A and released at x = 250, inside B (200 to 300). Neither may fire: A lost
        // the pointer and B never had the press.
        host.PointerDown(new Vec2(50, 50));
        host.Step();
        host.MovePointer(new Vec2(250, 50));
        host.PointerUp();
        host.Step();
        Assert.Equal(["A:A"], clicks);
        // The release did reach the input state in this frame, so the missing click is a decision
        // and not a lost event.
        Assert.True(w.Input.PointerUpThisFrame);
    }

    [Fact]
    public void The_topmost_object_takes_the_press_and_hidden_or_non_interactable_buttons_do_nothing()
    {
        var (w, host) = Empty();
        var clicks = new List<string>();
        MakeButton(w, "Under", 0, 0, clicks);
        // Covers only the left half of Under, is created after it and has an Image but no Button.
        // It must still swallow the press, even though it has nothing to click.
        var cover = w.CreateObject("Cover");
        cover.Size = new Vec2(50, 100);
        cover.AddComponent<Image>();
        // Created last and so in front of everything; if hidden objects took input, both taps
        // would log "Hidden".
        var hidden = MakeButton(w, "Hidden", 0, 0, clicks);
        hidden.GameObject.SetActive(false);

        // Press and release go into separate frames, as a real tap would. At x = 25 the tap meets
        // Cover, at x = 75 only Under.
        void Tap(float x)
        {
            host.PointerDown(new Vec2(x, 50));
            host.Step();
            host.PointerUp();
            host.Step();
        }

        Tap(25);
        Assert.Empty(clicks);
        Tap(75);
        Assert.Equal(["Under:Under"], clicks);
        w.Find("Under")!.GetComponent<Button>()!.Interactable = false;
        Tap(75);
        // The count is still the one from the earlier tap, so the disabled button added nothing.
        Assert.Single(clicks);
    }

    [Fact]
    public void A_scroll_view_starts_at_the_top_drags_and_wheels_and_zero_is_the_bottom()
    {
        var (w, host) = Empty();
        var clicks = new List<string>();
        var view = w.CreateObject("View");
        view.Size = new Vec2(400, 500);
        var sv = view.AddComponent<ScrollView>();
        var content = w.CreateObject("Content", view);
        // The height starts at 0 because the layout sets it from the rows: 10 × 100 with no
        // spacing gives the 1000 asserted after the first step.
        content.Size = new Vec2(400, 0);
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 0;
        sv.Content = content;
        for (int i = 0; i < 10; i++)
        {
            // The position given here doesn't matter, since the vertical layout places the rows
            // itself.
            var b = MakeButton(w, "Row" + i, 0, 0, clicks, content);
            b.GameObject.Size = new Vec2(400, 100);
        }
        host.Step();
        Assert.Equal(1000, content.Size.Y);
        Assert.Equal(1f, sv.VerticalPosition);
        Assert.Equal(0, content.LocalPosition.Y);

        // Position 1 is the top and 0 the bottom. The view shows 500 of 1000 pixels, so 500 can be
        // scrolled and the bottom puts the content at y = -500.
        sv.VerticalPosition = 0;
        host.Step();
        Assert.Equal(-500, content.LocalPosition.Y);

        // drag down by 250 px: halfway back towards the top, and the row under the finger is not clicked
        host.PointerDown(new Vec2(200, 100));
        // The press needs a frame of its own before the move, so that the move counts as a drag
        // from y = 100. Moving 250 of the 500 scrollable pixels changes the position by 0.5.
        host.Step();
        host.MovePointer(new Vec2(200, 350));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(0.5f, sv.VerticalPosition, 3);
        Assert.Empty(clicks);

        // The wheel acts on what is under the pointer, so the pointer is first put inside the
        // view. One notch scrolls 120 pixels towards the top: 0.5 + 0.24 = 0.74.
        host.MovePointer(new Vec2(200, 200));
        host.Wheel(1);
        host.Step();
        Assert.Equal(0.5f + 120f / 500f, sv.VerticalPosition, 3);

        // rows scrolled out of the window can't be hit
        sv.VerticalPosition = 1;
        host.Step();
        // With the content at the top, Row6 spans y = 600 to 700, but the view ends at 500, so the
        // point hits nothing. Row4 spans 400 to 500 and is still inside.
        Assert.Null(w.HitTest(new Vec2(200, 600)));
        Assert.Equal("Row4", w.HitTest(new Vec2(200, 450))?.Name);
    }

    [Fact]
    public void Sliders_follow_the_pointer_and_toggles_flip_on_click()
    {
        var (w, host) = Empty();
        var s = w.CreateObject("Slider");
        s.Size = new Vec2(200, 40);
        var slider = s.AddComponent<Slider>();
        var t = w.CreateObject("Toggle");
        t.LocalPosition = new Vec2(0, 100);
        t.Size = new Vec2(40, 40);
        var toggle = t.AddComponent<Toggle>();
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);

        // The slider reacts to the press itself, without waiting for the release: 50 of 200 pixels
        // gives 0.25.
        host.PointerDown(new Vec2(50, 20));
        host.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        // The pointer is now far past the right edge. The slider keeps following because the press
        // began on it, and its value stops at 1 instead of reaching 2.5.
        host.MovePointer(new Vec2(500, 20));
        host.Step();
        Assert.Equal(1f, slider.Value);
        host.PointerUp();
        host.Step();

        host.PointerDown(new Vec2(20, 120));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.True(toggle.IsOn);
        // One click gives one notification, carrying the new value.
        Assert.Equal([true], seen);
    }

    /// <summary>
    /// PopupB is created later and so lies on top. Each Escape may close one popup only, so A must
    /// survive the first key.
    /// </summary>
    [Fact]
    public void Escape_hides_the_topmost_open_popup_only()
    {
        var (w, host) = Empty();
        var a = w.CreateObject("PopupA");
        a.AddComponent<Popup>();
        var b = w.CreateObject("PopupB");
        b.AddComponent<Popup>();
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.False(a.ActiveSelf);
        host.PressKey(Key.Escape);
        host.Step(); // nothing left to close: nothing happens
    }

    [Fact]
    public void The_draw_list_follows_the_tree_skips_hidden_objects_and_applies_fill_and_clipping()
    {
        var (w, host) = Empty();
        // The picture is 10 × 20 and is drawn at 100 × 200, so the expected rectangle and source
        // area differ by a factor of ten and can't be mixed up.
        var pic = new Picture(10, 20);
        w.Assets.AddPicture("bar", pic);
        var bar = w.CreateObject("Bar");
        bar.Size = new Vec2(100, 200);
        var img = bar.AddComponent<Image>();
        img.PictureName = "bar";
        img.FillAmount = 0.5f;
        img.FillMethod = FillMethod.Vertical;
        var hidden = w.CreateObject("Hidden");
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var view = w.CreateObject("View");
        view.AddComponent<ScrollView>();
        var text = w.CreateObject("Text", view).AddComponent<Label>();
        text.Text = "ゴールド";

        var cmds = host.Render();
        // The hidden object adds no command, and the scroll view brackets its children with a push
        // and a pop. A missing pop would clip whatever is drawn after it.
        Assert.Equal([DrawKind.Picture, DrawKind.PushClip, DrawKind.Text, DrawKind.PopClip], cmds.Select(c => c.Kind));
        // A vertical fill of 0.5 keeps the lower half: the rectangle starts at y = 100 of 200 and
        // the source at y = 10 of 20, so the picture is cut and not squeezed.
        Assert.Equal(new RectF(0, 100, 100, 100), cmds[0].Rect);
        Assert.Equal(new RectI(0, 10, 10, 10), cmds[0].Source);
        _ = host;
    }

    [Fact]
    public void An_audio_source_plays_stops_and_sets_volume_without_a_device()
    {
        var (w, _) = Empty();
        var src = w.CreateObject("Music").AddComponent<AudioSource>();
        src.Clip = new AudioClip("t", new float[100]);
        // Out of range on purpose; the property limits it to 1.
        src.Volume = 1.5f;
        Assert.Equal(1f, src.Volume);
        src.Play();
        Assert.True(src.IsPlaying);
        src.PlayOneShot(new AudioClip("cue", new float[10]));
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.False(w.Audio.IsAudible);
    }

    /// <summary>
    /// A sprite alone leaves no text, a colour tag splits the text into three runs, and unknown or
    /// malformed tags stay in the text as written. Where the atlas is null the index isn't looked
    /// at.
    /// </summary>
    [Theory]
    [InlineData("<size=500%><sprite=\"chara_image_0\" index=7></size>", "", "chara_image_0", 7)]
    [InlineData("は <color=\"red\">12</color>ダメージ", "は |12|ダメージ", null, -1)]
    [InlineData("<b>太字</b><size=abc%>", "<b>太字</b><size=abc%>", null, -1)]
    public void Labels_reach_the_draw_list_as_laid_out_rich_text(string text, string runs, string? atlas, int index)
    {
        var (w, host) = Empty();
        var o = w.CreateObject("Label");
        o.LocalPosition = new Vec2(100, 50);
        o.Size = new Vec2(800, 300);
        o.AddComponent<Label>().Text = text;
        var cmd = Assert.Single(host.Render());
        var laid = cmd.Text!;
        Assert.Equal(runs, string.Join("|", laid.Runs.Select(r => r.Text)));
        if (atlas is null) Assert.Empty(laid.Sprites);
        else Assert.Equal((atlas, index), (laid.Sprites[0].Atlas, laid.Sprites[0].Index));
        // Run positions are absolute, so they can't lie left of or above the label's own corner.
        Assert.All(laid.Runs, r => Assert.True(r.Position.X >= 100 && r.Position.Y >= 50));
        if (text.Contains("red")) Assert.Equal(Color4.TextRed, laid.Runs[1].Color);

        o.LocalPosition = new Vec2(100, 20); // moved: the same layout, shifted
        var moved = host.Render()[0].Text!;
        // The label went up from y = 50 to y = 20, so every run must sit exactly 30 higher than in
        // the first layout.
        Assert.Equal(laid.Runs.Select(r => r.Position.Y - 30), moved.Runs.Select(r => r.Position.Y));
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var (w, host) = Empty();
        w.Assets.AddPicture("frame", new Picture(30, 30));
        var o = w.CreateObject("Frame");
        o.LocalPosition = new Vec2(5, 5);
        o.Size = new Vec2(100, 50);
        var img = o.AddComponent<Image>();
        img.PictureName = "frame";
        // Borders of 10 cut the 30 × 30 picture into nine 10 × 10 parts. Command 0 is the top left
        // corner, 4 the middle and 8 the bottom right corner.
        img.Slice = Insets.All(10);
        var cmds = host.Render();
        Assert.Equal(9, cmds.Count);
        Assert.Equal(new RectF(5, 5, 10, 10), cmds[0].Rect);
        Assert.Equal(new RectI(0, 0, 10, 10), cmds[0].Source);
        // The middle takes what the borders leave: 100 - 20 = 80 wide and 50 - 20 = 30 high. The
        // far corner keeps its size and starts at 5 + 100 - 10 = 95 and 5 + 50 - 10 = 45.
        Assert.Equal(new RectF(15, 15, 80, 30), cmds[4].Rect);
        Assert.Equal(new RectI(10, 10, 10, 10), cmds[4].Source);
        Assert.Equal(new RectF(95, 45, 10, 10), cmds[8].Rect);

        o.Size = new Vec2(10, 10); // smaller than the borders: they shrink together
        // Two borders of 10 need 20 pixels but only 10 are there, so each is halved to 5.
        Assert.Equal(new RectF(5, 5, 5, 5), host.Render()[0].Rect);
    }
    /// <summary>
    /// Popup events compare what is visible at the end of one frame with the end of the frame
    /// before. Each change below therefore gets its own Step, except the pair that must cancel out.
    /// </summary>
    [Fact]
    public void Popups_opening_and_closing_are_told_once_at_the_frame_end_but_not_when_a_screen_is_built_with_or_loses_one()
    {
        GameObject? popup = null;
        var (w, host) = Worlds.With(("S", world =>
        {
            popup = world.CreateObject("P");
            popup.AddComponent<Popup>();
        }), ("T", _ => { }));
        var told = new List<string>();
        w.PopupOpened += p => told.Add("open " + p.GameObject.Name);
        w.PopupClosed += p => told.Add("closed " + p.GameObject.Name);
        var clicked = new List<string>();
        w.ButtonClicked += b => clicked.Add(b.GameObject.Name);
        host.Step(2);
        Assert.Empty(told); // built open: not news

        popup!.SetActive(false);
        popup.SetActive(true); // hidden and shown again within the frame: nothing changed by its end
        host.Step();
        Assert.Empty(told);
        popup.SetActive(false);
        host.Step();
        // The popup is moved while hidden, so only showing it again can count as an opening.
        var parent = w.CreateObject("Holder");
        popup.SetParent(parent);
        popup.SetActive(true);
        host.Step();
        parent.SetActive(false); // hidden with its parent: closed too
        host.Step();
        parent.SetActive(true);
        host.Step();
        // Closed directly, opened under the holder, then closed and opened again through the
        // holder alone: four changes in four frames.
        Assert.Equal(["closed P", "open P", "closed P", "open P"], told);

        MakeButton(w, "B", 0, 0, []);
        host.PointerDown(new Vec2(50, 50));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(["B"], clicked);
        w.LoadSceneNow("T"); // the screen goes, and its open popup with it: no closing to tell
        host.Step();
        Assert.Equal(4, told.Count);
    }

    /// <summary>
    /// The test starts from 0.5. One step right gives 0.55, two left give 0.4, and twelve right
    /// would give 1.1 but stop at 1.
    /// </summary>
    public static TheoryData<Key[], float> SliderKeys => new()
    {
        { [Key.Right], 0.55f }, { [Key.Left, Key.Left], 0.4f }, { Enumerable.Repeat(Key.Right, 12).ToArray(), 1f },
    };

    [Theory]
    [MemberData(nameof(SliderKeys))]
    public void Left_and_right_move_the_slider_pressed_a_twentieth_and_leave_the_others(Key[] keys, float expected)
    {
        var (w, host) = Empty();
        Slider Make(string name, float y)
        {
            var o = w.CreateObject(name);
            o.LocalPosition = new Vec2(0, y);
            o.Size = new Vec2(200, 50);
            return o.AddComponent<Slider>();
        }
        var a = Make("A", 0);
        var b = Make("B", 100);
        b.Value = 0.3f;
        host.PressKey(keys[0]);
        host.Step(); // nothing was pressed yet: the first key only shows where the focus is
        Assert.Equal((0f, 0.3f), (a.Value, b.Value));
        // This press sets A to 100 / 200 = 0.5 and also selects it, which is what sends the
        // following keys to A and not to B.
        host.PointerDown(new Vec2(100, 25)); // the middle of A
        host.Step();
        host.PointerUp();
        host.Step();
        // One key per frame, so that each press counts as a step of its own.
        foreach (var k in keys)
        {
            host.PressKey(k);
            host.Step();
        }
        // Compared to four places because repeated steps of 0.05 gather rounding error; B was
        // never touched and must match exactly.
        Assert.Equal(expected, a.Value, 4);
        Assert.Equal(0.3f, b.Value);
    }
}
