namespace HeroGacha.Engine.UI;

/// <summary>Marks a popup panel; Escape hides the topmost one that is open.</summary>
public sealed class Popup : Component
{
    /// <summary>What closing does; by default the popup object is hidden.</summary>
    public Action? Close { get; set; }

    internal static bool CloseTopmost(World world)
    {
        Popup? top = null;
        foreach (var o in world.AllObjects())
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<Popup>() is { } p) top = p;
        }
        if (top is null) return false;
        if (top.Close is { } close) close();
        else top.GameObject.SetActive(false);
        return true;
    }
}
