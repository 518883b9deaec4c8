using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Inventory;

/// <summary>Lights the tab of the kind the item list shows, so the player always sees which list this is.</summary>
public sealed class ItemListTabLook : Controller
{
    /// <summary>The list whose shown kind the tabs follow.</summary>
    public required ItemList_Gen list { get; init; }

    /// <summary>The tab faces, weapon, armour, accessory.</summary>
    public Image[] faces = [];

    /// <summary>The tab captions, in the same order.</summary>
    public Label[] captions = [];

    /// <summary>Face tint of the shown kind's tab.</summary>
    public Color4 onTint = new(1f, 0.82f, 0.45f);

    /// <summary>Face tint of the other tabs.</summary>
    public Color4 offTint = new(0.55f, 0.58f, 0.72f);

    /// <summary>Caption colour of the shown kind's tab.</summary>
    public Color4 onInk = new(1f, 1f, 0.92f);

    /// <summary>Caption colour of the other tabs.</summary>
    public Color4 offInk = new(0.78f, 0.8f, 0.9f);

    /// <inheritdoc/>
    protected override void Start() => Update();

    /// <inheritdoc/>
    protected override void Update()
    {
        int shown = (int)list.Shown;
        for (int i = 0; i < faces.Length; i++)
        {
            bool on = i == shown;
            faces[i].Color = on ? onTint : offTint;
            if (i < captions.Length) captions[i].Color = on ? onInk : offInk;
        }
    }
}
