using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>A list template's controller that keeps its slots in arrays and lists, as the team and battle screens do.</summary>
internal sealed class Roster : Controller
{
    public GameObject[] Slots = [];
    public List<Label> Captions = [];
    public Action[] Steps = [];
    public List<Action> Handlers = [];
    public Action? Combined;
    public int Bumps;

    public void Bump() => Bumps++;

    public void BumpTwice() => Bumps += 2;
}
