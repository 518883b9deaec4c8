using HeroGacha.Engine;

namespace HeroGacha.Shell;

/// <summary>Stretches an object to the size of its canvas once, at start.</summary>
public sealed class SizeOptimise : GameController
{
    public required GameObject canvas { get; init; }
    public bool horizontal = true;
    public bool vertical = true;

    protected override void Start()
    {
        var size = GameObject.Size;
        if (horizontal) size = size with { X = canvas.Size.X };
        if (vertical) size = size with { Y = canvas.Size.Y };
        GameObject.Size = size;
        GameObject.LocalPosition = Vec2.Zero;
    }
}
