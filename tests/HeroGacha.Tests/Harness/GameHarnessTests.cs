/*
 * Pins down what the other tests rely on from GameHarness: an exception in a game routine fails
 * the step unless the test has named it, start-up hooks run before the title, presses obey what a
 * player could reach, window points map to the canvas, and sounds are logged by frame. WithButton
 * builds a game with one button, a case then moves, hides or covers it, and Click and Tap must
 * agree on the outcome. No state is shared: each test owns its harness and disposes it.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.Harness;

public class GameHarnessTests
{
    private static GameHarness Empty() => GameHarness.Start(openTitle: false);

    /// <summary>
    /// Make is set before the caller's first step, because that step already expects Thrower.Update
    /// to throw the exception it builds.
    /// </summary>
    private static Thrower AddThrower(GameHarness h, Func<Exception> make)
    {
        var t = h.World.CreateObject("Thrower").AddComponent<Thrower>();
        t.Make = make;
        return t;
    }

    [Fact]
    public void A_routine_that_throws_fails_the_step_that_ran_it_with_the_routine_and_its_exception()
    {
        using var h = Empty();
        AddThrower(h, () => new KeyNotFoundException("Team1_Flag"));
        var e = Assert.Throws<UnexpectedRoutineError>(() => h.Step());
        Assert.Equal("Update", e.Error.Routine);
        Assert.IsType<KeyNotFoundException>(e.InnerException);
        Assert.Contains("Thrower.Update", e.Message);
        Assert.Contains("Team1_Flag", e.Message);
    }

    [Theory]
    [InlineData(typeof(KeyNotFoundException), "Update", true)]
    [InlineData(typeof(KeyNotFoundException), "Thrower.Update", true)]
    [InlineData(typeof(SystemException), "Update", true)] // a base type covers its subclasses
    [InlineData(typeof(KeyNotFoundException), "Start", false)]
    [InlineData(typeof(KeyNotFoundException), "Probe.Update", false)]
    [InlineData(typeof(InvalidOperationException), "Update", false)]
    public void An_error_the_test_names_is_let_through_and_kept_and_any_other_still_fails(Type expected, string routine, bool passes)
    {
        using var h = Empty();
        // The exception type is only a Type value here, so the generic ExpectError is closed over
        // it by reflection; the one-item array is its argument list. It has to run before the step
        // that throws.
        typeof(GameHarness).GetMethod(nameof(GameHarness.ExpectError))!.MakeGenericMethod(expected).Invoke(h, [routine]);
        AddThrower(h, () => new KeyNotFoundException("Team1_Flag"));
        if (passes)
        {
            // The thrower fails in both frames, so two kept errors show that one expectation
            // covers repeated errors and that the routine goes on running after the first.
            h.Step(2);
            Assert.Equal(2, h.Errors.Count);
        }
        else
        {
            Assert.Throws<UnexpectedRoutineError>(() => h.Step());
        }
    }

    [Fact]
    public void Before_start_runs_ahead_of_the_title_on_the_first_run_and_on_a_restart()
    {
        var seen = new List<string>();
        void Observe(GameHarness g)
        {
            // No scene is loaded yet, so the name is blank here and also as the old scene in the
            // change to the title.
            seen.Add("before:" + g.Scene);
            g.World.SceneChanged += (old, now) => seen.Add(old + ">" + now);
        }
        using var first = GameHarness.Start(beforeStart: Observe);
        using var second = first.Restart(beforeStart: Observe);
        // The whole list is compared, so a handler of the first run that also heard the restart's
        // scene change would add a fifth entry and fail.
        Assert.Equal(["before:", ">Top", "before:", ">Top"], seen);
    }

    /// <summary>
    /// The button spans x 100 to 300 and y 100 to 200 within Panel. The arrangement runs last, so
    /// anything it creates comes after the button and can lie over it. The caller must dispose the
    /// harness it gets back.
    /// </summary>
    private static (GameHarness, List<string>) WithButton(Action<GameHarness, GameObject> arrange)
    {
        var h = Empty();
        var clicks = new List<string>();
        var parent = h.World.CreateObject("Panel");
        var o = h.World.CreateObject("B", parent);
        o.LocalPosition = new Vec2(100, 100);
        o.Size = new Vec2(200, 100);
        o.AddComponent<Image>();
        o.AddComponent<Button>().OnClick.Add(() => clicks.Add("B"));
        arrange(h, o);
        return (h, clicks);
    }

    private static GameObject Cover(GameHarness h, float x, float y, float width, float height, bool catches = true)
    {
        var c = h.World.CreateObject("Popup");
        c.LocalPosition = new Vec2(x, y);
        c.Size = new Vec2(width, height);
        c.AddComponent<Image>().RaycastTarget = catches;
        return c;
    }

    /// <summary>
    /// A null third value means the press must work; otherwise it is a piece of the refusal's text.
    /// A cover 280 wide hides the button's centre at x 200 but leaves 280 to 300 free, so it stays
    /// pressable. At x 980 the button still has 100 of its 200 units on the 1080-wide canvas, while
    /// at 1100 it has none.
    /// </summary>
    public static TheoryData<string, Action<GameHarness, GameObject>, string?> Buttons => new()
    {
        { "shown", (_, _) => { }, null },
        { "hidden", (_, b) => b.SetActive(false), "it is hidden" },
        { "parent hidden", (_, b) => b.Parent!.SetActive(false), "'Panel' is not shown" },
        { "not interactable", (_, b) => b.GetComponent<Button>()!.Interactable = false, "not interactable" },
        { "no size", (_, b) => b.Size = new Vec2(200, 0), "no size" },
        { "right of the canvas", (_, b) => b.LocalPosition = new Vec2(1100, 100), "outside the canvas" },
        { "above the canvas", (_, b) => b.LocalPosition = new Vec2(100, -150), "outside the canvas" },
        { "covered by a popup", (h, _) => Cover(h, 0, 0, 1080, 1920), "covered by 'Popup'" },
        { "centre covered, edge free", (h, _) => Cover(h, 0, 0, 280, 1920), null },
        { "under a picture that lets presses through", (h, _) => Cover(h, 0, 0, 1080, 1920, catches: false), null },
        { "half off the canvas", (_, b) => b.LocalPosition = new Vec2(980, 100), null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Click_refuses_a_button_a_player_could_not_press_and_agrees_with_the_pointer(
        string _, Action<GameHarness, GameObject> arrange, string? refusal)
    {
        var (h, clicks) = WithButton(arrange);
        using (h)
        {
            if (refusal is null)
            {
                h.Click("B");
                Assert.Equal(["B"], clicks);
            }
            else
            {
                var e = Assert.Throws<InvalidOperationException>(() => h.Click("B"));
                Assert.Contains("Can't click 'Panel/B'", e.Message);
                Assert.Contains(refusal, e.Message);
                Assert.Empty(clicks);
            }
            // A successful Click has already recorded a press, so the list is emptied to count
            // Tap's alone.
            clicks.Clear();
            h.Tap("B");
            // Where Click throws, Tap is expected to finish quietly and simply press nothing.
            Assert.Equal(refusal is null ? ["B"] : [], clicks);
        }
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 30f)]
    [InlineData(0.25f)]
    public void Taps_and_presses_run_at_any_frame_length(float dt)
    {
        var (h, clicks) = WithButton((_, _) => { });
        using (h)
        {
            h.Tap("B", dt);
            Assert.Equal(dt, h.World.Time.DeltaTime);
            // A tap takes two frames and PressAnywhere one more: at 0.25 the clock reads 0.5, then
            // 0.75. The comparison rounds to five decimals to absorb float error.
            Assert.Equal(2 * dt, (float)h.World.Time.Now, 5);
            h.PressAnywhere(dt);
            Assert.Equal(3 * dt, (float)h.World.Time.Now, 5);
            Assert.Equal(["B"], clicks);
        }
    }

    [Fact]
    public void Window_pixels_are_mapped_through_the_letterbox_so_a_press_on_a_band_reaches_nothing()
    {
        using var h = GameHarness.Start();
        h.LoadScene(SceneNames.DungeonList); // a main screen: its camera keeps 9:16
        var clicks = new List<string>();
        var o = h.World.CreateObject("Everywhere");
        // The button fills the canvas, so a press that reaches nothing must have landed outside
        // the picture.
        o.Size = new Vec2(Display.CanvasWidth, Display.CanvasHeight);
        o.AddComponent<Button>().OnClick.Add(() => clicks.Add(h.World.Input.PointerPosition.ToString()));
        h.ResizeWindow(1200, 800); // a 450 × 800 picture with bands of 375 on each side

        // The picture spans x 375 to 825 in the window, so 100 and 1100 fall on the left and right
        // bands.
        h.TapInWindow(new Vec2(100, 400));
        h.TapInWindow(new Vec2(1100, 400));
        Assert.Empty(clicks);
        // One window pixel is 1080 / 450 = 2.4 canvas units, so (225, 400) inside the picture
        // becomes (540, 960) and (45, 80) becomes (108, 192).
        h.TapInWindow(new Vec2(375 + 225, 400));
        h.TapInWindow(new Vec2(375 + 45, 80));
        Assert.Equal(["(540, 960)", "(108, 192)"], clicks);
    }

    [Fact]
    public void The_sound_log_shows_plays_restarts_volume_changes_stops_and_one_shots_by_frame()
    {
        using var h = Empty();
        var source = h.World.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("bgm", new float[44100]); // one second
        var cue = new AudioClip("cue", new float[10]);

        h.Step();
        source.Play();
        h.Step();
        source.Volume = 0.5f;
        source.Play();
        // The one-shot's own volume is multiplied by the source's: 0.5 × 0.5 gives the 0.25 in the
        // log.
        source.PlayOneShot(cue, 0.5f);
        h.Step(30); // the clip ends: a new play is a play, not a restart
        source.Play();
        source.Stop();
        // Stopping a silent source logs nothing, and neither does a clip running out; the exact
        // list below depends on both.
        source.Stop();

        Assert.Equal(
        [
            "#1 Play voice 0 'bgm' vol 1",
            "#2 Volume voice 0 'bgm' vol 0.5",
            "#2 Restart voice 0 'bgm' vol 0.5",
            "#2 OneShot voice -1 'cue' vol 0.25",
            "#32 Play voice 0 'bgm' vol 0.5",
            "#32 Stop voice 0 'bgm' vol 0.5",
        ], h.Audio.Events.Select(e => e.ToString()));
        Assert.Empty(h.Audio.Playing);
        source.Loop = true;
        source.Play();
        // Far longer than the clip lasts, so only looping can keep it in Playing.
        h.Step(100);
        Assert.Equal(["bgm"], h.Audio.Playing);
    }
}
