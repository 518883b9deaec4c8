using System.Globalization;
using System.Text;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>
/// おまかせ装備: the plan (<see cref="AutoEquip"/>) for the whole team or for the member popup's member, shown with
/// every change and the power before and after, then made on one confirmation by the member popup's own
/// routines, as the taps would make it: open the member's popup, open the kind's list, choose the entry.
/// </summary>
public sealed class AutoEquipDirector : GameController
{
    public required PopupDirector popup { get; init; }

    /// <summary>The preview: its backdrop, the changes, and "やめる" / "装備する" under them.</summary>
    public required GameObject preview { get; init; }
    public required Label previewText { get; init; }
    public required IReadOnlyList<GameObject> planButtons { get; init; }

    /// <summary>Shown instead when there is nothing to change: the words saying so and a lone "閉じる".</summary>
    public required GameObject nothing { get; init; }
    public required GameObject closeButton { get; init; }

    private List<MemberPlan> _plan = [];
    private bool _member;

    /// <summary>The plan on show; empty when the preview is closed.</summary>
    public IReadOnlyList<MemberPlan> Shown => _plan;

    protected override void Start() => preview.SetActive(false);

    /// <summary>「おまかせ装備」 on the team screen: every member in slot order.</summary>
    public void Team_OnClick()
    {
        _member = false;
        Show(AutoEquip.Plan(Store, AutoEquip.FilledSlots(Store)));
    }

    /// <summary>「おまかせ」 in the member popup: that member only.</summary>
    public void Member_OnClick()
    {
        if (Store.LoadOrNull(SaveKeys.Team_Flag) is not { Count: > 0 } team) return;
        _member = true;
        Show(AutoEquip.Plan(Store, [(int)team.GetAt(0).Key]));
    }

    /// <summary>The confirmation: each change through the member popup, member by member.</summary>
    public void Yes_OnClick()
    {
        Action[] open = [popup.PopupOpen_1, popup.PopupOpen_2, popup.PopupOpen_3, popup.PopupOpen_4];
        foreach (var member in _plan)
        {
            if (!_member) open[member.Slot - 1]();
            foreach (var piece in member.Pieces)
            {
                OpenList(piece.Kind);
                popup.Choose(piece.To);
            }
            if (!_member) popup.PopupClose();
        }
        No_OnClick();
    }

    /// <summary>The lone "閉じる" when there is nothing to change.</summary>
    public void Close_OnClick() => No_OnClick();

    public void No_OnClick()
    {
        _plan = [];
        preview.SetActive(false);
    }

    private void OpenList(ItemKind kind)
    {
        switch (kind)
        {
            case ItemKind.Weapon: popup.Item_weapon(); break;
            case ItemKind.Armor: popup.Item_armor(); break;
            default: popup.Item_acce(); break;
        }
    }

    private void Show(List<MemberPlan> plan)
    {
        _plan = plan;
        previewText.Text = Text(Store, plan);
        foreach (var b in planButtons) b.SetActive(plan.Count > 0);
        nothing.SetActive(plan.Count == 0);
        closeButton.SetActive(plan.Count == 0);
        preview.SetActive(true);
    }

    /// <summary>The preview: per member its name and power before → after, then each slot's old → new item.</summary>
    public static string Text(SaveStore store, IReadOnlyList<MemberPlan> plan)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(plan);
        if (plan.Count == 0) return "";
        var names = HeroNames.Load(store);
        var text = new StringBuilder();
        foreach (var member in plan)
        {
            if (text.Length > 0) text.Append('\n');
            string name = store.LoadOrNull(SaveKeys.character_[member.No]) is { } c ? names.Name(c) : "";
            text.Append("<color=#FFD54A>").Append(name).Append("</color>　戦力 ").Append(Int(member.PowerBefore))
                .Append(" → <color=#7CFC8A>").Append(Int(member.PowerAfter)).Append("</color>\n");
            foreach (var piece in member.Pieces)
            {
                text.Append(ItemList_Gen.KindName(piece.Kind)).Append("：").Append(ItemName(store, piece.Kind, piece.From))
                    .Append(" → ").Append(ItemName(store, piece.Kind, piece.To)).Append('\n');
            }
        }
        return text.ToString().TrimEnd('\n');
    }

    private static string ItemName(SaveStore store, ItemKind kind, int? id) =>
        id is { } i && OwnedItems.Load(store, kind, i) is { } item ? new OwnedItem(item).Name : "（なし）";

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
