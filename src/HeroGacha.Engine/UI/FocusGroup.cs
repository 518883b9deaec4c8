namespace HeroGacha.Engine.UI;

/// <summary>
/// Holds pressable objects that belong together (a row of tabs, the banner): a move past the last of them comes back
/// round to the first. A scroll view's content is a group without saying so.
/// </summary>
public sealed class FocusGroup : Component
{
}
