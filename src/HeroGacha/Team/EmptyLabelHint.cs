using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Team;

/// <summary>Shows a hint in place of a label while the label is empty: an empty team slot, an item nobody wears.</summary>
public sealed class EmptyLabelHint : Controller
{
    /// <summary>The label watched.</summary>
    public required Label watched { get; init; }

    /// <summary>Shown while <see cref="watched"/> has no text.</summary>
    public required GameObject hint { get; init; }

    /// <inheritdoc/>
    protected override void Start() => Refresh();

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    private void Refresh() => hint.SetActive(watched.Text.Length == 0);
}
