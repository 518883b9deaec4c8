using HeroGacha.Engine;
using HeroGacha.Save;

namespace HeroGacha;

/// <summary>A controller of this game: it reaches the save store, the only channel between controllers.</summary>
public abstract class GameController : Controller
{
    protected SaveStore Store => World.GetService<SaveStore>();
}
