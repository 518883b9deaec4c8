/*
 * Checks when controllers start, update and stop, and how objects are found, ordered, hidden,
 * destroyed and carried between scenes. Worlds.With builds the named scenes and hands back the
 * world and its host; host.Step then runs frames. Most order checks use probes that write to one
 * shared log, so the sequence of entries is the result. Starts from the scene's build are already
 * in the log when With returns, while probes added afterwards start in the next step.
 */
using HeroGacha.Engine;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>
/// Tests that look at one frame only clear the log first, so entries from building and starting do
/// not count.
/// </summary>
public class LifecycleTests
{
    [Fact]
    public void Starts_run_in_layout_order_before_the_first_update_and_updates_follow_creation_order()
    {
        var log = new List<string>();
        var (_, host) = Worlds.With(("S", w =>
        {
            Worlds.AddProbe(w, log, "a");
            Worlds.AddProbe(w, log, "b");
        }));
        Assert.Equal(["a.start", "b.start"], log);
        host.Step();
        Assert.Equal(["a.start", "b.start", "a.update", "b.update"], log);
    }

    [Fact]
    public void A_controller_added_later_to_an_earlier_object_runs_before_the_controllers_of_later_objects()
    {
        var log = new List<string>();
        var (w, host) = Worlds.With(("S", w =>
        {
            Worlds.AddProbe(w, log, "a");
            Worlds.AddProbe(w, log, "b");
        }));
        // The probe gets its log and id only after it is added, which works because Start waits
        // for the next frame.
        var late = w.Find("a")!.AddComponent<Probe>();
        late.Log = log;
        late.Id = "a2";
        var child = Worlds.AddProbe(w, log, "c", w.Find("a"));
        host.Step();
        log.Clear();
        host.Step();
        // Updates go by the age of the object and, within one object, by the order of its
        // controllers: a2 is newer than b but runs before it. The parent plays no part, so c comes
        // last though it hangs under a.
        Assert.Equal(["a.update", "a2.update", "b.update", "c.update"], log);
    }

    [Fact]
    public void A_controller_shown_later_starts_just_before_its_first_update_and_hidden_ones_do_not_run()
    {
        var log = new List<string>();
        Probe? late = null;
        var (_, host) = Worlds.With(("S", w =>
        {
            late = Worlds.AddProbe(w, log, "late");
            // Hidden before the scene's starts run, so even Start is put off until the object is
            // shown.
            late.GameObject.SetActive(false);
        }));
        host.Step(2);
        Assert.Empty(log);
        late!.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(["late.start", "late.update"], log);
    }

    [Fact]
    public void An_object_is_active_in_the_hierarchy_only_when_every_parent_is()
    {
        var (w, _) = Worlds.With(("S", _ => { }));
        var a = w.CreateObject("a");
        var b = w.CreateObject("b", a);
        var c = w.CreateObject("c", b);
        Assert.True(c.ActiveInHierarchy);
        a.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        // Hiding a parent leaves the child's own flag alone, so the child shows again with the
        // parent.
        Assert.True(c.ActiveSelf);
    }

    [Fact]
    public void A_scene_load_waits_for_the_end_of_the_frame_and_asking_twice_loads_once()
    {
        var log = new List<string>();
        var changes = new List<string>();
        // The first scene asks for the second twice in a single update; a second load would write
        // another entry to the lists.
        var (w, host) = Worlds.With(
            ("A", w => Worlds.AddProbe(w, log, "a").OnUpdate = p => { p.World.LoadScene("B"); p.World.LoadScene("B"); }),
            ("B", w => Worlds.AddProbe(w, log, "b")));
        w.SceneChanged += (o, n) => changes.Add(o + ">" + n);
        Worlds.AddProbe(w, log, "a2");
        // Drops a's start, logged while the world was made. The start of a2 is still to come, as
        // it was added after that.
        log.Clear();
        host.Step();
        // due starts come before the frame's updates; a2 still updates in the frame the load was asked for;
        // the new scene starts before its first frame
        Assert.Equal(["a2.start", "a.update", "a2.update", "b.start"], log);
        Assert.Equal(["A>B"], changes);
        Assert.Equal("B", w.SceneName);
        Assert.Null(w.Find("a"));
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_and_keep_running()
    {
        var log = new List<string>();
        var (w, host) = Worlds.With(("A", _ => { }), ("B", _ => { }));
        var keeper = Worlds.AddProbe(w, log, "keep");
        w.KeepAcrossScenes(keeper.GameObject);
        // Loads at once, between frames, while the keeper's start is still due; the start must
        // survive the change and run just once.
        w.LoadSceneNow("B");
        host.Step();
        Assert.Same(keeper.GameObject, w.Find("keep"));
        Assert.Equal(["keep.start", "keep.update"], log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_find_by_tag_skips_it_at_once()
    {
        var (w, host) = Worlds.With(("S", _ => { }));
        var list = w.CreateObject("list");
        for (int i = 0; i < 3; i++) w.CreateObject("e" + i, list).Tag = "entry";
        // Search by tag leaves hidden objects out, yet e2 is still a child and outlives the step
        // below; only e0 goes.
        w.Find("e2")!.SetActive(false);
        Assert.Equal(["e0", "e1"], w.FindObjectsWithTag("entry").Select(o => o.Name));

        w.Destroy(w.Find("e0")!);
        Assert.Equal(["e1"], w.FindObjectsWithTag("entry").Select(o => o.Name));
        // The destroyed object keeps its place among the children until the frame ends, so code
        // walking them in that frame still meets it.
        Assert.Equal(3, list.Children.Count);
        host.Step();
        Assert.Equal(["e1", "e2"], list.Children.Select(c => c.Name));
    }

    [Fact]
    public void Sibling_index_moves_objects_and_an_index_past_the_end_puts_the_object_last()
    {
        var (w, _) = Worlds.With(("S", _ => { }));
        var p = w.CreateObject("p");
        foreach (var n in new[] { "a", "b", "c" }) w.CreateObject(n, p);
        w.Find("c")!.SetAsFirstSibling();
        Assert.Equal("cab", string.Concat(p.Children.Select(c => c.Name)));
        w.Find("c")!.SetSiblingIndex(99);
        Assert.Equal("abc", string.Concat(p.Children.Select(c => c.Name)));
        // The index counts places after the object is taken out: without a the rest is "bc", and
        // place 1 there gives "bac".
        w.Find("a")!.SetSiblingIndex(1);
        Assert.Equal("bac", string.Concat(p.Children.Select(c => c.Name)));
        Assert.Equal(1, w.Find("a")!.SiblingIndex);
    }

    [Fact]
    public void Find_child_looks_only_at_direct_children_and_paths_follow_them()
    {
        var (w, _) = Worlds.With(("S", _ => { }));
        var root = w.CreateObject("Root");
        var mid = w.CreateObject("Mid", root);
        w.CreateObject("Leaf", mid).SetActive(false);
        Assert.Null(root.FindChild("Leaf"));
        Assert.NotNull(mid.FindChild("Leaf"));
        Assert.Equal("Root/Mid/Leaf", w.Find("Root/Mid/Leaf")!.Path);
        // A path may start at any level, but each further part must be a direct child of the one
        // before, so "Root/Leaf" finds nothing. Hidden objects are found as well.
        Assert.Equal("Root/Mid/Leaf", w.Find("Mid/Leaf")!.Path);
        Assert.Null(w.Find("Root/Leaf"));
    }

    [Fact]
    public void Delayed_calls_run_by_name_after_their_delay_several_at_once_and_die_with_their_controller()
    {
        var log = new List<string>();
        var (w, host) = Worlds.With(("S", _ => { }));
        var p = Worlds.AddProbe(w, log, "p");
        var q = Worlds.AddProbe(w, log, "q");
        host.Step(); // frame 1
        log.Clear();
        // Called first but due last: the log follows the due times. A delay of 0.05 s is 1.5
        // frames and so runs on the second frame after the call.
        p.Invoke(nameof(Probe.Ping), 0.1f);   // due at frame 4 (3 × 1/30 s later)
        p.Invoke(nameof(Probe.Ping), 0.05f);  // due at frame 3
        q.Invoke(nameof(Probe.Ping), 0.05f);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        // q goes at the end of frame 2, before its call is due at frame 3.
        w.Destroy(q.GameObject);
        host.Step(4);
        Assert.Equal(["p.ping@3", "p.ping@4"], log.Where(l => l.Contains("ping")));
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
        // An unknown name is refused when the call is made, not when its delay runs out.
        Assert.Throws<MissingMethodException>(() => p.Invoke("NoSuchMethod", 1));
    }

    [Fact]
    public void A_routine_that_throws_stops_alone_is_reported_and_the_frame_goes_on()
    {
        var log = new List<string>();
        var errors = new List<RoutineError>();
        var (w, host) = Worlds.With(("S", w =>
        {
            Worlds.AddProbe(w, log, "bad").OnUpdate = _ => throw new KeyNotFoundException("Team1_Flag");
            Worlds.AddProbe(w, log, "good");
        }));
        w.RoutineFailed += errors.Add;
        // Even with no delay the call runs after the frame's updates, so its error is reported
        // second.
        w.Find("bad")!.GetComponent<Probe>()!.Invoke(nameof(Probe.Boom), 0);
        host.Step();
        Assert.Contains("good.update", log);
        Assert.Equal(["Update", "Boom"], errors.Select(e => e.Routine));
        Assert.IsType<KeyNotFoundException>(errors[0].Exception);
    }

    [Theory]
    [InlineData(1 / 30f, 1 / 30f)]
    [InlineData(5f, 1 / 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Frame_time_is_the_last_frame_capped_at_a_third_of_a_second(float dt, float expected)
    {
        var (w, host) = Worlds.With(("S", _ => { }));
        // Negative and NaN times count as 0, and 5 s is cut to a third, so a long stall cannot
        // make one huge step.
        host.Step(1, dt);
        Assert.Equal(expected, w.Time.DeltaTime, 6);
    }

    [Fact]
    public void An_object_cannot_be_put_inside_itself()
    {
        var (w, _) = Worlds.With(("S", _ => { }));
        var a = w.CreateObject("a");
        var b = w.CreateObject("b", a);
        // Both the object itself and its own descendant are refused, since either would close the
        // parent chain into a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
