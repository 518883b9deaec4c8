using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>A list entry's controller, given its parts as the game's are: a reference into its own entry and a handler.</summary>
internal sealed class Entry : Controller
{
    public required Label Caption { get; init; }
    public required GameObject Outside { get; init; }
    public required List<string> Clicks { get; init; }

    public void Entry_OnClick() => Clicks.Add(GameObject.Name + ":" + World.SelectedObject?.Name);
}
