using HeroGacha.Dungeon;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;

namespace HeroGacha.Screens;

/// <summary>The dungeon list: the item count, the scrolling list of open dungeons, the full-bag popup and the fade.</summary>
public static partial class MainScreens
{
    private const float _listX = 40, _listWidth = CommonLayout.W - 2 * _listX;
    private const float _rowHeight = 200;

    static partial void DungeonListContent(World w, GameObject content, GameObject overlay)
    {
        var holder = Ui.Node(w, "Dungeon", content, 0, 0, content.Size.X, content.Size.Y);
        var gen = holder.AddComponent<Dungeon_Gen>();
        var directer = holder.AddComponent<Dungeon_Directer>();

        directer.kazu_text = BagCount(w, holder, 24, 110);

        // the list scrolls by wheel and drag when it is taller than its window
        float top = 160;
        var scroll = Ui.ScrollList(w, "Dungeon_ScrollView", holder, _listX, top, _listWidth, content.Size.Y - top - 16, "Dungeon_List");
        var list = scroll.Content!;
        Ui.Stack(list, 24, paddingBottom: 24);

        var rows = Ui.Node(w, "Dungeon_Content", list, 0, 0, _listWidth, 0);
        Ui.Stack(rows, 24);
        gen.Dungeon_Content = rows;
        DungeonButtonTemplate(w, rows, gen, directer).scroll = scroll;
        LockedRow(w, list);

        gen.Gold_text = GoldLabel(content);
        FullBagPopup(w, overlay, directer);
        BattleComfortsLayout.Again(w, holder, rows, directer.item_check_panel);
        LoadPanel(w, overlay, directer);
    }

    /// <summary>One dungeon button: number badge, name, and the won mark or the challenge sign.</summary>
    private static DungeonButtonLook DungeonButtonTemplate(World w, GameObject rows, Dungeon_Gen gen, Dungeon_Directer directer)
    {
        var face = Ui.Face(w, "Dungeon_Button", rows, 0, 0, _listWidth, _rowHeight, directer.Dungeon_Click);
        var o = face.GameObject;
        gen.Dungeon_Button = o;
        gen.Destroy_Dungeon_Button = o;

        var look = o.AddComponent<DungeonButtonLook>();
        look.face = face;
        var badge = Ui.Picture(w, "Badge", o, 30, 28, 144, 144, "ui_panel").GameObject;
        Ui.Text(w, "Caption", badge, 0, 8, 144, 40, "STAGE", 28, color: new Color4(0.8f, 0.85f, 1f), outline: 2);
        look.number = Ui.Text(w, "No", badge, 0, 38, 144, 100, "", 76, color: Ui.Gold);
        gen.Dungeon_text = Ui.Text(w, "Dungeon_text", o, 210, 20, 560, _rowHeight - 40, "", 66, HAlign.Left, outline: 6);
        gen.Dungeon_Cleat_text = Ui.Text(w, "Dungeon_Cleat_text", o, 760, 30, 210, _rowHeight - 60, "", 62,
            color: new Color4(1f, 0.9f, 0.3f), outline: 7);
        look.mark = gen.Dungeon_Cleat_text;
        look.challenge = Ui.Text(w, "Challenge", o, 760, 30, 210, _rowHeight - 60, "挑戦！", 56,
            color: new Color4(1f, 1f, 0.92f), outline: 7).GameObject;
        return look;
    }

    /// <summary>The sealed row under the list, while dungeons remain closed.</summary>
    private static void LockedRow(World w, GameObject list)
    {
        var row = Ui.Picture(w, "LockedRow", list, 0, 0, _listWidth, 170, "ui_panel");
        row.Color = new Color4(0.7f, 0.7f, 0.75f, 0.85f);
        var hint = row.GameObject.AddComponent<DungeonLockHint>();
        hint.panel = row.GameObject;
        Ui.Text(w, "Sealed", row.GameObject, 0, 16, _listWidth, 80, "？？？", 60, color: new Color4(0.75f, 0.78f, 0.88f));
        hint.hint_text = Ui.Text(w, "hint_text", row.GameObject, 0, 92, _listWidth, 60, "", 36, color: new Color4(0.8f, 0.82f, 0.9f), outline: 3);
    }

    /// <summary>Shown when a dungeon is pressed with a full bag.</summary>
    private static void FullBagPopup(World w, GameObject overlay, Dungeon_Directer directer)
    {
        var (popup, panel) = Ui.Popup(w, overlay, "item_check_panel", directer.item_check_Onclick, "Window", 640, 900, 640, "アイテムがいっぱいです");
        directer.item_check_panel = popup;
        Ui.Message(w, panel, "Body", 150, 280, "持てるアイテムが上限に達しています。\nアイテム画面で売却して、\n空きを作ってから挑戦しましょう。", 42);
        Ui.ButtonRow(w, panel, 470, 400, 120, 52, 0, (directer.item_check_Onclick, "閉じる"));
    }

    /// <summary>Blocks the screen from the press until the battle loads; the fade darkens over it.</summary>
    private static void LoadPanel(World w, GameObject overlay, Dungeon_Directer directer)
    {
        var panel = Ui.Fill(w, "Load_Panel", overlay, 0, 0, CommonLayout.W, CommonLayout.H, Color4.Clear, catchesPointer: true).GameObject;
        directer.Load_Panel = panel;
        directer.fadeimage = Ui.Fill(w, "fadeimage", panel, 0, 0, CommonLayout.W, CommonLayout.H, Color4.Clear);
        Ui.Text(w, "Loading", panel, 0, 880, CommonLayout.W, 160, "ダンジョンへ向かっています…", 60, outline: 6);
    }
}
