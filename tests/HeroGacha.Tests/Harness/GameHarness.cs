using HeroGacha.Engine;
using HeroGacha.Engine.Headless;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Tests.Harness;

/// <summary>
/// Boots the real game headless on a save folder and drives it the way a player does:
/// frames of a fixed length, presses, clicks on buttons by object name, reading labels and the store.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private bool _ownsFolder;

    private GameHarness(string folder, bool ownsFolder, IRandomRange random)
    {
        Folder = folder;
        _ownsFolder = ownsFolder;
        Store = SaveStore.Open(folder);
        Session = new GameSession(Store, random);
        Host = new HeadlessHost(Session.World);
        World.RoutineFailed += e => Errors.Add(e);
        Store.Written += Writes.Add;
    }

    /// <summary>Starts on a new empty save folder (removed on dispose) unless one is given.</summary>
    public static GameHarness Start(string? saveFolder = null, ulong seed = 1, IRandomRange? random = null, bool openTitle = true)
    {
        bool owns = saveFolder is null;
        saveFolder ??= Path.Combine(Path.GetTempPath(), "herogacha-test-" + Guid.NewGuid().ToString("N"));
        var h = new GameHarness(saveFolder, owns, random ?? new SeededRandom(seed));
        if (openTitle) h.Session.Start();
        return h;
    }

    public string Folder { get; }
    public SaveStore Store { get; }
    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public World World => Session.World;
    public string Scene => World.SceneName;

    /// <summary>Every store write since the start, in order (file, key, a copy of the value; null for a delete).</summary>
    public List<SaveWrite> Writes { get; } = [];

    /// <summary>Every routine that threw since the start.</summary>
    public List<RoutineError> Errors { get; } = [];

    public void Step(int frames = 1, float dt = HeadlessHost.DefaultDelta) => Host.Step(frames, dt);

    /// <summary>The pointer goes down for one frame at the canvas centre, then up (the release is seen next frame).</summary>
    public void PressAnywhere() => PressAt(new Vec2(Display.CanvasWidth / 2, Display.CanvasHeight / 2));

    public void PressAt(Vec2 at)
    {
        Host.PointerDown(at);
        Step();
        Host.PointerUp();
    }

    /// <summary>Taps a button by object name or "Parent/Child" path and runs the frame that handles it.</summary>
    public void Click(string name)
    {
        var o = Object(name);
        var b = o.GetComponent<Button>() ?? throw new InvalidOperationException($"'{o.Path}' is not a button.");
        if (!o.ActiveInHierarchy) throw new InvalidOperationException($"'{o.Path}' is not shown, so it can't be tapped.");
        World.QueueClick(b);
        Step();
    }

    /// <summary>Taps a button with the real pointer: down on its centre, up on its centre.</summary>
    public void Tap(string name)
    {
        var at = Object(name).WorldRect.Center;
        Host.PointerDown(at);
        Step();
        Host.PointerUp();
        Step();
    }

    public GameObject Object(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No object named '{name}' in scene '{Scene}'.");

    public string Text(string name) =>
        Object(name).GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"'{name}' has no label.");

    public bool IsActive(string name) => World.Find(name) is { } o && o.ActiveInHierarchy;

    /// <summary>Loads one screen directly, for tests of that screen.</summary>
    public void LoadScene(string name) => World.LoadSceneNow(name);

    /// <summary>Flushes and opens the same folder again as a fresh run would.</summary>
    public GameHarness Restart(ulong seed = 1)
    {
        Session.Shutdown();
        var next = new GameHarness(Folder, _ownsFolder, new SeededRandom(seed));
        _ownsFolder = false;
        next.Session.Start();
        return next;
    }

    public void Dispose()
    {
        Session.Shutdown();
        if (_ownsFolder && Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
