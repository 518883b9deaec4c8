namespace HeroGacha.Engine.UI;

/// <summary>
/// Marks a popup panel; Escape hides the topmost one that is open. The world tells when one opens or closes
/// (<see cref="World.PopupOpened"/>, <see cref="World.PopupClosed"/>), at the end of the frame it happened in.
/// </summary>
public sealed class Popup : Component
{
    /// <summary>What closing does; by default the popup object is hidden.</summary>
    public Action? Close { get; set; }

    /// <summary>Open at the last look; null before the first, so what a screen is built with is not news.</summary>
    private bool? _wasOpen;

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

    /// <summary>Whether it opened (true) or closed (false) since the last look; null when neither.</summary>
    internal bool? Changed()
    {
        bool open = !GameObject.IsDestroyed && GameObject.ActiveInHierarchy;
        bool? was = _wasOpen;
        _wasOpen = open;
        return was is { } w && w != open ? open : null;
    }

    protected internal override void OnDestroyed() => World.ForgetPopup(this);
}
