using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Inventory;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Rewards;

/// <summary>
/// The roll of a won battle's drops: one to three items from the stage's share of the catalogue, each with its
/// main value and six bonuses rolled, stored as a new owned item. The draws come in a fixed order: the count,
/// then per item its kind digit, its main value and its bonuses "HP", "素早さ", "攻撃", "防御", "魔力", "精神".
/// </summary>
public static class ItemDrops
{
    /// <summary>Labels of the bonuses on a drop's entry, in <see cref="OwnedItems.BonusFields"/> order.</summary>
    public static readonly string[] BonusLabels =
        ["<size=100%>HP：", "<size=100%>素早さ：", "<size=100%>攻撃：", "<size=100%>防御：", "<size=100%>魔力：", "<size=100%>精神："];

    /// <summary>
    /// The catalogue number of kind digit k in a stage: the text of stage − 1 followed by the digit, read back
    /// (stage 1 gives 0 … 8, stage 12 gives 110 … 118).
    /// </summary>
    public static int CatalogueNumber(int stage, int k) =>
        int.Parse((stage - 1).ToString(CultureInfo.InvariantCulture) + k.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>A draw from min to max − 1, raised to 0 if negative: most bonuses come out 0.</summary>
    public static int num_kettei(IRandomRange random, int min, int max) => Math.Max(0, random.Range(min, max));

    /// <summary>
    /// Rolls and stores the drops of a win over the stage. A kind digit whose catalogue entry is missing (a stage
    /// outside 1 … 23, a damaged catalogue) drops nothing for that item and draws nothing more for it.
    /// </summary>
    public static List<ItemDrop> Roll(SaveStore store, IRandomRange random, int stage)
    {
        var drops = new List<ItemDrop>();
        int n = random.Range(1, 4);
        for (int i = 0; i < n; i++)
        {
            int k = random.Range(0, ItemCatalogue.KindDigits);
            var kind = ItemCatalogue.KindOf(k);
            int number = CatalogueNumber(stage, k);
            var entry = store.LoadOrNull(ItemCatalogue.Keys(kind)[number]);
            if (entry is null) continue;

            string main = OwnedItems.MainField(kind);
            int value = random.Range(new OwnedItem(entry).Int(ItemFields.MinPrefix + main), new OwnedItem(entry).Int(ItemFields.MaxPrefix + main) + 1);
            var bonuses = new int[OwnedItems.BonusFields.Length];
            bonuses[0] = num_kettei(random, -20, 21);
            bonuses[1] = num_kettei(random, -20, 6);
            for (int b = 2; b < bonuses.Length; b++) bonuses[b] = num_kettei(random, -20, 21);

            var record = OwnedItems.Create(kind, entry, value, bonuses);
            int id = OwnedItems.Add(store, kind, record);
            drops.Add(new ItemDrop(kind, id, number, record, IconText(record), EntryText(kind, record)));
        }
        return drops;
    }

    /// <summary>The icon line: the record's icon at double size.</summary>
    public static string IconText(OrderedDictionary<string, string> record) =>
        SpriteTag.Picture(record, 200);

    /// <summary>The name and main value, then each bonus above 0 with its label.</summary>
    public static string EntryText(ItemKind kind, OrderedDictionary<string, string> record)
    {
        string main = OwnedItems.MainField(kind);
        var text = new System.Text.StringBuilder()
            .Append("<size=100%>").Append(new OwnedItem(record).Name)
            .Append("    ").Append(main).Append('：').Append(record.GetValueOrDefault(main, ""))
            .Append("\n</size> ");
        for (int b = 0; b < OwnedItems.BonusFields.Length; b++)
        {
            int v = new OwnedItem(record).Int(OwnedItems.BonusFields[b]);
            if (v > 0) text.Append(BonusLabels[b]).Append(v.ToString(CultureInfo.InvariantCulture)).Append(" </size> ");
        }
        return text.ToString();
    }
}
