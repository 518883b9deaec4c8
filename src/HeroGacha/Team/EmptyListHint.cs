using HeroGacha.Engine;

namespace HeroGacha.Team;

/// <summary>Shows a hint while a list has no entries.</summary>
public sealed class EmptyListHint : Controller
{
    /// <summary>The list's container.</summary>
    public required GameObject list { get; init; }

    /// <summary>Shown while <see cref="list"/> holds no shown entry.</summary>
    public required GameObject hint { get; init; }

    /// <inheritdoc/>
    protected override void Update() => hint.SetActive(!list.Children.Any(c => c.ActiveSelf && !c.IsDestroyed));
}
