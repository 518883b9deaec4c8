using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Dungeon;

/// <summary>
/// Dresses one dungeon button once it is built: its number on the badge (from the button's name) and a face
/// that tells a dungeon already won from the newest open one.
/// </summary>
public sealed class DungeonButtonLook : Controller
{
    /// <summary>The button's face.</summary>
    public required Image face { get; init; }

    /// <summary>The badge label that shows the dungeon number.</summary>
    public required Label number { get; init; }

    /// <summary>The button's won-mark label.</summary>
    public required Label mark { get; init; }

    /// <summary>Shown on the newest open dungeon only.</summary>
    public required GameObject challenge { get; init; }

    /// <summary>Face tint of a dungeon already won.</summary>
    public Color4 clearedTint = new(0.72f, 0.8f, 0.95f);

    /// <summary>Face tint of the newest open dungeon.</summary>
    public Color4 openTint = new(1f, 0.82f, 0.45f);

    /// <summary>The list's scroll view, brought to the newest open dungeon when the screen opens.</summary>
    public ScrollView? scroll;

    private bool _shown;

    /// <inheritdoc/>
    protected override void Start()
    {
        number.Text = GameObject.Name;
        bool cleared = mark.Text.Length > 0;
        face.Color = cleared ? clearedTint : openTint;
        challenge.SetActive(!cleared);
        _shown = cleared;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // once, after the list has been laid out: scroll so the dungeon to play next is in view
        if (_shown || scroll?.Content is not { } content) return;
        _shown = true;
        float over = scroll.Overflow;
        if (over <= 0) return;
        var view = scroll.GameObject.WorldRect;
        float bottom = GameObject.WorldRect.Bottom - content.WorldRect.Y;
        float offset = Math.Clamp(bottom - view.Height + GameObject.Size.Y / 2, 0, over);
        scroll.VerticalPosition = 1 - offset / over;
    }
}
