using HeroGacha.Engine;

namespace HeroGacha.Tests.Harness;

/// <summary>A controller whose per-frame routine throws what it is given.</summary>
internal sealed class Thrower : Controller
{
    public Func<Exception> Make = () => new InvalidOperationException("boom");

    protected override void Update() => throw Make();
}
