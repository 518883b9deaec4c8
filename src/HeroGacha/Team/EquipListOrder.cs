using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Team;

/// <summary>
/// The equipment list in the order that helps the character it dresses: what it wears in the slot on top, with
/// 「外す」 on it, then every other item by the change it would bring to the hero's power (docs/power.md), best
/// first; equal changes keep the list's own order.
/// </summary>
public sealed class EquipListOrder : GameController
{
    /// <summary>The entry's button that takes the worn item off.</summary>
    public const string UnequipButton = nameof(PopupDirector.Unequip_OnClick);

    /// <summary>The entry's child that shows the wearer's portrait, hidden behind 「外す」.</summary>
    public const string WearerIcon = "Chara_icon";

    public required GameObject content { get; init; }
    public required PopupDirector popup { get; init; }

    private readonly EntryOrder _order = new();

    protected override void Update()
    {
        var entries = EntryOrder.Entries(content, PopupDirector.ItemTag);
        int k = Store.Load(SaveKeys.E_item);
        var target = popup.Target();
        var hero = target is { } no ? Store.Peek(SaveKeys.character_[no]) : null;
        if (k is < 0 or > 2 || hero is null)
        {
            _order.Apply(World, entries, _ => true, null);
            return;
        }
        var kind = (ItemKind)k;
        float worn = hero.GetValueOrDefault(OwnedItems.CharacterField(kind), OwnedItems.NoItem);
        int now = HeroPower.Of(Store, hero);
        bool Worn(GameObject e) => Id(e) is { } id && id == worn;
        long Key(GameObject e)
        {
            if (Worn(e)) return long.MaxValue;
            return Id(e) is { } id && OwnedItems.Load(Store, kind, id) is { } item ? HeroPower.With(Store, hero, kind, item) - now : long.MinValue;
        }
        if (!_order.Apply(World, entries, _ => true, Key)) return;
        foreach (var e in entries)
        {
            bool mine = Worn(e);
            e.FindChild(UnequipButton)?.SetActive(mine);
            if (mine && e.FindChild(WearerIcon)?.GetComponent<Label>() is { } icon) icon.Text = "";
        }
    }

    private static int? Id(GameObject e) =>
        int.TryParse(e.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : null;
}
