using HeroGacha.Engine.Text;

namespace HeroGacha.Engine.UI;

/// <summary>
/// What the expected scene's first frame will draw, found before it loads: the scene built in a world of its own over
/// a copy of the game's state (<see cref="World.CopyForPreview"/>), at the same window size and with the same services,
/// laid out and listed as a host lists the real one. A host uses it to get pictures and glyphs ready during a fade;
/// nothing of it reaches the world it was copied from (its stored data, its random draws, its sound).
/// </summary>
public static class ScenePreview
{
    /// <summary>
    /// The draw list of <see cref="World.ExpectedScene"/> as it would be built now, measured with
    /// <paramref name="font"/>; null when no scene is expected or the world gives no copy.
    /// </summary>
    public static IReadOnlyList<DrawCommand>? FirstFrame(World world, IFontMetrics font)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(font);
        if (world.ExpectedScene is not { } scene || world.CopyForPreview is not { } makeCopy) return null;
        var copy = makeCopy();
        // a routine that throws here throws again when the scene really loads, and is reported then
        copy.RoutineFailed += _ => { };
        world.LendServicesTo(copy);
        // the window as it is, and the canvas where it is until the new scene's first update fits it again
        copy.Display.ScreenWidth = world.Display.ScreenWidth;
        copy.Display.ScreenHeight = world.Display.ScreenHeight;
        copy.Display.Viewport = world.Display.Viewport;
        world.ExpectedSetUp?.Invoke(copy);
        copy.LoadSceneNow(scene);
        // as the frame that loads a scene ends: laid out, then listed
        Layout.Apply(copy);
        return new DrawListBuilder(font).Build(copy);
    }
}
