namespace HeroGacha.Engine;

/// <summary>What each key means to the focus, and how a prompt shows it.</summary>
public static class InputKeys
{
    public static bool IsPad(Key key) => key >= Key.PadA;

    public static bool IsConfirm(Key key) => key is Key.Enter or Key.Space or Key.PadA;

    public static bool IsCancel(Key key) => key is Key.Escape or Key.Backspace or Key.PadB;

    /// <summary>The screen direction of an arrow key or the pad's cross (the stick arrives as the cross), else null.</summary>
    public static Vec2? Direction(Key key) => key switch
    {
        Key.Up or Key.PadUp => new Vec2(0, -1),
        Key.Down or Key.PadDown => new Vec2(0, 1),
        Key.Left or Key.PadLeft => new Vec2(-1, 0),
        Key.Right or Key.PadRight => new Vec2(1, 0),
        _ => null,
    };

    /// <summary>The short text a prompt shows for the key.</summary>
    public static string Glyph(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Backspace => "BS",
        Key.BackTab => "Shift+Tab",
        Key.D1 => "1", Key.D2 => "2", Key.D3 => "3", Key.D4 => "4", Key.D5 => "5",
        Key.PadA => "A", Key.PadB => "B", Key.PadX => "X", Key.PadY => "Y",
        Key.PadLeftShoulder => "LB", Key.PadRightShoulder => "RB",
        Key.PadLeftTrigger => "LT", Key.PadRightTrigger => "RT",
        Key.PadStart => "START", Key.PadBack => "BACK",
        Key.PadUp => "↑", Key.PadDown => "↓", Key.PadLeft => "←", Key.PadRight => "→",
        Key.Up => "↑", Key.Down => "↓", Key.Left => "←", Key.Right => "→",
        _ => key.ToString(),
    };

    /// <summary>The face colour of a pad button's prompt (the usual green A, red B, blue X, yellow Y); keys are grey.</summary>
    public static Color4 GlyphColor(Key key) => key switch
    {
        Key.PadA => new Color4(0.30f, 0.72f, 0.32f),
        Key.PadB => new Color4(0.85f, 0.28f, 0.25f),
        Key.PadX => new Color4(0.25f, 0.5f, 0.9f),
        Key.PadY => new Color4(0.92f, 0.75f, 0.2f),
        _ => new Color4(0.22f, 0.24f, 0.3f),
    };
}
