using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Inventory;

/// <summary>A sell button that a lock holds back: greyed, not pressable, and saying so.</summary>
public sealed class LockedSaleButton
{
    public required Button button { get; init; }
    public required Image face { get; init; }
    public required Label caption { get; init; }
    public string text = "売却する";
    public Color4 tint = Color4.White;
    public Color4 lockedTint = new(0.45f, 0.45f, 0.5f);

    /// <summary>The one a layout made: its face colour and caption as they are now are the unlocked look.</summary>
    public static LockedSaleButton Of(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var face = button.GameObject.GetRequiredComponent<Image>();
        var caption = button.GameObject.FindChild("Caption")!.GetRequiredComponent<Label>();
        return new LockedSaleButton { button = button, face = face, caption = caption, text = caption.Text, tint = face.Color };
    }

    public void Show(bool locked)
    {
        button.Interactable = !locked;
        face.Color = locked ? lockedTint : tint;
        caption.Text = locked ? "ロック中" : text;
    }

    /// <summary>The caption of a lock switch: what pressing it would do.</summary>
    public static string LockText(bool locked) => locked ? "ロック解除" : "ロック";
}
