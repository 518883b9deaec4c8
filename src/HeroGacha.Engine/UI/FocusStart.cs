namespace HeroGacha.Engine.UI;

/// <summary>On a pressable object: the focus lands here when its screen or popup comes up.</summary>
public sealed class FocusStart : Component
{
}
