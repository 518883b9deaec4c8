using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>Keeps the camera's picture at a fixed aspect ratio, with equal bands on the spare sides.</summary>
public sealed class AspectKeeper : GameController
{
    public required Camera targetCamera { get; init; }
    public Vec2 aspectVec = new(9, 16);

    protected override void Update() => targetCamera.Viewport = Fit(World.Display.ScreenWidth, World.Display.ScreenHeight, aspectVec);

    /// <summary>The viewport, in fractions of the screen, that shows the target aspect as large as it fits.</summary>
    public static RectF Fit(float w, float h, Vec2 aspect)
    {
        float target = aspect.X / aspect.Y;
        float s = target / (w / h);
        if (s < 1)
        {
            float width = s;
            return new RectF(0.5f - width * 0.5f, 0, width, 1);
        }
        float height = 1 / s;
        return new RectF(0, 0.5f - height * 0.5f, 1, height);
    }
}
