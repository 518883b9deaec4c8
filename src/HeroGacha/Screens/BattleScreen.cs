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
    private const float _laneTop = 180, _laneHeight = 760, _laneGap = 10;
    private const float _slotTop = 950, _slotHeight = 440, _slotGap = 10;
    private const float _logTop = 1410, _logHeight = 490;

    // three lanes, then four slots, across the screen; the slots' row keeps its old, narrower right margin
    private static RectF[] LanePlaces(GameObject canvas) => Area.Inside(canvas).Inset(20, 0).Top(_laneHeight, _laneTop).Columns(3, _laneGap);

    private static RectF[] SlotPlaces(GameObject canvas) => Area.Inside(canvas).Inset(20, 0, 10, 0).Top(_slotHeight, _slotTop).Columns(4, _slotGap);

    public static void Build(World w)
    {
        var canvas = CommonLayout.Canvas(w, "bg_dungeon");
        var bg = canvas.FindChild("Background")!;
        bg.AddComponent(new Battle_BackGround { image = bg.GetRequiredComponent<Image>() });

        // the counter at the top in the middle: the dungeon's name over the monsters left
        var counterPanel = Ui.Picture(w, "Counter", canvas, Area.Inside(canvas).CenterX(680).Top(146, 16), "ui_panel").GameObject;
        var counter = Area.Inside(counterPanel);
        var title = Ui.Text(w, "Dungeon_title", counterPanel, counter.Top(56, 12), "", 40);
        title.GameObject.AddComponent(new DungeonTitle { Title_text = title });
        var nokori = Ui.Text(w, "nokori_text", counterPanel, counter.Top(74, 62), "", 58, color: Ui.Gold);

        // the controllers' objects first, in the order they run; each gets its controller once its parts exist
        var results = ResultHolders(w, canvas);
        var directorHolder = w.CreateObject("BattleDirector", canvas);
        var recorderHolder = RecorderHolder(w, canvas);
        var lanes = Lanes(w, canvas);
        var slots = Slots(w, canvas);
        var log = Log(w, canvas);
        EffectsLayout.Build(w, canvas);
        var callouts = Callouts(w, canvas);
        var director = directorHolder.AddComponent(new BattleDirector
        {
            Callouts = callouts,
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
        var places = LanePlaces(canvas);
        for (int lane = 0; lane < 3; lane++)
        {
            var place = places[lane];
            Ui.Picture(w, "Lane_" + lane, canvas, place, "battle_lane");
            // the template waits, hidden, in a holder of its own; the copies go into the lane's container
            holders[lane] = Ui.Node(w, "Destroy_Monster_" + lane, canvas, place);
            templates[lane] = Ui.Text(w, "Monster_" + lane, holders[lane], Area.Inside(holders[lane]).Top(320), "", 375, v: VAlign.Bottom, outline: 0);
            bugs[lane] = Ui.Text(w, "Monster_" + lane + "_bug", canvas, place, "…", 80).GameObject;
            lanes[lane] = Ui.Node(w, "monster_Parent_" + lane, canvas, place);
            lanes[lane].AddComponent<MonsterQueueLook>();
        }
        var barsHolder = w.CreateObject("FrontMonsterBars", canvas);
        var frames = new GameObject[3];
        var fills = new Image[3];
        for (int lane = 0; lane < 3; lane++)
        {
            // the front monster's bar near the lane's foot, the fill inside its frame's border
            frames[lane] = Ui.Picture(w, "FrontHP_" + lane, canvas, places[lane].Inset(40, 0).Bottom(32, 20), "battle_hp_frame").GameObject;
            fills[lane] = Ui.Fill(w, "FrontHP_Bar_" + lane, frames[lane], Area.Inside(frames[lane]).Inset(8), new Color4(0.92f, 0.3f, 0.25f));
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
        var places = SlotPlaces(canvas);
        for (int slot = 0; slot < 4; slot++)
        {
            // top to bottom: the portrait, the name, the HP bar, the HP figures
            var panel = Ui.Picture(w, "Slot_" + (slot + 1), canvas, places[slot], "ui_panel").GameObject;
            var inside = Area.Inside(panel);
            portraits[slot] = Ui.Text(w, "Chara_Image_" + (slot + 1), panel, inside.Top(240, 14), "", 60, outline: 0);
            names[slot] = Ui.Text(w, "Chara_Name_" + (slot + 1), panel, inside.Inset(4, 0).Top(64, 258), "", 34);
            var frame = Ui.Picture(w, "HP_Back_" + (slot + 1), panel, inside.Inset(20, 0).Top(38, 326), "battle_hp_frame").GameObject;
            bars[slot] = Ui.Picture(w, "HP_Bar_" + (slot + 1), frame, Area.Inside(frame), "battle_hp_fill");
            bars[slot].FillAmount = 0;
            hps[slot] = Ui.Text(w, "Chara_HP_" + (slot + 1), panel, inside.Top(64, 364), "", 42);
        }
        w.CreateObject("HeroHpBars", canvas).AddComponent(new HeroHpBars { Bars = bars });
        return new SlotParts(portraits, names, hps);
    }

    // the numbers over everything but the result panel, and a red cover on each hero card for its flash
    private static BattleCallouts Callouts(World w, GameObject canvas)
    {
        var layer = Ui.Node(w, "Callouts", canvas, Area.Inside(canvas));
        var numbers = new Label[12];
        for (int i = 0; i < numbers.Length; i++)
            numbers[i] = Ui.Text(w, "Callout_" + i, layer, Area.Inside(layer).CenterX(300).Top(110), "", 84, outline: 7);
        var lanes = LanePlaces(canvas).Select(p => new Vec2(p.X + p.Width / 2, p.Y + 480)).ToArray();
        var slots = SlotPlaces(canvas).Select(p => new Vec2(p.X + p.Width / 2, p.Y + 120)).ToArray();
        var flashes = new Image[4];
        for (int slot = 0; slot < 4; slot++)
        {
            var panel = canvas.FindChild("Slot_" + (slot + 1))!;
            flashes[slot] = Ui.Fill(w, "Struck_" + (slot + 1), panel, Area.Inside(panel).Inset(6), new Color4(1f, 0.15f, 0.1f, 0f));
        }
        return layer.AddComponent(new BattleCallouts { Numbers = numbers, LaneSpots = lanes, SlotSpots = slots, Flashes = flashes });
    }

    private static LogParts Log(World w, GameObject canvas)
    {
        var panel = Ui.Picture(w, "LogPanel", canvas, Area.Inside(canvas).Inset(20, 0).Top(_logHeight, _logTop), "ui_panel").GameObject;
        // solid under the see-through frame: the log is read over the dungeon's picture
        Ui.Fill(w, "LogBacking", panel, Area.Inside(panel).Inset(12, 12), Ui.Backing);
        var scroll = Ui.Scroller(w, "LogView", panel, Area.Inside(panel).Inset(30, 24));
        var view = scroll.GameObject;
        // the newest line sits at the bottom; older ones go off the top
        var log = Ui.Text(w, "Log_text", view, Area.Inside(view), "", 36, HAlign.Left, VAlign.Bottom, outline: 3);
        scroll.Content = log.GameObject;
        view.AddComponent(new LogSizer { Log = log, View = scroll });
        return new LogParts(log, scroll);
    }
}
