using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>Shows an object only while a toggle is off.</summary>
public sealed class Togglescript : GameController
{
    public Toggle toggle = null!;
    public GameObject Slider = null!;

    protected override void Start() => toggle = GameObject.GetRequiredComponent<Toggle>();

    protected override void Update() => Slider.SetActive(!toggle.IsOn);
}
