using HeroGacha.Engine;

namespace HeroGacha.Shell;

#pragma warning disable CS8981, IDE1006 // the game's own name for it
/// <summary>Fixes the frame rate at 30 as soon as it is created.</summary>
public sealed class kotei : GameController
#pragma warning restore CS8981, IDE1006
{
    public const int FrameRate = 30;

    protected override void Awake() => World.TargetFrameRate = FrameRate;
}
