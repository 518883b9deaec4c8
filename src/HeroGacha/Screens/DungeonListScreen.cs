using HeroGacha.Battle;
using HeroGacha.Dungeon;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Screens;

/// <summary>The dungeon list: the item count, the scrolling list of open dungeons, the full-bag popup and the fade.</summary>
public static partial class MainScreens
{
    private const float _listX = 40, _listWidth = CommonLayout.W - 2 * _listX;
    private const float _rowHeight = 200;

    static partial void DungeonListContent(World w, GameObject content, GameObject overlay)
    {
        var holder = Ui.Node(w, "Dungeon", content, Area.Inside(content));
        var bagCount = BagCount(w, holder, 24, 110);

        // the list scrolls by wheel and drag when it is taller than its window
        var scroll = Ui.ScrollList(w, "Dungeon_ScrollView", holder, Area.Inside(holder).Inset(_listX, 160, _listX, 16), "Dungeon_List");
        var list = scroll.Content!;
        Ui.Stack(list, 24, paddingBottom: 24);

        var rows = Ui.Node(w, "Dungeon_Content", list, 0, 0, _listWidth, 0);
        Ui.Stack(rows, 24);
        var template = DungeonButtonTemplate(w, rows, scroll);
        var info = InfoButton(w, template.Button);
        LockedRow(w, list);

        var (fullBag, fullBagClose) = FullBagPopup(w, overlay);
        DungeonInfoPopup(w, overlay, rows, info);
        var (load, fade) = LoadPanel(w, overlay);

        // the list's controllers come first on the holder: they start before the extra that repeats a dungeon
        holder.AddComponent(new Dungeon_Gen
        {
            Dungeon_Content = rows, Dungeon_Button = template.Button, Destroy_Dungeon_Button = template.Button,
            Dungeon_text = template.Name, Dungeon_Cleat_text = template.Mark, Gold_text = GoldLabel(content),
        });
        var directer = holder.AddComponent(new Dungeon_Directer { kazu_text = bagCount, item_check_panel = fullBag, Load_Panel = load, fadeimage = fade });
        template.Button.GetRequiredComponent<Button>().Calls(directer.Dungeon_Click);
        fullBag.GetRequiredComponent<Popup>().Close = directer.item_check_Onclick;
        fullBagClose.Calls(directer.item_check_Onclick);
        // the press that takes "もう一度" and repeating through the list's own button
        w.CreateObject("BattleAgain", holder).AddComponent(new BattleAgain { Dungeon_Content = rows, item_check_panel = fullBag });
    }

    /// <summary>One dungeon button: number badge, name, and the won mark or the challenge sign.</summary>
    private static (GameObject Button, Label Name, Label Mark) DungeonButtonTemplate(World w, GameObject rows, ScrollView scroll)
    {
        var face = Ui.Face(w, "Dungeon_Button", rows, 0, 0, _listWidth, _rowHeight);
        var o = face.GameObject;
        // left to right: the number badge, the name, and the won mark or the challenge sign in the same place
        var row = Area.Inside(o);
        var badge = Ui.Picture(w, "Badge", o, row.Left(144, 30).CenterY(144), "ui_panel").GameObject;
        Ui.Text(w, "Caption", badge, Area.Inside(badge).Top(40, 8), "STAGE", 28, color: new Color4(0.8f, 0.85f, 1f), outline: 2);
        var number = Ui.Text(w, "No", badge, Area.Inside(badge).Top(100, 38), "", 76, color: Ui.Gold);
        var name = Ui.Text(w, "Dungeon_text", o, row.Left(560, 210).Inset(0, 20), "", 66, HAlign.Left, outline: 6);
        // the sign sits high, leaving the corner under it to the 中身 button
        var sign = row.Left(210, 760).Top(116, 16);
        var mark = Ui.Text(w, "Dungeon_Cleat_text", o, sign, "", 62, color: new Color4(1f, 0.9f, 0.3f), outline: 7);
        var challenge = Ui.Text(w, "Challenge", o, sign, "挑戦！", 56, color: new Color4(1f, 1f, 0.92f), outline: 7).GameObject;
        o.AddComponent(new DungeonButtonLook
        {
            face = o.GetRequiredComponent<Image>(), number = number, mark = mark, challenge = challenge, scroll = scroll,
        });
        return (o, name, mark);
    }

    /// <summary>The sealed row under the list, while dungeons remain closed.</summary>
    private static void LockedRow(World w, GameObject list)
    {
        var row = Ui.Picture(w, "LockedRow", list, 0, 0, _listWidth, 170, "ui_panel");
        row.Color = new Color4(0.7f, 0.7f, 0.75f, 0.85f);
        var inside = Area.Inside(row.GameObject);
        Ui.Text(w, "Sealed", row.GameObject, inside.Top(80, 16), "？？？", 60, color: new Color4(0.75f, 0.78f, 0.88f));
        var hint = Ui.Text(w, "hint_text", row.GameObject, inside.Top(60, 92), "", 36, color: new Color4(0.8f, 0.82f, 0.9f), outline: 3);
        row.GameObject.AddComponent(new DungeonLockHint { panel = row.GameObject, hint_text = hint });
    }

    /// <summary>Shown when a dungeon is pressed with a full bag; its close button calls nothing yet.</summary>
    private static (GameObject Popup, Button Close) FullBagPopup(World w, GameObject overlay)
    {
        var (popup, panel) = Ui.Popup(w, overlay, "item_check_panel", null, "Window", 640, 900, 640, "アイテムがいっぱいです");
        Ui.Message(w, panel, "Body", 150, 280, "持てるアイテムが上限に達しています。\nアイテム画面で売却して、\n空きを作ってから挑戦しましょう。", 42);
        var close = Ui.ButtonRow(w, panel, 470, 400, 120, 52, 0, (nameof(Dungeon_Directer.item_check_Onclick), "閉じる"))[0];
        return (popup, close);
    }

    /// <summary>Blocks the screen from the press until the battle loads; the fade darkens over it.</summary>
    private static (GameObject Panel, Image Fade) LoadPanel(World w, GameObject overlay)
    {
        var panel = Ui.Fill(w, "Load_Panel", overlay, Area.Inside(overlay), Color4.Clear, catchesPointer: true).GameObject;
        var fade = Ui.Fill(w, "fadeimage", panel, Area.Inside(panel), Color4.Clear);
        Ui.Text(w, "Loading", panel, Area.Inside(panel).CenterY(160), "ダンジョンへ向かっています…", 60, outline: 6);
        return (panel, fade);
    }
}
