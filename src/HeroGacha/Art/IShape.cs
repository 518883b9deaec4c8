using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// A shape as a signed distance: negative inside, positive outside, in the painter's user units.
/// Bounds only need to contain the inside.
/// </summary>
public interface IShape
{
    float Distance(Vec2 p);
    RectF Bounds { get; }
}
