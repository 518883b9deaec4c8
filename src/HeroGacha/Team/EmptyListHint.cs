using HeroGacha.Engine;

namespace HeroGacha.Team;

/// <summary>Shows a hint while a list has no entries.</summary>
public sealed class EmptyListHint : Controller
{
    /// <summary>The list's container.</summary>
    public GameObject list = null!;

    /// <summary>Shown while <see cref="list"/> holds no shown entry.</summary>
    public GameObject hint = null!;

    /// <inheritdoc/>
    protected override void Update() => hint.SetActive(!list.Children.Any(c => c.ActiveSelf && !c.IsDestroyed));
}
