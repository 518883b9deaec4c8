using System.Globalization;
using System.Text;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Team;

/// <summary>
/// In the equipment list, what each item would change in the stats of the character it would go on, against
/// what that character wears in the slot now: green for a gain, red for a loss. The character is the one the
/// list's choice would dress: the slot popup's member ("Team_Flag"), else the reserve detail's ("Hikae_No").
/// </summary>
public sealed class EquipCompare : GameController
{
    /// <summary>The child of an entry that shows the change.</summary>
    public const string Mark = "Compare";

    /// <summary>The child of an entry that shows the item is locked.</summary>
    public const string LockMark = "Lock_mark";

    public required GameObject content { get; init; }

    private readonly List<GameObject> _filled = [];

    protected override void Update()
    {
        var entries = EntryOrder.Entries(content, PopupDirector.ItemTag);
        if (entries.SequenceEqual(_filled)) return;
        _filled.Clear();
        _filled.AddRange(entries);
        if (entries.Count == 0) return;

        int k = Store.Load(SaveKeys.E_item);
        var target = Target(Store);
        foreach (var e in entries)
        {
            int id = -1;
            bool known = k is >= 0 and <= 2 && int.TryParse(e.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
            e.FindChild(LockMark)?.SetActive(known && ItemLocks.IsLocked(Store, (ItemKind)k, id));
            if (e.FindChild(EquipPowerChange.Mark)?.GetComponent<Label>() is { } power)
                power.Text = known && target is not null ? EquipPowerChange.Text(Store, (ItemKind)k, id, target.Value.Record) : "";
            if (e.FindChild(Mark)?.GetComponent<Label>() is not { } label) continue;
            label.Text = known && target is not null ? Text(Store, (ItemKind)k, id, target.Value.No, target.Value.Record) : "";
        }
    }

    /// <summary>The character the list's choice would dress, as the choice itself finds it; null when there is none.</summary>
    public static (float No, OrderedDictionary<string, float> Record)? Target(SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        float no;
        if (store.LoadOrNull(SaveKeys.Team_Flag) is { Count: > 0 } team) no = (int)team.GetAt(0).Value;
        else if (store.KeyExists(SaveKeys.Hikae_No)) no = store.Load(SaveKeys.Hikae_No);
        else return null;
        return store.LoadOrNull(SaveKeys.character_[no]) is { } record ? (no, record) : null;
    }

    /// <summary>What putting the item on changes, stat by stat, in the order the status block lists them.</summary>
    public static int[] Change(SaveStore store, ItemKind kind, int id, OrderedDictionary<string, float> character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var now = StatusBlock.Bonuses(store, character);
        var dressed = new OrderedDictionary<string, float>(character) { [OwnedItems.CharacterField(kind)] = id };
        var then = StatusBlock.Bonuses(store, dressed);
        return [.. then.Zip(now, (a, b) => a - b)];
    }

    /// <summary>The change as the entry shows it: "装備中" for the item worn now, "変化なし", or each changed stat coloured.</summary>
    public static string Text(SaveStore store, ItemKind kind, int id, float no, OrderedDictionary<string, float> character)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (OwnedItems.Load(store, kind, id) is { } item && new OwnedItem(item).Wearer == (int)no && character.GetValueOrDefault(OwnedItems.CharacterField(kind), -1) == id)
            return "<color=#9FB4FF>装備中</color>";
        var change = Change(store, kind, id, character);
        var text = new StringBuilder();
        for (int i = 0; i < change.Length; i++)
        {
            if (change[i] == 0) continue;
            string caption = StatusBlock.Stats[i].Caption.TrimEnd('：');
            text.Append(change[i] > 0 ? "<color=#7CFC8A>" : "<color=#FF7B7B>").Append(caption)
                .Append(change[i] > 0 ? "+" : "−").Append(Math.Abs(change[i]).ToString(CultureInfo.InvariantCulture)).Append("</color> ");
        }
        return text.Length == 0 ? "変化なし" : text.ToString().TrimEnd();
    }
}
