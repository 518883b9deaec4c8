using HeroGacha.Engine;

namespace HeroGacha.Shell;

/// <summary>
/// Orders and filters the entries a list has just built: what is filtered out is destroyed (the list builds it
/// again on its next rebuild), the rest is stacked by its key, largest first, equal keys keeping list order.
/// </summary>
public sealed class EntryOrder
{
    private readonly List<GameObject> _arranged = [];

    /// <summary>Forget the last arrangement: the next <see cref="Apply"/> arranges again.</summary>
    public void Reset() => _arranged.Clear();

    /// <summary>The container's entries with the tag as they stack now, leaving out what is on its way out.</summary>
    public static List<GameObject> Entries(GameObject content, string tag)
    {
        ArgumentNullException.ThrowIfNull(content);
        return [.. content.Children.Where(c => !c.IsDestroyed && c.Tag == tag)];
    }

    /// <summary>Arranges the entries unless they are the ones arranged last time; true when it did.</summary>
    public bool Apply(World world, List<GameObject> entries, Func<GameObject, bool> keep, Func<GameObject, long>? key)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.SequenceEqual(_arranged)) return false;
        var kept = new List<GameObject>();
        foreach (var e in entries)
        {
            if (keep(e)) kept.Add(e);
            else world.Destroy(e);
        }
        if (key is not null) kept = [.. kept.OrderByDescending(key)];
        for (int i = 0; i < kept.Count; i++) kept[i].SetSiblingIndex(i);
        _arranged.Clear();
        _arranged.AddRange(kept);
        return true;
    }
}
