using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>Shows an object only while a toggle is off.</summary>
public sealed class Togglescript : GameController
{
    /// <summary>The toggle on this controller's own object.</summary>
    public Toggle toggle => GameObject.GetRequiredComponent<Toggle>();
    public required GameObject Slider { get; init; }

    protected override void Update() => Slider.SetActive(!toggle.IsOn);
}
