using System.Globalization;
using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Forecast;
using HeroGacha.MasterData;
using HeroGacha.Rewards;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Dungeon;

/// <summary>
/// What waits in a dungeon, opened from the 「中身」 button on its row: each monster kind with its picture, how many
/// of the battle's monsters it makes on average, its stats and what it pays, the items a win may drop, and the
/// forecast — the current team's battle played <see cref="BattleForecast.Runs"/> times off-screen — with a ring
/// filling while it runs. Closing the popup or leaving the screen stops the forecast. It only reads the store.
/// </summary>
public sealed class DungeonInfo : GameController
{
    public required GameObject Info_panel { get; init; }
    public required Label Title_text { get; init; }
    public required Label Summary_text { get; init; }

    /// <summary>The monster list, its row template and the template's parts.</summary>
    public required GameObject Monster_list { get; init; }
    public required GameObject Monster_row { get; init; }
    public required Label Monster_icon { get; init; }
    public required Label Monster_name { get; init; }
    public required Label Monster_stats { get; init; }
    public required Label Monster_count { get; init; }

    /// <summary>One label per kind digit of the catalogue: an item a win may drop.</summary>
    public required Label[] Drop_texts { get; init; }

    /// <summary>The forecast: the ring's dots, the headline and the line under it.</summary>
    public required Image[] Ring_dots { get; init; }
    public required Label Forecast_text { get; init; }
    public required Label Forecast_details { get; init; }

    /// <summary>The row buttons' template; the clones are the dungeon buttons, named by number.</summary>
    public required GameObject Dungeon_Content { get; init; }

    /// <summary>A ring dot's colours, lit and not.</summary>
    public Color4 LitColor = new(1f, 0.84f, 0.35f);
    public Color4 DimColor = new(1f, 1f, 1f, 0.18f);

    private ForecastWorker? _forecast;
    private int _stage = -1;
    private int _shownDone = -1;

    /// <summary>The dungeon shown, or -1.</summary>
    public int Stage => _stage;

    /// <summary>The forecast under way or done for the dungeon shown.</summary>
    public ForecastWorker? Forecast => _forecast;

    protected override void Start()
    {
        Info_panel.SetActive(false);
        Monster_row.SetActive(false);
    }

    /// <summary>A row's 「中身」: its dungeon is the row's number.</summary>
    public void Info_OnClick()
    {
        var row = World.SelectedObject?.Parent;
        if (row is null || !int.TryParse(row.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int stage)) return;
        Open(stage);
    }

    /// <summary>Shows the dungeon and starts its forecast.</summary>
    public void Open(int stage)
    {
        Stop();
        _stage = stage;
        var names = Store.LoadOrNull(SaveKeys.Dungeon_name);
        Title_text.Text = names?.GetValueOrDefault(stage) ?? "";
        Monsters(stage);
        Drops(stage);
        _forecast = new ForecastWorker(Store, stage);
        _shownDone = -1;
        Info_panel.SetActive(true);
        Update();
    }

    /// <summary>「閉じる」 and Escape.</summary>
    public void Close_OnClick()
    {
        Stop();
        Info_panel.SetActive(false);
    }

    /// <summary>「挑戦！」: the row's own button, as if pressed.</summary>
    public void Enter_OnClick()
    {
        var button = Dungeon_Content.FindChild(_stage.ToString(CultureInfo.InvariantCulture))?.GetComponent<Button>();
        Close_OnClick();
        if (button is not null) World.QueueClick(button);
    }

    protected override void Update()
    {
        if (_forecast is null || !Info_panel.ActiveSelf) return;
        int done = _forecast.Done;
        if (done == _shownDone && _forecast.Summary is null) return;
        _shownDone = done;
        int lit = _forecast.Total == 0 ? 0 : done * Ring_dots.Length / _forecast.Total;
        for (int i = 0; i < Ring_dots.Length; i++) Ring_dots[i].Color = i < lit ? LitColor : DimColor;
        if (_forecast.Summary is { } summary)
        {
            Forecast_text.Text = summary.Headline;
            Forecast_details.Text = summary.Details;
        }
        else if (_forecast.Failure is not null)
        {
            Forecast_text.Text = "予想できませんでした";
            Forecast_details.Text = "";
        }
        else
        {
            Forecast_text.Text = "勝率を予想中… " + done.ToString(CultureInfo.InvariantCulture) + "/" + _forecast.Total.ToString(CultureInfo.InvariantCulture) + "戦";
            Forecast_details.Text = "今のチームでこのダンジョンを何度も戦ってみています";
        }
    }

    protected override void OnDestroyed() => Stop();

    private void Stop()
    {
        _forecast?.Cancel();
        _forecast = null;
    }

    private void Monsters(int stage)
    {
        foreach (var child in Monster_list.Children.ToArray())
            if (child != Monster_row) World.Destroy(child);
        int kinds = Math.Max(0, Store.Load(SaveKeys.Stage_M_[stage], 0));
        int total = 3 * BattleDirector.MonstersPerLane;
        Summary_text.Text = "全" + Int(total) + "体（3列に" + Int(BattleDirector.MonstersPerLane) + "体ずつ、" + Int(kinds) + "種類から）";
        for (int i = 0; i < kinds; i++)
        {
            var key = SaveKeys.Monster(stage, i);
            if (!Store.KeyExists(key)) continue;
            var record = Store.Load(key);
            var m = new MonsterRecord(record);
            Monster_icon.Text = SpriteTag.Picture(record, 110);
            Monster_name.Text = m.Name;
            Monster_stats.Text = "HP " + Int(m.HP) + "・攻撃 " + Int(m.Attack) + "・魔力 " + Int(m.Magic)
                + "\n経験値 " + Int(m.Exp) + "・" + GoldText.Of(m.Gold);
            // each of the battle's monsters is drawn from the kinds alike
            Monster_count.Text = "約" + Int((int)MathF.Round(total / (float)kinds)) + "体";
            var row = World.Clone(Monster_row, Monster_list);
            row.Name = Int(i);
            row.SetActive(true);
        }
    }

    private void Drops(int stage)
    {
        for (int k = 0; k < Drop_texts.Length; k++)
        {
            var entry = k < ItemCatalogue.KindDigits
                ? Store.LoadOrNull(ItemCatalogue.Keys(ItemCatalogue.KindOf(k))[ItemDrops.CatalogueNumber(stage, k)])
                : null;
            Drop_texts[k].Text = entry is null ? "" : SpriteTag.Picture(entry, 190) + " " + new OwnedItem(entry).Name;
        }
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
