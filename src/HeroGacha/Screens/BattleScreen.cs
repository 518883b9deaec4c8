using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Screens;

/// <summary>
/// The battle: the counter on top, three monster lanes, the four hero slots, the log at the bottom, and the
/// result panel that opens when the battle is over.
/// </summary>
public static partial class BattleScreen
{
    private const float _w = CommonLayout.W;
    private const float _laneTop = 180, _laneWidth = 340, _laneHeight = 760, _laneGap = 10;
    private const float _slotTop = 950, _slotWidth = 255, _slotHeight = 440, _slotGap = 10;
    private const float _logTop = 1410, _logHeight = 490;

    public static void Build(World w)
    {
        var canvas = CommonLayout.Canvas(w, "bg_dungeon");
        var bg = canvas.FindChild("Background")!;
        bg.AddComponent(new Battle_BackGround { image = bg.GetRequiredComponent<Image>() });

        var counterPanel = Ui.Picture(w, "Counter", canvas, 200, 16, 680, 146, "ui_panel").GameObject;
        var title = Ui.Text(w, "Dungeon_title", counterPanel, 0, 12, 680, 56, "", 40);
        title.GameObject.AddComponent(new DungeonTitle { Title_text = title });
        var nokori = Ui.Text(w, "nokori_text", counterPanel, 0, 62, 680, 74, "", 58, color: Ui.Gold);

        // the controllers' objects first, in the order they run; each gets its controller once its parts exist
        var results = ResultHolders(w, canvas);
        var directorHolder = w.CreateObject("BattleDirector", canvas);
        var recorderHolder = RecorderHolder(w, canvas);
        var lanes = Lanes(w, canvas);
        var slots = Slots(w, canvas);
        var log = Log(w, canvas);
        var director = directorHolder.AddComponent(new BattleDirector
        {
            nokori_text = nokori,
            Monster_0 = lanes.Templates[0], Monster_1 = lanes.Templates[1], Monster_2 = lanes.Templates[2],
            monster_Parent_0 = lanes.Queues[0], monster_Parent_1 = lanes.Queues[1], monster_Parent_2 = lanes.Queues[2],
            Destroy_Monster_0 = lanes.Holders[0], Destroy_Monster_1 = lanes.Holders[1], Destroy_Monster_2 = lanes.Holders[2],
            Monster_0_bug = lanes.Waiting[0], Monster_1_bug = lanes.Waiting[1], Monster_2_bug = lanes.Waiting[2],
            Chara_Image_1 = slots.Portraits[0], Chara_Image_2 = slots.Portraits[1], Chara_Image_3 = slots.Portraits[2], Chara_Image_4 = slots.Portraits[3],
            Chara_Name_1 = slots.Names[0], Chara_Name_2 = slots.Names[1], Chara_Name_3 = slots.Names[2], Chara_Name_4 = slots.Names[3],
            Chara_HP_1 = slots.Hps[0], Chara_HP_2 = slots.Hps[1], Chara_HP_3 = slots.Hps[2], Chara_HP_4 = slots.Hps[3],
            Log_text = log.Text, myScrollRect = log.View,
        });
        Recorder(recorderHolder, director);
        EffectsLayout.Build(w, canvas);
        var result = ResultPanel(w, canvas, results);
        ResultExtras(w, result);
    }

    // a lane's parts: the hidden template and its holder, the "…" shown while monsters wait, and the queue the copies go in
    private sealed record LaneParts(Label[] Templates, GameObject[] Holders, GameObject[] Waiting, GameObject[] Queues);

    private sealed record SlotParts(Label[] Portraits, Label[] Names, Label[] Hps);

    private sealed record LogParts(Label Text, ScrollView View);


    private static LaneParts Lanes(World w, GameObject canvas)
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
        var barsHolder = w.CreateObject("FrontMonsterBars", canvas);
        var frames = new GameObject[3];
        var fills = new Image[3];
        for (int lane = 0; lane < 3; lane++)
        {
            float x = _laneGap * 2 + lane * (_laneWidth + _laneGap);
            frames[lane] = Ui.Picture(w, "FrontHP_" + lane, canvas, x + 40, _laneTop + _laneHeight - 52, _laneWidth - 80, 32, "battle_hp_frame").GameObject;
            fills[lane] = Ui.Fill(w, "FrontHP_Bar_" + lane, frames[lane], 8, 8, _laneWidth - 96, 16, new Color4(0.92f, 0.3f, 0.25f));
        }
        barsHolder.AddComponent(new FrontMonsterBars { Frames = frames, Bars = fills });
        lanes[0].AddComponent<MD_cont_0>();
        lanes[1].AddComponent<MD_cont_1>();
        lanes[2].AddComponent<MD_cont_2>();

        return new LaneParts(templates, holders, bugs, lanes);
    }

    private static SlotParts Slots(World w, GameObject canvas)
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
        w.CreateObject("HeroHpBars", canvas).AddComponent(new HeroHpBars { Bars = bars });
        return new SlotParts(portraits, names, hps);
    }

    private static LogParts Log(World w, GameObject canvas)
    {
        var panel = Ui.Picture(w, "LogPanel", canvas, 20, _logTop, _w - 40, _logHeight, "ui_panel").GameObject;
        var scroll = Ui.Scroller(w, "LogView", panel, 30, 24, _w - 100, _logHeight - 48);
        var view = scroll.GameObject;
        // the newest line sits at the bottom; older ones go off the top
        var log = Ui.Text(w, "Log_text", view, 0, 0, _w - 100, _logHeight - 48, "", 36, HAlign.Left, VAlign.Bottom, outline: 3);
        scroll.Content = log.GameObject;
        view.AddComponent(new LogSizer { Log = log, View = scroll });
        return new LogParts(log, scroll);
    }
}
