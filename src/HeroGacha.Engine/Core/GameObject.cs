namespace HeroGacha.Engine;

/// <summary>
/// A node of the scene tree: name, tag, active flag, parent and ordered children, a local rectangle
/// (top-left offset from the parent's top-left, in reference pixels, y down) and its components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(World world, string name, long order)
    {
        World = world;
        Name = name;
        CreationOrder = order;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public Vec2 LocalPosition { get; set; }
    public Vec2 Size { get; set; }

    /// <summary>Kept when the scene changes (only meaningful on root objects).</summary>
    public bool SurvivesSceneChange { get; internal set; }

    /// <summary>True from the frame Destroy was called; the object goes at the end of that frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal long CreationOrder { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (GameObject? o = this; o is not null; o = o.Parent)
                if (!o._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active) => _activeSelf = active;

    /// <summary>Index among the parent's children (or among the roots).</summary>
    public int SiblingIndex => Siblings.IndexOf(this);

    private List<GameObject> Siblings => Parent?._children ?? World.RootList;

    /// <summary>Moves the object to the index; an index past the last child puts it last.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Siblings;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Makes this a child of <paramref name="parent"/> (or a root), last among its siblings, keeping its local position.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{parent!.Name}' is inside '{Name}'.");
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);
    }

    /// <summary>A direct child by name, active or not, or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Follows a "Child/Grandchild" path of direct children.</summary>
    public GameObject? FindPath(string path)
    {
        GameObject? o = this;
        foreach (var part in path.Split('/'))
        {
            o = o.FindChild(part);
            if (o is null) return null;
        }
        return o;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>
    /// Attaches a component made by the caller, with what it needs already given to it (its required members or
    /// constructor), so a layout cannot forget a wire. A component belongs to one object.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is not null)
            throw new InvalidOperationException($"'{Name}': this {typeof(T).Name} is already on '{component.GameObject.Name}'.");
        Attach(component);
        return component;
    }

    internal void Detach()
    {
        Siblings.Remove(this);
        Parent = null;
    }

    internal void Attach(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        World.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>This object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    /// <summary>The rectangle on the canvas.</summary>
    public RectF WorldRect
    {
        get
        {
            var p = LocalPosition;
            for (var o = Parent; o is not null; o = o.Parent) p += o.LocalPosition;
            return new RectF(p.X, p.Y, Size.X, Size.Y);
        }
    }

    /// <summary>"Parent/Child/This", for messages.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Path;
}
