using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Rewards;

namespace HeroGacha.Screens;

// The panel that opens over the battle when it is over: victory or defeat, the experience and gold earned, the
// characters that levelled up, the items dropped, and the way back to the dungeon list.
public static partial class BattleScreen
{
    private const float _panelX = 50, _panelY = 100, _panelW = _w - 100, _panelH = 1720;
    private const float _inner = _panelW - 80;
    private const float _resultRowH = 136, _dropH = 130;

    private static readonly Color4 _victory = new(1f, 0.84f, 0.35f);
    private static readonly Color4 _defeat = new(0.72f, 0.78f, 0.92f);
    private static readonly Color4 _muted = new(0.75f, 0.78f, 0.86f);

    /// <summary>
    /// The objects of the two result controllers, made before the battle's own so that the payout comes the frame
    /// after the battle saves its outcome, and the drops in that same frame. <see cref="ResultPanel"/> gives them
    /// their controllers.
    /// </summary>
    internal static (GameObject Director, GameObject Drops) ResultHolders(World w, GameObject canvas) =>
        (w.CreateObject("BattleResult_Director", canvas), w.CreateObject("MAP_1_Result", canvas));

    /// <summary>The panel itself, over everything else on the battle screen, and its two controllers.</summary>
    internal static BattleResult_Director ResultPanel(World w, GameObject canvas, (GameObject Director, GameObject Drops) holders)
    {
        // Escape leaves as the close button does
        var back = Ui.Backdrop(w, canvas, "Result_back", null);

        // shown and hidden as one: the frame on its backing, and what lies on it
        var panel = Ui.Node(w, "Result_panel", back, _panelX, _panelY, _panelW, _panelH);
        Ui.Panel(w, panel, "Frame", 0, 0, _panelW, _panelH);

        // the words of victory or defeat, large, on the ribbon when the art has one
        bool ribbons = w.Assets.Picture("battle_victory") is not null && w.Assets.Picture("battle_defeat") is not null;
        var ribbon = ribbons ? Ui.Picture(w, "Result_ribbon", panel, (_panelW - 810) / 2, 14, 810, 270, "battle_victory") : null;
        var winLose = Ui.Text(w, "Result_winlose_text", panel, 0, 50, _panelW, 200, "", 120, outline: 8);

        var box = Ui.Fill(w, "Earnings", panel, 40, 290, _inner, 165, new Color4(1, 1, 1, 0.06f)).GameObject;
        var exp = Ui.Text(w, "EXP_text", box, 30, 8, _inner - 60, 72, "", 54, HAlign.Left);
        var gold = Ui.Text(w, "Gold_get_text", box, 30, 84, _inner - 60, 72, "", 54, HAlign.Left, color: _victory);
        Ui.Text(w, "TeamBonus", box, 30, 8, _inner - 60, 72, "チームの仲間は経験値1.5倍", 32, HAlign.Right, color: _muted, outline: 3);

        Section(w, panel, "LevelUp_heading", 468, "レベルアップ");
        var levelUps = Ui.ScrollList(w, "LevelUp_view", panel, 40, 540, _inner, 4 * _resultRowH + 3 * 8, "LevelUp_panel").Content!;
        Ui.Stack(levelUps, 8);
        var row = Ui.Fill(w, "LevelUp_list", levelUps, 0, 0, _inner, _resultRowH, new Color4(1, 1, 1, 0.07f)).GameObject;
        var icon = Ui.Text(w, "LevelUp_icon", row, 4, 0, _resultRowH, _resultRowH, "", 48, outline: 0);
        var name = Ui.Text(w, "LevelUp_name", row, _resultRowH + 16, 6, 400, 56, "", 40, HAlign.Left);
        var level = Ui.Text(w, "LevelUp_level", row, _inner - 340, 6, 310, 56, "", 40, HAlign.Right, color: _victory);
        var stats = Ui.Text(w, "LevelUp_stats", row, _resultRowH + 16, 62, _inner - _resultRowH - 36, 70, "", 28, HAlign.Left, outline: 3);
        var noLevelUp = Ui.Text(w, "LevelUp_none", panel, 40, 540, _inner, 120, "レベルアップした仲間はいません", 38, color: _muted).GameObject;

        var area = Ui.Node(w, "kakutokuitem", panel, 40, 1120, _inner, 470);
        Section(w, area, "Drop_heading", 0, "獲得アイテム", left: 0);
        var drops = Ui.Node(w, "Get_item_panel", area, 0, 68, _inner, 0);
        Ui.Stack(drops, 6);
        var entry = Ui.Fill(w, "Get_item_list", drops, 0, 0, _inner, _dropH, new Color4(1, 1, 1, 0.07f)).GameObject;
        var itemIcon = Ui.Text(w, "item_icon", entry, 8, 0, _dropH, _dropH, "", 48, outline: 0);
        var itemText = Ui.Text(w, "item_text", entry, _dropH + 10, 0, _inner - _dropH - 24, _dropH, "", 32, HAlign.Left, outline: 3);
        var noDrop = Ui.Text(w, "Drop_none", area, 0, 68, _inner, 120, "アイテムは手に入らなかった", 38, color: _muted).GameObject;

        var close = Ui.ButtonRow(w, panel, _panelH - 118, 420, 100, 52, 0, (nameof(BattleResult_Director.Close_button_onclick), "閉じる"))[0];

        var director = holders.Director.AddComponent(new BattleResult_Director
        {
            Result_back = back, Result_panel = panel, Close_button = close.GameObject,
            Result_ribbon = ribbon, VictoryRibbon = ribbons ? "battle_victory" : "", DefeatRibbon = ribbons ? "battle_defeat" : "",
            Result_winlose_text = winLose, VictoryColor = _victory, DefeatColor = _defeat,
            EXP_text = exp, Gold_get_text = gold,
            LevelUp_panel = levelUps, LevelUp_list = row, LevelUp_icon = icon, LevelUp_name = name, LevelUp_level = level,
            LevelUp_stats = stats, LevelUp_none = noLevelUp,
            kakutokuitem = area, Drop_none = noDrop,
        });
        holders.Drops.AddComponent(new MAP_1_Result { Get_item_panel = drops, Get_item_list = entry, item_icon = itemIcon, item_text = itemText });
        back.GetRequiredComponent<Popup>().Close = director.Close_button_onclick;
        close.Calls(director.Close_button_onclick);
        return director;
    }

    private static void Section(World w, GameObject parent, string name, float y, string title, float left = 40)
    {
        Ui.Text(w, name, parent, left, y, _inner, 60, title, 44, HAlign.Left, color: _victory, outline: 4);
        Ui.Fill(w, name + "_rule", parent, left, y + 62, _inner, 3, _victory.WithAlpha(0.6f));
    }
}
