using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Sound;

namespace HeroGacha.Rewards;

/// <summary>
/// The drops of a won battle on the result panel: in the frame that finds "result" 3 it records the cleared
/// stage, rolls the items (<see cref="ItemDrops.Roll"/>), lists one entry per drop and sets "result" to 0.
/// Only once the battle is over (<see cref="BattlePayout.BattleOver"/>).
/// </summary>
public sealed class MAP_1_Result : GameController
{
    /// <summary>The icon line of the entry being built.</summary>
    public required Label item_icon { get; init; }

    /// <summary>The name, main value and bonus line of the entry being built.</summary>
    public required Label item_text { get; init; }

    /// <summary>The container of the listed drops.</summary>
    public required GameObject Get_item_panel { get; init; }

    /// <summary>The entry template holding <see cref="item_icon"/> and <see cref="item_text"/>, cloned once per drop.</summary>
    public required GameObject Get_item_list { get; init; }

    /// <summary>The stage just fought; -1 until the screen starts.</summary>
    public int Dungeon_select = -1;

    /// <summary>The drops of this screen's roll, for a panel that wants more than the entries show.</summary>
    public IReadOnlyList<ItemDrop> Drops { get; private set; } = [];

    /// <inheritdoc/>
    protected override void Start()
    {
        Get_item_panel.SetActive(false);
        Get_item_list.SetActive(false);
        Dungeon_select = Store.Load(SaveKeys.Dungeon_select);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Store.Load(SaveKeys.result) != 3 || !BattlePayout.BattleOver(Store)) return;
        Get_item_panel.SetActive(true);
        Get_item_list.SetActive(true);
        Store.Save(SaveKeys.result, 0);
        item_icon.Text = "";
        item_text.Text = "";
        // a missing clear compares as -1 here, below every dungeon number, not as the key's own 0
        if (Store.Load(SaveKeys.Dungeon_clear, -1) < Dungeon_select) Store.Save(SaveKeys.Dungeon_clear, Dungeon_select);

        var drops = ItemDrops.Roll(Store, Random, Dungeon_select);
        for (int i = 0; i < drops.Count; i++)
        {
            item_icon.Text = drops[i].IconText;
            item_text.Text = drops[i].Text;
            var entry = World.Clone(Get_item_list, Get_item_panel);
            entry.Name = i.ToString(CultureInfo.InvariantCulture);
            entry.SetSiblingIndex(i);
        }
        Drops = drops;
        if (drops.Count > 0) CuePlayer.Play(World, MomentCues.ItemDrop, MomentCues.ItemDropDelay);
        Get_item_list.SetActive(false);
    }
}
