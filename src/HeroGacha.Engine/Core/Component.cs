namespace HeroGacha.Engine;

/// <summary>Something attached to an object: a controller, a label, an image, a button…</summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;

    public World World => GameObject.World;

    /// <summary>A copy for a cloned object; references into the cloned subtree are remapped afterwards.</summary>
    internal virtual Component CloneComponent() => (Component)MemberwiseClone();

    /// <summary>Called on the copy once the whole clone exists, to deep-copy lists; the map takes originals to copies.</summary>
    protected internal virtual void OnCloned(IReadOnlyDictionary<object, object> map) { }

    /// <summary>Called when the object goes (end of frame, or scene change).</summary>
    protected internal virtual void OnDestroyed() { }
}
