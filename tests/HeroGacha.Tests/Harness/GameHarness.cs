using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Headless;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Tests.Harness;

/// <summary>
/// Boots the real game headless on a save folder and drives it the way a player does: frames of any length,
/// presses and taps (on the canvas or in window pixels), clicks on buttons by object name, reading labels,
/// the store and the sound log.
/// <para>
/// A routine that throws fails the test at once (the step that ran it throws <see cref="UnexpectedRoutineError"/>)
/// unless the test said it expects that error with <see cref="ExpectError{TException}"/>.
/// </para>
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly List<(Type Exception, string Routine)> _expected = [];
    private bool _ownsFolder;

    private GameHarness(string folder, bool ownsFolder, IRandomRange random)
    {
        Folder = folder;
        _ownsFolder = ownsFolder;
        Store = SaveStore.Open(folder);
        Audio = new RecordingAudioBackend();
        Session = new GameSession(Store, random, Audio);
        Audio.Clock = World.Time;
        Host = new HeadlessHost(Session.World);
        World.RoutineFailed += OnRoutineFailed;
        Store.Written += Writes.Add;
    }

    /// <summary>
    /// Starts on a new empty save folder (removed on dispose) unless one is given. <paramref name="beforeStart"/>
    /// runs once the game exists and before the title's start routines (to expect errors, attach observers).
    /// </summary>
    public static GameHarness Start(string? saveFolder = null, ulong seed = 1, IRandomRange? random = null,
        bool openTitle = true, Action<GameHarness>? beforeStart = null)
    {
        bool owns = saveFolder is null;
        saveFolder ??= Path.Combine(Path.GetTempPath(), "herogacha-test-" + Guid.NewGuid().ToString("N"));
        var h = new GameHarness(saveFolder, owns, random ?? new SeededRandom(seed));
        h.Open(beforeStart, openTitle);
        return h;
    }

    // a failure on the way in still cleans up: the test never got the harness to dispose
    private void Open(Action<GameHarness>? beforeStart, bool openTitle)
    {
        try
        {
            beforeStart?.Invoke(this);
            if (openTitle) Session.Start();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string Folder { get; }
    public SaveStore Store { get; }
    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public World World => Session.World;
    public string Scene => World.SceneName;

    /// <summary>Every sound the game played, stopped or changed, frame by frame.</summary>
    public RecordingAudioBackend Audio { get; }

    /// <summary>Every store write since the start, in order (file, key, a copy of the value; null for a delete).</summary>
    public List<SaveWrite> Writes { get; } = [];

    /// <summary>Every routine that threw since the start (only expected ones: any other fails the test).</summary>
    public List<RoutineError> Errors { get; } = [];

    /// <summary>
    /// Lets routines that throw <typeparamref name="TException"/> (or a subclass) go on without failing the test.
    /// <paramref name="routine"/> names the routine as "Update", a handler's or delayed call's method name, or
    /// "Controller.Routine" to name the controller too. They still land in <see cref="Errors"/>.
    /// </summary>
    public GameHarness ExpectError<TException>(string routine) where TException : Exception
    {
        _expected.Add((typeof(TException), routine));
        return this;
    }

    private void OnRoutineFailed(RoutineError e)
    {
        Errors.Add(e);
        string qualified = e.Controller.GetType().Name + "." + e.Routine;
        foreach (var (type, routine) in _expected)
            if (type.IsInstanceOfType(e.Exception) && (routine == e.Routine || routine == qualified)) return;
        throw new UnexpectedRoutineError(e);
    }

    public void Step(int frames = 1, float dt = HeadlessHost.DefaultDelta) => Host.Step(frames, dt);

    /// <summary>The pointer goes down for one frame at the canvas centre, then up (the release is seen next frame).</summary>
    public void PressAnywhere(float dt = HeadlessHost.DefaultDelta) =>
        PressAt(new Vec2(Display.CanvasWidth / 2, Display.CanvasHeight / 2), dt);

    /// <summary>The pointer goes down for one frame at a canvas point, then up (the release is seen next frame).</summary>
    public void PressAt(Vec2 at, float dt = HeadlessHost.DefaultDelta)
    {
        Host.PointerDown(at);
        Step(1, dt);
        Host.PointerUp();
    }

    /// <summary>A tap at a window pixel: down for one frame, up in the next, mapped through the letterbox.</summary>
    public void TapInWindow(Vec2 windowPixel, float dt = HeadlessHost.DefaultDelta)
    {
        Host.PointerDownInWindow(windowPixel);
        Step(1, dt);
        Host.PointerUp();
        Step(1, dt);
    }

    /// <summary>A key goes down for one frame (the frame runs); the keyboard is then the device in use.</summary>
    public void PressKey(Key key, float dt = HeadlessHost.DefaultDelta)
    {
        if (InputKeys.IsPad(key)) throw new ArgumentException($"{key} is a controller button: PressPad it.", nameof(key));
        Host.PressKey(key);
        Step(1, dt);
    }

    /// <summary>A controller button goes down for one frame (the frame runs); the pad is then the device in use.</summary>
    public void PressPad(Key button, float dt = HeadlessHost.DefaultDelta)
    {
        if (!InputKeys.IsPad(button)) throw new ArgumentException($"{button} is a key: PressKey it.", nameof(button));
        Host.PressKey(button);
        Step(1, dt);
    }

    /// <summary>Keys one after another, a frame each.</summary>
    public void PressKeys(params Key[] keys)
    {
        foreach (var k in keys)
            if (InputKeys.IsPad(k)) PressPad(k);
            else PressKey(k);
    }

    /// <summary>The object the keys' focus is on (null before any key was used, or with nothing to focus).</summary>
    public GameObject? Focused => World.Focus.RingVisible ? World.Focus.Focused : null;

    private static readonly Vec2[] _arrows = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];

    /// <summary>
    /// Walks the focus to a pressable object with the arrow keys (or the pad's cross) by a shortest way, as a player
    /// who sees where each arrow leads would: the way is planned over where the arrows go from each thing that can
    /// take the focus, one key is pressed, and the way planned again (a list scrolls as it goes). Throws, saying why,
    /// when the object can't take the focus or no way of arrows leads to it.
    /// </summary>
    public void FocusByArrows(GameObject target, bool pad = false)
    {
        var focus = World.Focus;
        if (!focus.Candidates().Any(c => c.GameObject == target))
        {
            string why = target.GetComponent<Button>() is { } b ? WhyUnpressable(b) ?? "not among what can take it" : "it is not a button";
            throw new InvalidOperationException($"'{target.Path}' can't take the focus on {Scene}: {why}");
        }
        // the first key only shows the ring; on a screen just opened, it finds where the focus starts
        if (!focus.RingVisible || focus.Focused is null) PressKeys(Arrow(new Vec2(0, 1), pad));
        var trail = new List<string>();
        for (int step = 0; focus.Focused != target; step++)
        {
            var at = focus.Focused ?? throw new InvalidOperationException($"nothing has the focus on {Scene}");
            trail.Add(at.Name);
            if (step > 200) throw new InvalidOperationException($"the arrows go round without reaching '{target.Path}' on {Scene}: {string.Join(" > ", trail)}");
            // rows a list doesn't show lie elsewhere until the focus scrolls them in: with no way planned through
            // them, head for the target (up or down to its row, then across) and plan again from there
            var first = FirstArrowTowards(at, target) ?? Towards(at, target);
            PressKeys(Arrow(first, pad));
        }
    }

    private Vec2 Towards(GameObject at, GameObject target)
    {
        var from = at.WorldRect;
        var goal = target.WorldRect;
        var d = goal.Center - from.Center;
        bool sameRow = from.Y < goal.Bottom && goal.Y < from.Bottom;
        var across = new Vec2(MathF.Sign(d.X), 0);
        var upDown = new Vec2(0, MathF.Sign(d.Y));
        var first = sameRow || upDown == Vec2.Zero ? across : upDown;
        return World.Focus.Next(at, first) is null && (first == across ? upDown : across) is var other && other != Vec2.Zero ? other : first;
    }

    // breadth first over where each arrow leads from each focusable thing, as they lie now
    private Vec2? FirstArrowTowards(GameObject from, GameObject target)
    {
        var firstStep = new Dictionary<GameObject, Vec2>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<GameObject>();
        queue.Enqueue(from);
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance) { from };
        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            foreach (var d in _arrows)
            {
                if (World.Focus.Next(o, d) is not { } next || !seen.Add(next)) continue;
                firstStep[next] = o == from ? d : firstStep[o];
                if (next == target) return firstStep[next];
                queue.Enqueue(next);
            }
        }
        return null;
    }

    private static Key Arrow(Vec2 d, bool pad) => (d.X, d.Y) switch
    {
        ( < 0, _) => pad ? Key.PadLeft : Key.Left,
        ( > 0, _) => pad ? Key.PadRight : Key.Right,
        (_, < 0) => pad ? Key.PadUp : Key.Up,
        _ => pad ? Key.PadDown : Key.Down,
    };

    /// <summary>Resizes the pretend window and runs a frame so the screen fitting follows.</summary>
    public void ResizeWindow(int width, int height)
    {
        Host.ResizeWindow(width, height);
        Step();
    }

    /// <summary>
    /// Clicks a button by object name or "Parent/Child" path and runs the frame that handles it. Refuses, with the
    /// reason, a button a player could not press: hidden, not interactable, of no size, off the canvas, covered.
    /// </summary>
    public void Click(string name)
    {
        var b = ButtonNamed(name);
        if (WhyUnpressable(b) is { } why) throw new InvalidOperationException($"Can't click '{b.GameObject.Path}': {why}.");
        World.QueueClick(b);
        Step();
    }

    /// <summary>Taps a button with the real pointer: down on it, up on it (where it shows, else on its centre).</summary>
    public void Tap(string name, float dt = HeadlessHost.DefaultDelta)
    {
        var o = Object(name);
        var control = (Component?)o.GetComponent<Button>() ?? (Component?)o.GetComponent<Toggle>() ?? o.GetComponent<Slider>();
        var at = (control is null ? null : World.PressPoint(control)) ?? o.WorldRect.Center;
        Host.PointerDown(at);
        Step(1, dt);
        Host.PointerUp();
        Step(1, dt);
    }

    /// <summary>Why a player could not press the button now, or null when they could.</summary>
    public string? WhyUnpressable(Button b)
    {
        var o = b.GameObject;
        if (o.IsDestroyed) return "it is destroyed";
        if (!o.ActiveInHierarchy)
        {
            var hidden = o;
            while (hidden.ActiveSelf) hidden = hidden.Parent!;
            return hidden == o ? "it is hidden" : $"it is hidden ('{hidden.Path}' is not shown)";
        }
        if (!b.Interactable) return "it is not interactable";
        if (o.Size.X <= 0 || o.Size.Y <= 0) return $"it has no size ({o.Size})";
        if (World.PressPoint(b) is not null) return null;
        var r = o.WorldRect.Intersect(new RectF(0, 0, Display.CanvasWidth, Display.CanvasHeight));
        if (r.Width <= 0 || r.Height <= 0) return $"it lies outside the canvas ({o.WorldRect})";
        var cover = World.HitTest(r.Center);
        return cover is null ? "nothing under the pointer reaches it (scrolled out of view?)" : $"it is covered by '{cover.Path}'";
    }

    private Button ButtonNamed(string name)
    {
        var o = Object(name);
        return o.GetComponent<Button>() ?? throw new InvalidOperationException($"'{o.Path}' is not a button.");
    }

    public GameObject Object(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No object named '{name}' in scene '{Scene}'.");

    public string Text(string name) =>
        Object(name).GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"'{name}' has no label.");

    public bool IsActive(string name) => World.Find(name) is { } o && o.ActiveInHierarchy;

    /// <summary>Loads one screen directly, for tests of that screen.</summary>
    public void LoadScene(string name) => World.LoadSceneNow(name);

    /// <summary>
    /// Flushes and opens the same folder again as a fresh run would; <paramref name="beforeStart"/> runs on the new
    /// run before the title's start routines.
    /// </summary>
    public GameHarness Restart(ulong seed = 1, Action<GameHarness>? beforeStart = null)
    {
        Session.Shutdown();
        var next = new GameHarness(Folder, _ownsFolder, new SeededRandom(seed));
        _ownsFolder = false;
        next.Open(beforeStart, openTitle: true);
        return next;
    }

    public void Dispose()
    {
        Session.Shutdown();
        if (_ownsFolder && Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
