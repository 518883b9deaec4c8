using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>Makes an image's fill follow a slider.</summary>
public sealed class Slide : GameController
{
    /// <summary>The image on this controller's own object.</summary>
    public Image Filler => GameObject.GetRequiredComponent<Image>();
    public required Slider slider { get; init; }

    protected override void Update() => Filler.FillAmount = slider.Value;
}
