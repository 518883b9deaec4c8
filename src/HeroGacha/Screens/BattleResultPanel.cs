using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Rewards;

namespace HeroGacha.Screens;

/// <summary>
/// The panel that opens over the battle when it is over: victory or defeat, the experience and gold earned, the
/// characters that levelled up, the items dropped, and the way back to the dungeon list.
/// </summary>
internal static class BattleResultPanel
{
    private const float _w = CommonLayout.W;
    private const float _panelX = 50, _panelY = 100, _panelW = _w - 100, _panelH = 1720;
    private const float _inner = _panelW - 80;
    private const float _rowH = 136, _dropH = 130;

    private static readonly Color4 _victory = new(1f, 0.84f, 0.35f);
    private static readonly Color4 _defeat = new(0.72f, 0.78f, 0.92f);
    private static readonly Color4 _muted = new(0.75f, 0.78f, 0.86f);

    /// <summary>
    /// The two result controllers, made before the battle's own so that the payout comes the frame after the
    /// battle saves its outcome, and the drops in that same frame.
    /// </summary>
    public static (BattleResult_Director Director, MAP_1_Result Drops) Controllers(World w, GameObject canvas) =>
        (w.CreateObject("BattleResult_Director", canvas).AddComponent<BattleResult_Director>(),
         w.CreateObject("MAP_1_Result", canvas).AddComponent<MAP_1_Result>());

    /// <summary>The panel itself, over everything else on the battle screen.</summary>
    public static void Build(World w, GameObject canvas, (BattleResult_Director Director, MAP_1_Result Drops) c)
    {
        var director = c.Director;
        // Escape leaves as the close button does
        var back = Ui.Backdrop(w, canvas, "Result_back", director.Close_button_onclick);
        director.Result_back = back;

        // shown and hidden as one: the frame on its backing, and what lies on it
        var panel = Ui.Node(w, "Result_panel", back, _panelX, _panelY, _panelW, _panelH);
        director.Result_panel = panel;
        Ui.Panel(w, panel, "Frame", 0, 0, _panelW, _panelH);

        Heading(w, panel, director);
        Earnings(w, panel, director);
        LevelUps(w, panel, director);
        Drops(w, panel, director, c.Drops);

        director.Close_button = Ui.ButtonRow(w, panel, _panelH - 118, 420, 100, 52, 0, (director.Close_button_onclick, "閉じる"))[0].GameObject;
        // the way back is where the keys start, and Escape and B take it too (the backdrop's close): its prompt says so
        director.Close_button.AddComponent<FocusStart>();
        director.Close_button.GetRequiredComponent<Button>().Keys(Key.Escape, Key.PadB);
    }

    // the words of victory or defeat, large, on the ribbon when the art has one
    private static void Heading(World w, GameObject panel, BattleResult_Director director)
    {
        if (w.Assets.Picture("battle_victory") is not null && w.Assets.Picture("battle_defeat") is not null)
        {
            director.Result_ribbon = Ui.Picture(w, "Result_ribbon", panel, (_panelW - 810) / 2, 14, 810, 270, "battle_victory");
            (director.VictoryRibbon, director.DefeatRibbon) = ("battle_victory", "battle_defeat");
        }
        director.Result_winlose_text = Ui.Text(w, "Result_winlose_text", panel, 0, 50, _panelW, 200, "", 120, outline: 8);
        (director.VictoryColor, director.DefeatColor) = (_victory, _defeat);
    }

    private static void Earnings(World w, GameObject panel, BattleResult_Director director)
    {
        var box = Ui.Fill(w, "Earnings", panel, 40, 290, _inner, 165, new Color4(1, 1, 1, 0.06f)).GameObject;
        director.EXP_text = Ui.Text(w, "EXP_text", box, 30, 8, _inner - 60, 72, "", 54, HAlign.Left);
        director.Gold_get_text = Ui.Text(w, "Gold_get_text", box, 30, 84, _inner - 60, 72, "", 54, HAlign.Left, color: _victory);
        Ui.Text(w, "TeamBonus", box, 30, 8, _inner - 60, 72, "チームの仲間は経験値1.5倍", 32, HAlign.Right, color: _muted, outline: 3);
    }

    private static void LevelUps(World w, GameObject panel, BattleResult_Director director)
    {
        Section(w, panel, "LevelUp_heading", 468, "レベルアップ");
        var list = Ui.ScrollList(w, "LevelUp_view", panel, 40, 540, _inner, 4 * _rowH + 3 * 8, "LevelUp_panel").Content!;
        Ui.Stack(list, 8);
        director.LevelUp_panel = list;

        var row = Ui.Fill(w, "LevelUp_list", list, 0, 0, _inner, _rowH, new Color4(1, 1, 1, 0.07f)).GameObject;
        director.LevelUp_list = row;
        director.LevelUp_icon = Ui.Text(w, "LevelUp_icon", row, 4, 0, _rowH, _rowH, "", 48, outline: 0);
        director.LevelUp_name = Ui.Text(w, "LevelUp_name", row, _rowH + 16, 6, 400, 56, "", 40, HAlign.Left);
        director.LevelUp_level = Ui.Text(w, "LevelUp_level", row, _inner - 340, 6, 310, 56, "", 40, HAlign.Right, color: _victory);
        director.LevelUp_stats = Ui.Text(w, "LevelUp_stats", row, _rowH + 16, 62, _inner - _rowH - 36, 70, "", 28, HAlign.Left, outline: 3);

        director.LevelUp_none = Ui.Text(w, "LevelUp_none", panel, 40, 540, _inner, 120, "レベルアップした仲間はいません", 38, color: _muted).GameObject;
    }

    private static void Drops(World w, GameObject panel, BattleResult_Director director, MAP_1_Result drops)
    {
        var area = Ui.Node(w, "kakutokuitem", panel, 40, 1120, _inner, 470);
        director.kakutokuitem = area;
        Section(w, area, "Drop_heading", 0, "獲得アイテム", left: 0);

        var list = Ui.Node(w, "Get_item_panel", area, 0, 68, _inner, 0);
        Ui.Stack(list, 6);
        drops.Get_item_panel = list;
        var entry = Ui.Fill(w, "Get_item_list", list, 0, 0, _inner, _dropH, new Color4(1, 1, 1, 0.07f)).GameObject;
        drops.Get_item_list = entry;
        drops.item_icon = Ui.Text(w, "item_icon", entry, 8, 0, _dropH, _dropH, "", 48, outline: 0);
        drops.item_text = Ui.Text(w, "item_text", entry, _dropH + 10, 0, _inner - _dropH - 24, _dropH, "", 32, HAlign.Left, outline: 3);

        director.Drop_none = Ui.Text(w, "Drop_none", area, 0, 68, _inner, 120, "アイテムは手に入らなかった", 38, color: _muted).GameObject;
    }

    private static void Section(World w, GameObject parent, string name, float y, string title, float left = 40)
    {
        Ui.Text(w, name, parent, left, y, _inner, 60, title, 44, HAlign.Left, color: _victory, outline: 4);
        Ui.Fill(w, name + "_rule", parent, left, y + 62, _inner, 3, _victory.WithAlpha(0.6f));
    }
}
