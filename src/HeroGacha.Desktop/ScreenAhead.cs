using System.Diagnostics;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using Microsoft.Xna.Framework;

namespace HeroGacha.Desktop;

/// <summary>
/// Gets the screen a fade leads to ready while the fade runs. When the world expects a scene, the scene's first frame
/// is built off-screen (<see cref="ScenePreview"/>) and the renderer makes what that frame will draw (its pictures'
/// textures, its glyphs) in the time each frame leaves once it is presented, so the frame that loads the scene finds
/// them at hand and no frame of the fade is held up.
/// </summary>
public sealed class ScreenAhead(CanvasRenderer renderer, IFontMetrics font)
{
    /// <summary>
    /// Of a frame's 33 ms at 30 frames a second, how far into it (from the start of its update) the getting ready may
    /// go: the rest is slack, so the next frame still starts on time.
    /// </summary>
    public const double FrameShareMs = 25;

    private string? _expected;

    /// <summary>
    /// Once a frame, after it is presented: <paramref name="frameClock"/> started with the frame's update,
    /// <paramref name="window"/> is the window's pixels.
    /// </summary>
    public void Step(World world, Stopwatch frameClock, Rectangle window)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(frameClock);
        if (world.ExpectedScene != _expected)
        {
            renderer.ForgetPlan();
            // a frame already late leaves the preview to the next
            if (world.ExpectedScene is not null && frameClock.Elapsed.TotalMilliseconds >= FrameShareMs) return;
            _expected = world.ExpectedScene;
            if (ScenePreview.FirstFrame(world, font) is { } commands)
                renderer.PlanAhead(commands, world.Display.ViewportPixels, world.Assets, window);
        }
        if (renderer.AheadLeft > 0) renderer.PrepareAhead(frameClock, FrameShareMs);
    }
}
