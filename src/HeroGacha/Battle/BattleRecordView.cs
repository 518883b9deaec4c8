using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Rewards;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>The result panel's record of the battle: a row per hero with what it did, opened by its button.</summary>
public sealed class BattleRecordView : GameController
{
    /// <summary>The popup with the rows.</summary>
    public required GameObject Record_panel { get; init; }

    /// <summary>The container of the rows, and the row cloned once per hero.</summary>
    public required GameObject Record_list { get; init; }
    public required GameObject Record_row { get; init; }

    /// <summary>The portrait, name and figures of the row being built.</summary>
    public required Label Record_icon { get; init; }
    public required Label Record_name { get; init; }
    public required Label Record_figures { get; init; }

    /// <summary>Shown when nobody fought.</summary>
    public required GameObject Record_none { get; init; }

    private readonly List<GameObject> _rows = [];

    /// <inheritdoc/>
    protected override void Start()
    {
        Record_panel.SetActive(false);
        Record_row.SetActive(false);
    }

    /// <summary>Opens the record of the battle just fought.</summary>
    public void Record_OnClick()
    {
        foreach (var row in _rows) World.Destroy(row);
        _rows.Clear();
        var names = Store.Load(SaveKeys.name, new OrderedDictionary<float, string>());
        var records = HeroBattleRecord.Load(Store);
        Record_row.SetActive(true);
        foreach (var r in records)
        {
            var key = SaveKeys.character_[r.HeroNo];
            var character = Store.KeyExists(key) ? Store.Load(key) : [];
            Record_icon.Text = character.Count > 0 ? ResultTexts.Portrait(character) : "";
            Record_name.Text = ResultTexts.Name(character, names);
            Record_figures.Text = Figures(r);
            var copy = World.Clone(Record_row, Record_list);
            copy.Name = r.HeroNo.ToString(CultureInfo.InvariantCulture);
            _rows.Add(copy);
        }
        Record_row.SetActive(false);
        Record_row.SetAsLastSibling();
        Record_none.SetActive(records.Count == 0);
        Record_panel.SetActive(true);
    }

    /// <summary>Closes the record.</summary>
    public void RecordClose_OnClick() => Record_panel.SetActive(false);

    /// <summary>A hero's figures, two lines.</summary>
    public static string Figures(HeroBattleRecord r) =>
        "与ダメージ " + Int(r.Damage) + "　スキル命中 " + Int(r.SkillHits) + "　撃破 " + Int(r.Kills)
        + "\n回復 " + Int(r.Heals) + "　被ダメージ " + Int(r.Taken);

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
