namespace HeroGacha.Engine;

/// <summary>
/// Keys and controller buttons the game or the shell listens to. The Pad values are a game controller's, named by
/// their place on the pad (A is the bottom face button); everything else is the keyboard.
/// </summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    /// <summary>Tab with Shift held.</summary>
    BackTab,

    D1, D2, D3, D4, D5, Q, E, S,

    PadA, PadB, PadX, PadY, PadUp, PadDown, PadLeft, PadRight,
    PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger, PadStart, PadBack,
}
