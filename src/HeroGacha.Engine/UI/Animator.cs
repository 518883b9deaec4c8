/*
 * Holds boolean flags under case-sensitive names; a name never set reads as false.
 */
namespace HeroGacha.Engine.UI;

/// <summary>Named boolean parameters of an animation.</summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>
    /// Swaps in a copy, so later writes here don't reach the previous dictionary.
    /// </summary>
    protected internal override void OnCloned(IReadOnlyDictionary<object, object> map) => _bools = new(_bools, StringComparer.Ordinal);
}
