using System.Diagnostics.CodeAnalysis;

namespace HeroGacha.Engine;

/// <summary>Something attached to an object: a controller, a label, an image, a button…</summary>
/// <remarks>
/// A clone remaps every field of every component and a controller's delayed call is found by its name, so every
/// member of every component stays when the build is trimmed (ahead-of-time compiled).
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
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
