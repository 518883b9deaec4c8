using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Rewards;
using HeroGacha.Shell;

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
        var panel = Ui.Node(w, "Result_panel", back, Area.Inside(back).Inset(_panelX, _panelY, _panelX, _panelY));
        var inside = Area.Inside(panel);
        Ui.Panel(w, panel, "Frame", inside);

        // the words of victory or defeat, large, on the ribbon when the art has one
        bool ribbons = w.Assets.Picture("battle_victory") is not null && w.Assets.Picture("battle_defeat") is not null;
        var ribbon = ribbons ? Ui.Picture(w, "Result_ribbon", panel, inside.CenterX(810).Top(270, 14), "battle_victory") : null;
        var winLose = Ui.Text(w, "Result_winlose_text", panel, inside.Top(200, 50), "", 120, outline: 8);

        // under it, between margins: the earnings, the level-ups, the drops
        var body = inside.Inset(40, 0);
        var box = Ui.Fill(w, "Earnings", panel, body.Top(165, 290), new Color4(1, 1, 1, 0.06f)).GameObject;
        var line = Area.Inside(box).Inset(30, 0).Top(72, 8);
        var exp = Ui.Text(w, "EXP_text", box, line, "", 54, HAlign.Left);
        var gold = Ui.Text(w, "Gold_get_text", box, line.Below(72, 4), "", 54, HAlign.Left, color: _victory);
        Ui.Text(w, "TeamBonus", box, line, "チームの仲間は経験値1.5倍", 32, HAlign.Right, color: _muted, outline: 3);

        Section(w, panel, "LevelUp_heading", body.Top(0, 468), "レベルアップ");
        var levelUpView = Ui.ScrollList(w, "LevelUp_view", panel, body.Top(4 * _resultRowH + 3 * 8, 540), "LevelUp_panel");
        var levelUps = levelUpView.Content!;
        Ui.Stack(levelUps, 8);
        var row = Ui.Fill(w, "LevelUp_list", levelUps, Area.Inside(levelUps).Top(_resultRowH), new Color4(1, 1, 1, 0.07f)).GameObject;
        // the portrait on the left; beside it the name and the new level on one line, what rose under them
        var entry = Area.Inside(row);
        var icon = Ui.Text(w, "LevelUp_icon", row, entry.Left(_resultRowH, 4), "", 48, outline: 0);
        var name = Ui.Text(w, "LevelUp_name", row, entry.Left(400, _resultRowH + 16).Top(56, 6), "", 40, HAlign.Left);
        var level = Ui.Text(w, "LevelUp_level", row, entry.Right(310, 30).Top(56, 6), "", 40, HAlign.Right, color: _victory);
        var stats = Ui.Text(w, "LevelUp_stats", row, entry.Inset(_resultRowH + 16, 0, 20, 0).Top(70, 62), "", 28, HAlign.Left, outline: 3);
        // the stars on a dark band across the foot of the portrait, which is too busy to read them on
        Ui.Fill(w, "LevelUp_rankBand", row, entry.Left(_resultRowH - 24, 16).Bottom(30, 2), new Color4(0.03f, 0.04f, 0.1f, 0.8f));
        var rank = Ui.Text(w, "LevelUp_rank", row, entry.Left(_resultRowH, 4).Bottom(34, 0), "", 27, outline: 4);
        var noLevelUp = Ui.Text(w, "LevelUp_none", panel, body.Top(120, 540), "レベルアップした仲間はいません", 38, color: _muted).GameObject;
        MoreBelow(w, panel, levelUpView, body.Top(0, 468));

        var area = Ui.Node(w, "kakutokuitem", panel, body.Top(470, 1120));
        var areaInside = Area.Inside(area);
        Section(w, area, "Drop_heading", areaInside.Top(0), "獲得アイテム");
        var drops = Ui.Node(w, "Get_item_panel", area, areaInside.Top(0, 68));
        Ui.Stack(drops, 6);
        var dropRow = Ui.Fill(w, "Get_item_list", drops, Area.Inside(drops).Top(_dropH), new Color4(1, 1, 1, 0.07f)).GameObject;
        var dropInside = Area.Inside(dropRow);
        var itemIcon = Ui.Text(w, "item_icon", dropRow, dropInside.Left(_dropH, 8), "", 48, outline: 0);
        var itemText = Ui.Text(w, "item_text", dropRow, dropInside.Inset(_dropH + 10, 0, 14, 0), "", 32, HAlign.Left, outline: 3);
        var noDrop = Ui.Text(w, "Drop_none", area, areaInside.Top(120, 68), "アイテムは手に入らなかった", 38, color: _muted).GameObject;

        var close = Ui.ButtonRow(w, panel, _panelH - 118, 420, 100, 52, 0, (nameof(BattleResult_Director.Close_button_onclick), "閉じる"))[0];
        // the way back is where the keys start, and Escape and B take it too (the backdrop's close): its prompt says so
        close.Keys(Key.Escape, Key.PadB).GameObject.AddComponent<FocusStart>();

        var director = holders.Director.AddComponent(new BattleResult_Director
        {
            Result_back = back, Result_panel = panel, Close_button = close.GameObject,
            Result_ribbon = ribbon, VictoryRibbon = ribbons ? "battle_victory" : "", DefeatRibbon = ribbons ? "battle_defeat" : "",
            Result_winlose_text = winLose, VictoryColor = _victory, DefeatColor = _defeat,
            EXP_text = exp, Gold_get_text = gold,
            LevelUp_panel = levelUps, LevelUp_list = row, LevelUp_icon = icon, LevelUp_name = name, LevelUp_level = level,
            LevelUp_stats = stats, LevelUp_rank = rank, LevelUp_none = noLevelUp,
            kakutokuitem = area, Drop_none = noDrop,
        });
        holders.Drops.AddComponent(new MAP_1_Result { Get_item_panel = drops, Get_item_list = dropRow, item_icon = itemIcon, item_text = itemText });
        back.GetRequiredComponent<Popup>().Close = director.Close_button_onclick;
        close.Calls(director.Close_button_onclick);
        return director;
    }

    // How many rose, on the heading's right; and a strip over the list's foot while some are below its window.
    private static void MoreBelow(World w, GameObject panel, ScrollView view, RectF heading)
    {
        var count = Ui.Text(w, "LevelUp_count", panel, heading.Top(60).Right(300), "", 40, HAlign.Right, color: _victory, outline: 4);
        var at = new RectF(view.GameObject.LocalPosition.X, view.GameObject.LocalPosition.Y, view.GameObject.Size.X, view.GameObject.Size.Y);
        var strip = Ui.Fill(w, "LevelUp_more", panel, at.Bottom(40).CenterX(320), new Color4(0.03f, 0.04f, 0.1f, 0.85f)).GameObject;
        var text = Ui.Text(w, "Caption", strip, Area.Inside(strip), "", 30, color: _victory, outline: 3);
        strip.SetActive(false);
        w.CreateObject("LevelUp_hint", panel).AddComponent(new MoreBelowHint { view = view, hint = strip, hintText = text, count = count });
    }

    // a section's title in gold along the top of the strip, with a rule under it
    private static void Section(World w, GameObject parent, string name, RectF strip, string title)
    {
        Ui.Text(w, name, parent, strip.Top(60), title, 44, HAlign.Left, color: _victory, outline: 4);
        Ui.Fill(w, name + "_rule", parent, strip.Top(3, 62), _victory.WithAlpha(0.6f));
    }
}
