/*
 * Lets shapes be combined in fluent chains; each call only wraps its operands in a new shape, so
 * distances are worked out later, when the result is sampled.
 */
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>Shorthands for combining shapes.</summary>
public static class ShapeExtensions
{
    public static Stroked Outline(this IShape s, float width) => new(s, width);
    public static Grown Grow(this IShape s, float by) => new(s, by);
    public static Union Or(this IShape a, IShape b) => new(a, b);
    public static Cut Minus(this IShape a, IShape b) => new(a, b);
    public static Turned Turn(this IShape s, float degrees, Vec2 pivot) => new(s, degrees, pivot);
    public static Intersect And(this IShape a, IShape b) => new(a, b);
}
