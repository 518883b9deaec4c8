namespace HeroGacha.Engine.UI;

/// <summary>
/// A row of buttons of which one is current (tabs, the banner's screens): the Previous and Next keys press the one
/// before or after it, round the ends. The button pressed last, by any means, becomes the current one.
/// </summary>
public sealed class ButtonCycle : Component
{
    public List<Button> Buttons { get; set; } = [];

    public IReadOnlyList<Key> Previous { get; set; } = [];
    public IReadOnlyList<Key> Next { get; set; } = [];

    /// <summary>The index in <see cref="Buttons"/> of the current one.</summary>
    public int Current { get; set; }

    /// <summary>The button a key would press, or null when the key is none of this cycle's.</summary>
    public Button? For(Key key)
    {
        int n = Buttons.Count;
        if (n == 0) return null;
        int step = Next.Contains(key) ? 1 : Previous.Contains(key) ? -1 : 0;
        return step == 0 ? null : Buttons[((Current + step) % n + n) % n];
    }

    internal void Pressed(Button b)
    {
        int i = Buttons.IndexOf(b);
        if (i >= 0) Current = i;
    }
}
