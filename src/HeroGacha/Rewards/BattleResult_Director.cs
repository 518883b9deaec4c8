using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Gacha;
using HeroGacha.Save;
using HeroGacha.Sound;
using HeroGacha.Team;

namespace HeroGacha.Rewards;

/// <summary>
/// The result panel of a finished battle. In the frame that finds "result" 1 (won) or 2 (lost) it opens the
/// panel, pays the experience and gold of every monster defeated (<see cref="BattlePayout"/>), levels the
/// characters up, lists those that rose, and hands a win on to the drops by saving "result" 3; a loss goes
/// back to 0. The close button returns to the dungeon list.
/// </summary>
public sealed class BattleResult_Director : GameController
{
    /// <summary>"戦闘に勝利！" or "敗北した".</summary>
    public required Label Result_winlose_text { get; init; }

    /// <summary>The experience earned.</summary>
    public required Label EXP_text { get; init; }

    /// <summary>The gold earned.</summary>
    public required Label Gold_get_text { get; init; }

    /// <summary>The dimmed background behind the panel.</summary>
    public required GameObject Result_back { get; init; }

    /// <summary>The result panel.</summary>
    public required GameObject Result_panel { get; init; }

    /// <summary>The obtained-items area, where the drops are listed.</summary>
    public required GameObject kakutokuitem { get; init; }

    /// <summary>The close button.</summary>
    public required GameObject Close_button { get; init; }

    /// <summary>The colour of the words of victory and of defeat.</summary>
    public Color4 VictoryColor = Color4.White, DefeatColor = Color4.White;

    /// <summary>The ribbon behind the words, and its picture for a victory and a defeat (none when not set).</summary>
    public Image? Result_ribbon;

    /// <summary>Pictures of <see cref="Result_ribbon"/>.</summary>
    public string VictoryRibbon = "", DefeatRibbon = "";

    /// <summary>The container of the characters that levelled up.</summary>
    public required GameObject LevelUp_panel { get; init; }

    /// <summary>The entry template of one character that levelled up, cloned once per character.</summary>
    public required GameObject LevelUp_list { get; init; }

    /// <summary>The portrait, name, levels and gains of the entry being built.</summary>
    public required Label LevelUp_icon { get; init; }
    public required Label LevelUp_name { get; init; }
    public required Label LevelUp_level { get; init; }
    public required Label LevelUp_stats { get; init; }

    /// <summary>The rank stars of the entry being built.</summary>
    public required Label LevelUp_rank { get; init; }

    /// <summary>Shown when nobody rose a level.</summary>
    public required GameObject LevelUp_none { get; init; }

    /// <summary>Shown instead of the drops after a defeat.</summary>
    public required GameObject Drop_none { get; init; }

    /// <summary>The characters that rose in this screen's result.</summary>
    public IReadOnlyList<LevelUpReport> LevelUps { get; private set; } = [];

    /// <summary>The words of a won battle.</summary>
    public const string VictoryText = "戦闘に勝利！";

    /// <summary>The words of a lost battle.</summary>
    public const string DefeatText = "敗北した";

    /// <inheritdoc/>
    protected override void Start()
    {
        Result_back.SetActive(false);
        Result_panel.SetActive(false);
        kakutokuitem.SetActive(false);
        Close_button.SetActive(false);
        Result_winlose_text.Text = "";
        EXP_text.Text = "";
        Gold_get_text.Text = "";
        LevelUp_list.SetActive(false);
        LevelUp_none.SetActive(false);
        Drop_none.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        int result = Store.Load(SaveKeys.result);
        if (result is not (1 or 2) || !BattlePayout.BattleOver(Store)) return;
        int stage = Store.Load(SaveKeys.Dungeon_select);
        var kills = Store.LoadOrNull(SaveKeys.monster_kill) ?? [];
        var levels = Store.LoadOrNull(SaveKeys.EXP_table);
        var characters = Store.LoadOrNull(SaveKeys.character_No) ?? [];

        Result_back.SetActive(true);
        Result_panel.SetActive(true);
        kakutokuitem.SetActive(true);
        Close_button.SetActive(true);

        bool won = result == 1;
        CuePlayer.Play(World, won ? MomentCues.Victory : MomentCues.Defeat);
        Store.Save(SaveKeys.result, won ? 3 : 0);
        Result_winlose_text.Text = won ? VictoryText : DefeatText;
        Result_winlose_text.Color = won ? VictoryColor : DefeatColor;
        if (Result_ribbon is not null) Result_ribbon.PictureName = won ? VictoryRibbon : DefeatRibbon;
        Drop_none.SetActive(!won);

        var (exp, gold) = BattlePayout.Totals(Store, stage, kills);
        EXP_text.Text = "獲得経験値：" + exp.ToString(CultureInfo.InvariantCulture);
        Gold_get_text.Text = "獲得Gold：" + gold.ToString(CultureInfo.InvariantCulture);
        Store.Save(SaveKeys.Gold, BattlePayout.Add(Store.Load(SaveKeys.Gold), gold));

        LevelUps = BattlePayout.Grow(Store, characters, exp, levels);
        if (LevelUps.Count > 0) CuePlayer.Play(World, MomentCues.LevelUp, MomentCues.LevelUpDelay);
        ListLevelUps();
    }

    /// <summary>Goes back to the dungeon list; everything was saved when the result was paid.</summary>
    public void Close_button_onclick() => World.LoadScene(SceneNames.DungeonList);

    private void ListLevelUps()
    {
        var names = Store.LoadOrNull(SaveKeys.name);
        LevelUp_list.SetActive(true);
        for (int i = 0; i < LevelUps.Count; i++)
        {
            var r = LevelUps[i];
            LevelUp_icon.Text = ResultTexts.Portrait(r.Record);
            LevelUp_name.Text = ResultTexts.Name(r.Record, names);
            LevelUp_level.Text = ResultTexts.Levels(r);
            LevelUp_stats.Text = ResultTexts.Gains(r, StatusBlock.Bonuses(Store, r.Record));
            LevelUp_rank.Text = RankMark.Of(new CharacterRecord(r.Record).HeroValue);
            var entry = World.Clone(LevelUp_list, LevelUp_panel);
            entry.Name = NumberText.Float(new CharacterRecord(r.Record) is var c && c.Has(CharacterFields.No) ? c.No : i);
            entry.SetSiblingIndex(i);
        }
        LevelUp_list.SetActive(false);
        LevelUp_none.SetActive(LevelUps.Count == 0);
    }
}
