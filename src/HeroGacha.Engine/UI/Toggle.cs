/*
 * Keeps a switch's state and calls its handlers when Set changes it; assigning IsOn calls none.
 */
namespace HeroGacha.Engine.UI;

/// <summary>An on/off switch flipped by a click.</summary>
public sealed class Toggle : Component
{
    private readonly List<Action<bool>> _onValueChanged = [];

    public bool IsOn { get; set; }
    public bool Interactable { get; set; } = true;
    public IList<Action<bool>> OnValueChanged => _onValueChanged;

    public void Set(bool on)
    {
        if (IsOn == on) return;
        IsOn = on;
        // Walks a copy, so a handler may edit the list meanwhile.
        foreach (var a in _onValueChanged.ToArray()) a(on);
    }
}
