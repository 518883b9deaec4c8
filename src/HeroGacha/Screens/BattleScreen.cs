using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Screens;

/// <summary>
/// The battle: the counter on top, three monster lanes, the four hero slots, the log at the bottom, and the
/// result panel that opens when the battle is over.
/// </summary>
public static class BattleScreen
{
    private const float _w = CommonLayout.W;
    private const float _laneTop = 180, _laneWidth = 340, _laneHeight = 760, _laneGap = 10;
    private const float _slotTop = 950, _slotWidth = 255, _slotHeight = 440, _slotGap = 10;
    private const float _logTop = 1410, _logHeight = 490;

    public static void Build(World w)
    {
        var canvas = CommonLayout.Canvas(w, "bg_dungeon");
        var bg = canvas.FindChild("Background")!;
        bg.AddComponent<Battle_BackGround>().image = bg.GetRequiredComponent<Image>();

        var counterPanel = Ui.Picture(w, "Counter", canvas, 200, 16, 680, 146, "ui_panel").GameObject;
        var title = Ui.Text(w, "Dungeon_title", counterPanel, 0, 12, 680, 56, "", 40);
        title.GameObject.AddComponent<DungeonTitle>().Title_text = title;
        var nokori = Ui.Text(w, "nokori_text", counterPanel, 0, 62, 680, 74, "", 58, color: Ui.Gold);

        var results = BattleResultPanel.Controllers(w, canvas);
        var director = w.CreateObject("BattleDirector", canvas).AddComponent<BattleDirector>();
        director.nokori_text = nokori;
        BattleComfortsLayout.Recorder(w, canvas, director);
        Lanes(w, canvas, director);
        Slots(w, canvas, director);
        Log(w, canvas, director);
        EffectsLayout.Build(w, canvas);
        BattleResultPanel.Build(w, canvas, results);
        BattleComfortsLayout.ResultExtras(w, results.Director);
    }

    private static void Lanes(World w, GameObject canvas, BattleDirector director)
    {
        var lanes = new GameObject[3];
        var templates = new Label[3];
        var holders = new GameObject[3];
        var bugs = new GameObject[3];
        for (int lane = 0; lane < 3; lane++)
        {
            float x = _laneGap * 2 + lane * (_laneWidth + _laneGap);
            Ui.Picture(w, "Lane_" + lane, canvas, x, _laneTop, _laneWidth, _laneHeight, "battle_lane");
            // the template waits, hidden, in a holder of its own; the copies go into the lane's container
            holders[lane] = Ui.Node(w, "Destroy_Monster_" + lane, canvas, x, _laneTop, _laneWidth, _laneHeight);
            templates[lane] = Ui.Text(w, "Monster_" + lane, holders[lane], 0, 0, _laneWidth, 320, "", 375, v: VAlign.Bottom, outline: 0);
            bugs[lane] = Ui.Text(w, "Monster_" + lane + "_bug", canvas, x, _laneTop, _laneWidth, _laneHeight, "…", 80).GameObject;
            lanes[lane] = Ui.Node(w, "monster_Parent_" + lane, canvas, x, _laneTop, _laneWidth, _laneHeight);
            lanes[lane].AddComponent<MonsterQueueLook>();
        }
        var bars = w.CreateObject("FrontMonsterBars", canvas).AddComponent<FrontMonsterBars>();
        bars.Frames = new GameObject[3];
        bars.Bars = new Image[3];
        for (int lane = 0; lane < 3; lane++)
        {
            float x = _laneGap * 2 + lane * (_laneWidth + _laneGap);
            var frame = Ui.Picture(w, "FrontHP_" + lane, canvas, x + 40, _laneTop + _laneHeight - 52, _laneWidth - 80, 32, "battle_hp_frame").GameObject;
            bars.Frames[lane] = frame;
            bars.Bars[lane] = Ui.Fill(w, "FrontHP_Bar_" + lane, frame, 8, 8, _laneWidth - 96, 16, new Color4(0.92f, 0.3f, 0.25f));
        }
        lanes[0].AddComponent<MD_cont_0>();
        lanes[1].AddComponent<MD_cont_1>();
        lanes[2].AddComponent<MD_cont_2>();

        (director.Monster_0, director.Monster_1, director.Monster_2) = (templates[0], templates[1], templates[2]);
        (director.monster_Parent_0, director.monster_Parent_1, director.monster_Parent_2) = (lanes[0], lanes[1], lanes[2]);
        (director.Destroy_Monster_0, director.Destroy_Monster_1, director.Destroy_Monster_2) = (holders[0], holders[1], holders[2]);
        (director.Monster_0_bug, director.Monster_1_bug, director.Monster_2_bug) = (bugs[0], bugs[1], bugs[2]);
    }

    private static void Slots(World w, GameObject canvas, BattleDirector director)
    {
        var portraits = new Label[4];
        var names = new Label[4];
        var hps = new Label[4];
        var bars = new Image[4];
        for (int slot = 0; slot < 4; slot++)
        {
            float x = _slotGap * 2 + slot * (_slotWidth + _slotGap);
            var panel = Ui.Picture(w, "Slot_" + (slot + 1), canvas, x, _slotTop, _slotWidth, _slotHeight, "ui_panel").GameObject;
            portraits[slot] = Ui.Text(w, "Chara_Image_" + (slot + 1), panel, 0, 14, _slotWidth, 240, "", 60, outline: 0);
            names[slot] = Ui.Text(w, "Chara_Name_" + (slot + 1), panel, 4, 258, _slotWidth - 8, 64, "", 34);
            var frame = Ui.Picture(w, "HP_Back_" + (slot + 1), panel, 20, 326, _slotWidth - 40, 38, "battle_hp_frame").GameObject;
            bars[slot] = Ui.Picture(w, "HP_Bar_" + (slot + 1), frame, 0, 0, _slotWidth - 40, 38, "battle_hp_fill");
            bars[slot].FillAmount = 0;
            hps[slot] = Ui.Text(w, "Chara_HP_" + (slot + 1), panel, 0, 364, _slotWidth, 64, "", 42);
        }
        (director.Chara_Image_1, director.Chara_Image_2, director.Chara_Image_3, director.Chara_Image_4) = (portraits[0], portraits[1], portraits[2], portraits[3]);
        (director.Chara_Name_1, director.Chara_Name_2, director.Chara_Name_3, director.Chara_Name_4) = (names[0], names[1], names[2], names[3]);
        (director.Chara_HP_1, director.Chara_HP_2, director.Chara_HP_3, director.Chara_HP_4) = (hps[0], hps[1], hps[2], hps[3]);
        w.CreateObject("HeroHpBars", canvas).AddComponent<HeroHpBars>().Bars = bars;
    }

    private static void Log(World w, GameObject canvas, BattleDirector director)
    {
        var panel = Ui.Picture(w, "LogPanel", canvas, 20, _logTop, _w - 40, _logHeight, "ui_panel").GameObject;
        // solid under the see-through frame: the log is read over the dungeon's picture
        Ui.Fill(w, "LogBacking", panel, 12, 12, _w - 64, _logHeight - 24, Ui.Backing);
        var scroll = Ui.Scroller(w, "LogView", panel, 30, 24, _w - 100, _logHeight - 48);
        var view = scroll.GameObject;
        // the newest line sits at the bottom; older ones go off the top
        var log = Ui.Text(w, "Log_text", view, 0, 0, _w - 100, _logHeight - 48, "", 36, HAlign.Left, VAlign.Bottom, outline: 3);
        scroll.Content = log.GameObject;
        var sizer = view.AddComponent<LogSizer>();
        (sizer.Log, sizer.View) = (log, scroll);
        director.Log_text = log;
        director.myScrollRect = scroll;
    }
}
