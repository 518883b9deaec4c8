using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.UI;

namespace HeroGacha.Engine;

/// <summary>
/// The running game: the scene tree, the registered scenes, the frame loop and the services
/// (time, input, random draws, audio, display, assets) that controllers use.
/// </summary>
public sealed class World
{
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private readonly List<Controller> _controllers = [];
    private readonly List<GameObject> _toDestroy = [];
    private readonly Queue<Button> _queuedClicks = new();
    private readonly Dictionary<Type, object> _services = [];
    private long _order;
    private long _attachOrder;

    public World(IRandomRange random, IAudioBackend? audio = null)
    {
        Random = random;
        Audio = audio ?? new SilentAudioBackend();
        Scheduler = new Scheduler(this);
        Pointer = new PointerRouter(this);
        Focus = new FocusNavigator(this);
    }

    public FrameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public IRandomRange Random { get; set; }
    public IAudioBackend Audio { get; }

    /// <summary>The player's master, music and effects volumes, applied to every source and one-shot.</summary>
    public AudioLevels AudioLevels { get; } = new();
    public Display Display { get; } = new();
    public AssetLibrary Assets { get; } = new();

    /// <summary>
    /// Logic frames run for each drawn frame, 1 … <see cref="MaxFramesPerDraw"/>: a faster game runs more frames of
    /// the same length, never longer ones, so it plays frame for frame as it would at 1.
    /// </summary>
    public int FramesPerDraw
    {
        get => _framesPerDraw;
        set => _framesPerDraw = Math.Clamp(value, 1, MaxFramesPerDraw);
    }

    /// <summary>The most logic frames one drawn frame runs.</summary>
    public const int MaxFramesPerDraw = 8;

    private int _framesPerDraw = 1;

    /// <summary>Frames a second the host aims for; -1 = as fast as it likes.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public string SceneName { get; private set; } = "";

    /// <summary>The scene asked for and not loaded yet, if any.</summary>
    public string? PendingScene { get; private set; }

    /// <summary>
    /// The scene a controller said is coming (see <see cref="ExpectScene"/>), until a scene loads; null when none is.
    /// </summary>
    public string? ExpectedScene { get; private set; }

    // what an off-screen copy needs to be as this world will be when the expected scene loads
    internal Action<World>? ExpectedSetUp { get; private set; }

    /// <summary>
    /// Makes a world of its own over a copy of this one's state (what the game stores, its screens), with a random
    /// and sound of its own, in which a scene can be built off-screen without anything reaching this world; null
    /// where the game gives none. See <see cref="UI.ScenePreview"/>.
    /// </summary>
    public Func<World>? CopyForPreview { get; set; }

    /// <summary>Raised just before the old scene is torn down (old name, new name).</summary>
    public event Action<string, string>? SceneChanging;

    /// <summary>Raised once the new scene is built, before its start routines (old name, new name).</summary>
    public event Action<string, string>? SceneChanged;

    /// <summary>A controller routine threw; the routine stopped there and the game goes on.</summary>
    public event Action<RoutineError>? RoutineFailed;

    /// <summary>The object the UI reports as selected: the button being pressed or just clicked.</summary>
    public GameObject? SelectedObject { get; internal set; }

    internal List<GameObject> RootList { get; } = [];
    internal Scheduler Scheduler { get; }
    internal PointerRouter Pointer { get; }

    /// <summary>The keyboard's and the controller's focus over what a press could reach.</summary>
    public FocusNavigator Focus { get; }

    public IReadOnlyList<GameObject> Roots => RootList;

    public IEnumerable<string> SceneNames => _scenes.Keys;

    // ---- services -------------------------------------------------------------------------

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T GetService<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"No {typeof(T).Name} service.");

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- objects --------------------------------------------------------------------------

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name, _order++);
        RootList.Add(o);
        if (parent is not null) o.SetParent(parent);
        return o;
    }

    /// <summary>Keeps a root object (and its children) when scenes change.</summary>
    public void KeepAcrossScenes(GameObject o)
    {
        if (o.Parent is not null) o.SetParent(null);
        o.SurvivesSceneChange = true;
    }

    /// <summary>Marks the object and its children for removal at the end of the frame.</summary>
    public void Destroy(GameObject o)
    {
        if (o.IsDestroyed) return;
        foreach (var d in o.SelfAndDescendants()) d.IsDestroyed = true;
        _toDestroy.Add(o);
    }

    /// <summary>Every active object with the tag that is not being destroyed, in tree order.</summary>
    public List<GameObject> FindObjectsWithTag(string tag) =>
        AllObjects().Where(o => o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy).ToList();

    /// <summary>Every live object, depth first in draw order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in RootList.ToArray())
            foreach (var o in r.SelfAndDescendants())
                yield return o;
    }

    /// <summary>
    /// The first live object, active or not, named <paramref name="nameOrPath"/>; "A/B/C" means an object named A
    /// anywhere, then direct children B and C.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        var parts = nameOrPath.Split('/', 2);
        foreach (var o in AllObjects())
        {
            if (o.IsDestroyed || o.Name != parts[0]) continue;
            if (parts.Length == 1) return o;
            var hit = o.FindPath(parts[1]);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Popup popup) _popups.Add(popup);
        if (c is not Controller ctl) return;
        ctl.AttachOrder = _attachOrder++;
        InsertInRunOrder(ctl);
        if (!ctl.Awoken)
        {
            ctl.Awoken = true;
            Run(ctl, nameof(Controller.Awake), ctl.Awake);
        }
    }

    // controllers run in the order their objects were created, and in attach order on one object:
    // a controller added late to an early object still runs before those of later objects
    private void InsertInRunOrder(Controller ctl)
    {
        int lo = 0, hi = _controllers.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (RunsBefore(_controllers[mid], ctl)) lo = mid + 1;
            else hi = mid;
        }
        _controllers.Insert(lo, ctl);
    }

    private static bool RunsBefore(Controller a, Controller b) =>
        a.GameObject.CreationOrder != b.GameObject.CreationOrder
            ? a.GameObject.CreationOrder < b.GameObject.CreationOrder
            : a.AttachOrder < b.AttachOrder;

    /// <summary>Copies the object with all its components and current texts, active or not, into the container.</summary>
    public GameObject Clone(GameObject template, GameObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, parent, map);
        foreach (var pair in map)
        {
            if (pair.Value is not Component c) continue;
            RemapFields(c, map);
            c.OnCloned(map);
        }
        return copy;
    }

    private GameObject CloneTree(GameObject src, GameObject? parent, Dictionary<object, object> map)
    {
        var o = CreateObject(src.Name, parent);
        o.Tag = src.Tag;
        o.LocalPosition = src.LocalPosition;
        o.Size = src.Size;
        o.SetActive(src.ActiveSelf);
        map[src] = o;
        foreach (var c in src.Components)
        {
            var cc = c.CloneComponent();
            map[c] = cc;
            o.Attach(cc);
        }
        foreach (var child in src.Children)
            if (!child.IsDestroyed) CloneTree(child, o, map);
        return o;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.FieldType.IsValueType) continue;
                var v = f.GetValue(c);
                if (v is null) continue;
                var nv = RemapValue(v, map);
                if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
            }
        }
    }

    /// <summary>
    /// A field's value as the copy should hold it: references into the cloned subtree point at their copies,
    /// and arrays and lists of objects, components or handlers are the copy's own.
    /// </summary>
    // the lists copied are List<T> of objects, components or handlers, whose constructors the dependency keeps
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T>'s constructors are kept")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private static object RemapValue(object v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case GameObject or Component:
                return map.GetValueOrDefault(v, v);
            case Delegate d:
                return RemapDelegate(d, map);
            case Array a when IsRemappable(a.GetType().GetElementType()!):
            {
                var copy = (Array)a.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(RemapValue(e, map), i);
                return copy;
            }
            case IList list when IsRemappableList(v.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : RemapValue(e, map));
                return copy;
            }
            default:
                return v;
        }
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        if (!Array.Exists(parts, p => p.Target is not null && map.ContainsKey(p.Target))) return d;
        Delegate? result = null;
        foreach (var p in parts)
        {
            var part = p.Target is not null && map.TryGetValue(p.Target, out var nt)
                ? Delegate.CreateDelegate(p.GetType(), nt, p.Method)
                : p;
            result = Delegate.Combine(result, part);
        }
        return result!;
    }

    private static bool IsRemappable(Type element) =>
        typeof(GameObject).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element)
        || typeof(Delegate).IsAssignableFrom(element);

    private static bool IsRemappableList(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsRemappable(t.GetGenericArguments()[0]);

    // ---- scenes ---------------------------------------------------------------------------

    public void RegisterScene(string name, Action<World> layout) => _scenes[name] = layout;

    /// <summary>Asks for the scene; it loads after this frame's updates. Asking again before then is harmless.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        PendingScene = name;
    }

    /// <summary>
    /// Says which scene loads next, ahead of the <see cref="LoadScene"/> that loads it (at the start of a fade towards
    /// it), so the host can get ready what its first frame draws. <paramref name="setUp"/> brings an off-screen copy
    /// of this world to what it will be when the scene loads (what the rest of the fade will store). Changes nothing
    /// in this world; the last word holds until a scene loads.
    /// </summary>
    public void ExpectScene(string name, Action<World>? setUp = null)
    {
        if (!_scenes.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        ExpectedScene = name;
        ExpectedSetUp = setUp;
    }

    // An off-screen copy is given the services it did not make itself (the clock, the font's metrics …), shared:
    // services are read, not changed, by the screens.
    internal void LendServicesTo(World copy)
    {
        foreach (var (type, service) in _services) copy._services.TryAdd(type, service);
    }

    /// <summary>Loads a scene right away (the host's first scene, tests of one screen).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var layout)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        PendingScene = null;
        ExpectedScene = null;
        ExpectedSetUp = null;
        string old = SceneName;
        SceneChanging?.Invoke(old, name);
        foreach (var root in RootList.ToArray())
            if (!root.SurvivesSceneChange) Destroy(root);
        FlushDestroys();
        _queuedClicks.Clear();
        // what was being waited for left with the old scene
        _aheadUntil = null;
        Pointer.Reset();
        Focus.Reset();
        SelectedObject = null;
        SceneName = name;
        layout(this);
        Focus.SceneBuilt();
        SceneChanged?.Invoke(old, name);
        RunDueStarts();
    }

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>
    /// One frame after the host sampled input: button handlers, due starts, per-frame routines, due delayed
    /// calls, deferred destroys, then a requested scene load. Rendering is the host's.
    /// </summary>
    public void Frame(float dt)
    {
        Time.Advance(dt);
        Layout.Apply(this);
        Pointer.Process();
        while (_queuedClicks.Count > 0) Pointer.Fire(_queuedClicks.Dequeue());
        Focus.Process();
        RunDueStarts();
        foreach (var c in _controllers.ToArray())
        {
            if (c.Removed || !c.GameObject.ActiveInHierarchy) continue;
            if (!c.Started) StartController(c);
            Run(c, nameof(Controller.Update), c.Update);
        }
        Scheduler.RunDue();
        FlushDestroys();
        WatchPopups();
        if (PendingScene is { } next) LoadSceneNow(next);
        Layout.Apply(this);
        WatchPopups();
        FrameEnded?.Invoke();
    }

    /// <summary>
    /// What the host runs between two draws, after sampling input: <see cref="FramesPerDraw"/> frames of length
    /// <paramref name="dt"/>. The sampled press, release, wheel and keys belong to the first; the frames after it
    /// see the pointer held or not as it was. A change of <see cref="FramesPerDraw"/> counts from the next drawn frame.
    /// </summary>
    public void DrawnFrame(float dt)
    {
        int frames = FramesPerDraw;
        Frame(dt);
        for (int i = 1; i < frames || RunsAhead(); i++)
        {
            Input.Sample(Input.PointerPosition, Input.PointerHeld, 0, []);
            Frame(dt);
        }
        _aheadUntil = null;
    }

    /// <summary>
    /// Asks for frames to go on running, of this drawn frame's length and before it is drawn, until
    /// <paramref name="done"/> holds (checked after each frame) or <paramref name="most"/> more frames have run: what
    /// the player would have watched plays out frame for frame, only at once. Asked again, the last ask holds.
    /// </summary>
    public void RunAhead(Func<bool> done, int most)
    {
        _aheadUntil = done;
        _aheadLeft = most;
    }

    private Func<bool>? _aheadUntil;
    private int _aheadLeft;

    private bool RunsAhead()
    {
        if (_aheadUntil is null) return false;
        if (_aheadLeft-- <= 0 || _aheadUntil()) _aheadUntil = null;
        return _aheadUntil is not null;
    }

    /// <summary>Raised at the end of every frame, after any scene load.</summary>
    public event Action? FrameEnded;

    /// <summary>A button's handlers are about to run for a click (a tap, or one queued).</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>A popup became visible this frame (raised at the frame's end; not for a screen built with one open).</summary>
    public event Action<Popup>? PopupOpened;

    /// <summary>A popup was hidden this frame (raised at the frame's end; not when its screen goes).</summary>
    public event Action<Popup>? PopupClosed;

    private readonly List<Popup> _popups = [];

    internal void ForgetPopup(Popup p) => _popups.Remove(p);

    internal void OnButtonClicked(Button b) => ButtonClicked?.Invoke(b);

    private void WatchPopups()
    {
        for (int i = 0; i < _popups.Count; i++)
        {
            var p = _popups[i];
            switch (p.Changed())
            {
                case true: PopupOpened?.Invoke(p); break;
                case false: PopupClosed?.Invoke(p); break;
            }
        }
    }

    /// <summary>The object the pointer would hit at a canvas point, or null.</summary>
    public GameObject? HitTest(Vec2 canvasPoint)
    {
        Layout.Apply(this);
        return Pointer.HitTest(canvasPoint);
    }

    /// <summary>
    /// A canvas point where a press lands on the control (a button, toggle or slider), or null when a player
    /// could not press it: hidden, not interactable, of no size, off the canvas, or covered everywhere by
    /// something that catches the pointer.
    /// </summary>
    public Vec2? PressPoint(Component control)
    {
        Layout.Apply(this);
        return Pointer.PressPoint(control);
    }

    /// <summary>
    /// The host's input for the frame about to run, the pointer in window pixels (y down); the letterbox maps
    /// it onto the canvas, so a press on a band lands outside it.
    /// </summary>
    public void SampleInput(Vec2 windowPixel, bool held, float wheel, IEnumerable<Key> keysPressed) =>
        Input.Sample(Display.ScreenToCanvas(windowPixel), held, wheel, keysPressed);

    /// <summary>Queues a click on the button for the next frame, as if the player had tapped it.</summary>
    public void QueueClick(Button button) => _queuedClicks.Enqueue(button);

    private void RunDueStarts()
    {
        foreach (var c in _controllers.ToArray())
            if (!c.Started && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed) StartController(c);
    }

    private void StartController(Controller c)
    {
        c.Started = true;
        Run(c, nameof(Controller.Start), c.Start);
    }

    /// <summary>Runs one routine; an exception stops that routine only and is reported.</summary>
    internal void Run(Controller c, string routine, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
            var err = new RoutineError(c, routine, e);
            if (RoutineFailed is null) Console.Error.WriteLine("error: " + err);
            else RoutineFailed(err);
        }
    }

    private void FlushDestroys()
    {
        if (_toDestroy.Count == 0) return;
        var batch = _toDestroy.ToArray();
        _toDestroy.Clear();
        foreach (var o in batch)
        {
            foreach (var d in o.SelfAndDescendants())
            {
                foreach (var comp in d.Components)
                {
                    comp.OnDestroyed();
                    if (comp is Controller ctl)
                    {
                        ctl.Removed = true;
                        _controllers.Remove(ctl);
                        Scheduler.CancelAll(ctl);
                    }
                }
                if (SelectedObject == d) SelectedObject = null;
            }
            o.Detach();
        }
    }
}
