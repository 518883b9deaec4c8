using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>Makes an image's fill follow a slider.</summary>
public sealed class Slide : GameController
{
    public Image Filler = null!;
    public Slider slider = null!;

    protected override void Start() => Filler = GameObject.GetRequiredComponent<Image>();

    protected override void Update() => Filler.FillAmount = slider.Value;
}
