namespace HeroGacha.Engine.UI;

/// <summary>Calls its handlers when released over itself after a press on itself.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = [];

    public IList<Action> OnClick => _onClick;
    public bool Interactable { get; set; } = true;

    /// <summary>Keys and controller buttons that press it while a press could reach it (one of each device shows as a prompt).</summary>
    public IReadOnlyList<Key> Shortcuts { get; set; } = [];

    /// <summary>Tint applied to the object's image while the pointer holds the button down.</summary>
    public Color4 PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    internal bool IsHeld { get; set; }

    // the clone already has its own handler list, pointed at its own controllers
    protected internal override void OnCloned(IReadOnlyDictionary<object, object> map) => IsHeld = false;
}
