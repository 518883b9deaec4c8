namespace HeroGacha.Engine;

/// <summary>
/// Game logic attached to an object. <see cref="Start"/> runs once before the first <see cref="Update"/>;
/// <see cref="Update"/> runs every frame while the object is active in the hierarchy.
/// </summary>
public abstract class Controller : Component
{
    internal bool Started { get; set; }
    internal bool Awoken { get; set; }

    /// <summary>When it was attached, among every controller of the world; breaks ties on one object.</summary>
    internal long AttachOrder { get; set; }

    /// <summary>Its object is gone; it runs no more.</summary>
    internal bool Removed { get; set; }

    /// <summary>Runs when the controller is attached, before the layout sets its fields and before any start.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected FrameTime Time => World.Time;
    protected InputState Input => World.Input;
    protected IRandomRange Random => World.Random;

    /// <summary>Runs the named parameterless method of this controller after the given seconds.</summary>
    public void Invoke(string methodName, float seconds)
    {
        World.Scheduler.Add(this, methodName, seconds);
    }

    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);

    internal override Component CloneComponent()
    {
        var c = (Controller)base.CloneComponent();
        c.Started = false;
        c.Awoken = false;
        c.Removed = false;
        return c;
    }
}
