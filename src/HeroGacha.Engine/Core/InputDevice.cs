namespace HeroGacha.Engine;

/// <summary>What the player used last: the prompts and the focus ring follow it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Pad,
}
