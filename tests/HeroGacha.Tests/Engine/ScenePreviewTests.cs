using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>
/// A scene said to come next is built off-screen, in a copy of the world, to list what its first frame draws; the
/// world it was copied from is left exactly as it was.
/// </summary>
public class ScenePreviewTests
{
    private sealed class Clock(string now)
    {
        public string Now { get; } = now;
    }

    // writes a random draw, the clock's reading and the window's width into its label when it starts, and the draw
    // into a list
    private sealed class Roll : Controller
    {
        public List<int> Rolled { get; set; } = [];

        protected override void Start()
        {
            int n = World.Random.Range(0, 1000);
            Rolled.Add(n);
            GameObject.GetComponent<Label>()!.Text = $"roll {n} at {World.GetService<Clock>().Now} in {World.Display.ViewportPixels.Width}";
        }
    }

    private static World Game(ulong seed, List<int> rolled)
    {
        var w = new World(new SeededRandom(seed));
        w.RegisterScene("A", _ => { });
        w.RegisterScene("B", world =>
        {
            var o = world.CreateObject("Roll");
            o.Size = new Vec2(600, 80);
            o.AddComponent<Label>();
            o.AddComponent<Roll>().Rolled = rolled;
        });
        w.LoadSceneNow("A");
        return w;
    }

    private static string[] Texts(IReadOnlyList<DrawCommand> commands) =>
        [.. commands.Where(c => c.Kind == DrawKind.Text).SelectMany(c => c.Text!.Runs).Select(r => r.Text)];

    [Fact]
    public void The_expected_scene_is_built_in_a_copy_with_the_world_s_services_and_window_and_the_world_is_untouched()
    {
        List<int> rolled = [], rolledAhead = [];
        var world = Game(5, rolled);
        world.SetService(new Clock("noon"));
        world.CopyForPreview = () => Game(99, rolledAhead);
        world.Display.ScreenWidth = 900;
        world.Display.ScreenHeight = 1000;
        world.Display.Viewport = new RectF(0.1f, 0, 0.8f, 1);

        Assert.Null(ScenePreview.FirstFrame(world, FixedFontMetrics.Instance)); // nothing expected yet
        world.ExpectScene("B");
        var commands = ScenePreview.FirstFrame(world, FixedFontMetrics.Instance)!;

        // the copy drew from its own random (seed 99), read the world's clock, saw its window (720 of 900 wide)
        int copyRoll = new SeededRandom(99).Range(0, 1000);
        Assert.Equal([$"roll {copyRoll} at noon in 720"], Texts(commands));
        Assert.Equal([copyRoll], rolledAhead);

        // the world is where it was, its random not drawn from
        Assert.Equal("A", world.SceneName);
        Assert.Null(world.Find("Roll"));
        Assert.Empty(rolled);
        Assert.Equal("B", world.ExpectedScene);
        world.LoadSceneNow("B");
        Assert.Equal([new SeededRandom(5).Range(0, 1000)], rolled);
        Assert.Null(world.ExpectedScene);
        Assert.Null(ScenePreview.FirstFrame(world, FixedFontMetrics.Instance));
    }

    [Fact]
    public void The_set_up_given_with_the_expectation_changes_the_copy_only()
    {
        var world = Game(5, []);
        world.SetService(new Clock("noon"));
        var copies = new List<World>();
        world.CopyForPreview = () =>
        {
            var c = Game(1, []);
            copies.Add(c);
            return c;
        };
        world.ExpectScene("B", copy => copy.SetService(new Clock("dusk")));
        var commands = ScenePreview.FirstFrame(world, FixedFontMetrics.Instance)!;
        Assert.Contains(" at dusk ", Texts(commands).Single());
        Assert.Equal("noon", world.GetService<Clock>().Now);
        Assert.Equal("B", Assert.Single(copies).SceneName);
    }

    [Fact]
    public void Without_a_way_to_copy_the_world_nothing_is_previewed_and_an_unknown_scene_is_refused()
    {
        var world = Game(5, []);
        world.ExpectScene("B");
        Assert.Null(ScenePreview.FirstFrame(world, FixedFontMetrics.Instance));
        Assert.Throws<ArgumentException>(() => world.ExpectScene("C"));
        Assert.Equal("B", world.ExpectedScene);
    }
}
