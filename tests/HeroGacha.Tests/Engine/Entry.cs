using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>A list entry's controller: a reference into its own entry and a handler.</summary>
internal sealed class Entry : Controller
{
    public Label Caption = null!;
    public GameObject Outside = null!;
    public List<string> Clicks = null!;

    public void Entry_OnClick() => Clicks.Add(GameObject.Name + ":" + World.SelectedObject?.Name);
}
