/*
 * Builds a button for a dungeon's row and the popup it opens: the monsters inside, the possible
 * drops and a forecast for the current team. The button is made first, with only its handler's
 * name, and does nothing until it is passed to the popup's builder. That builder lays out every
 * part, hands them to one DungeonInfo controller, and last connects the row's button, the popup's
 * own two and its close action to that controller.
 */
using HeroGacha.Dungeon;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.MasterData;

namespace HeroGacha.Screens;

// The dungeon list's extras: a 「中身」 button on each row and the popup it opens, with what waits inside and the
// forecast of the current team's battle there.
public static partial class MainScreens
{
    /// <summary>
    /// Only the button row follows _infoH (1740 - 150 = 1590); the other offsets count from the
    /// panel's top and must be moved by hand.
    /// </summary>
    private const float _infoY = 90, _infoW = 1000, _infoH = 1740, _infoRowH = 140;
    /// <summary>
    /// At radius 88, 24 dots lie about 23 apart, so squares of 18 leave small gaps; many more would
    /// touch.
    /// </summary>
    private const int _ringDots = 24;
    private static readonly Color4 _infoMuted = new(0.75f, 0.78f, 0.86f);

    /// <summary>The row's 「中身」 button, at the bottom right under the challenge sign.</summary>
    private static Button InfoButton(World w, GameObject row) =>
        Ui.Button(w, row, nameof(DungeonInfo.Info_OnClick), Area.Inside(row).Right(210, 24).Bottom(68, 14), "中身", 38);

    private static void DungeonInfoPopup(World w, GameObject overlay, GameObject rows, Button rowInfo)
    {
        // The controller's object is a sibling of the overlay, not inside the popup, so hiding the
        // popup does not stop it.
        var holder = w.CreateObject("DungeonInfo", overlay.Parent);
        var (back, panel) = Ui.Popup(w, overlay, "Dungeon_info", null, "Dungeon_info_panel", _infoY, _infoW, _infoH, "");
        var inside = Area.Inside(panel);
        var title = panel.FindChild("Title")!.GetRequiredComponent<Label>();
        var summary = Ui.Text(w, "Info_summary", panel, inside.Top(50, 128), "", 34, color: _infoMuted, outline: 3);

        var body = inside.Inset(40, 0);
        // Four rows of 140 and three gaps of 8 make 584, ending at 774, 16 above the next heading.
        // The 8 must match the stack's gap below.
        var list = Ui.ScrollList(w, "Info_monsters", panel, body.Top(4 * _infoRowH + 3 * 8, 190), "Info_monster_list").Content!;
        Ui.Stack(list, 8);
        var row = Ui.Fill(w, "Info_monster", list, Area.Inside(list).Top(_infoRowH), new Color4(1, 1, 1, 0.07f)).GameObject;
        var cells = Area.Inside(row);
        var icon = Ui.Text(w, "Info_monster_icon", row, cells.Left(_infoRowH, 4), "", 110, outline: 0);
        // The right inset of 190 keeps name and stats clear of the count, which takes 170 plus a
        // margin of 16.
        var beside = cells.Inset(_infoRowH + 16, 0, 190, 0);
        var name = Ui.Text(w, "Info_monster_name", row, beside.Top(54, 4), "", 42, HAlign.Left);
        var stats = Ui.Text(w, "Info_monster_stats", row, beside.Top(80, 58), "", 32, HAlign.Left, VAlign.Top, outline: 3);
        var count = Ui.Text(w, "Info_monster_count", row, cells.Right(170, 16), "", 44, HAlign.Right, color: Ui.Gold);

        Ui.Text(w, "Info_drops_heading", panel, body.Top(56, 790), "勝てば手に入るかもしれないアイテム（1〜3個）", 36, HAlign.Left, color: Ui.Gold);
        var dropRows = body.Top(3 * 92, 850).Stack(3, 92, 0);
        // One label per kind, filled row by row: k = 4 gives row 1, column 1. Three rows of three
        // hold nine, so a larger KindDigits would index past dropRows.
        var drops = new Label[ItemCatalogue.KindDigits];
        for (int k = 0; k < drops.Length; k++)
            drops[k] = Ui.Text(w, "Info_drop_" + k, panel, dropRows[k / 3].Columns(3, 10)[k % 3], "", 30, HAlign.Left, outline: 3);

        Ui.Text(w, "Info_forecast_heading", panel, body.Top(56, 1150), "今のチームで挑むと", 36, HAlign.Left, color: Ui.Gold);
        var ringPlace = body.Left(220).Top(220, 1216);
        var ring = new Image[_ringDots];
        float cx = ringPlace.X + ringPlace.Width / 2, cy = ringPlace.Y + ringPlace.Height / 2, radius = 88, dot = 18;
        for (int i = 0; i < ring.Length; i++)
        {
            // clockwise from the top
            float angle = MathF.PI * 2 * i / ring.Length - MathF.PI / 2;
            // Y grows downwards, so dot 0 (-90°) sits at the top and dot 6 (0°) at the right. The
            // position is a corner, hence half a dot is taken off.
            var at = new RectF(cx + MathF.Cos(angle) * radius - dot / 2, cy + MathF.Sin(angle) * radius - dot / 2, dot, dot);
            ring[i] = Ui.Fill(w, "Info_ring_" + i, panel, at, new Color4(1, 1, 1, 0.18f));
        }
        var text = body.Inset(250, 0, 0, 0);
        var headline = Ui.Text(w, "Info_forecast", panel, text.Top(90, 1236), "", 48, HAlign.Left, color: Ui.Gold, outline: 5);
        var details = Ui.Text(w, "Info_forecast_details", panel, text.Top(110, 1330), "", 32, HAlign.Left, VAlign.Top, outline: 3);
        Ui.Text(w, "Info_forecast_note", panel, body.Top(44, 1470), "予想は別の場所で戦ってみた結果です。ゲームには影響しません", 28, color: _infoMuted, outline: 2);

        var buttons = Ui.ButtonRow(w, panel, _infoH - 150, 400, 110, 52, 40,
            (nameof(DungeonInfo.Enter_OnClick), "挑戦！"), (nameof(DungeonInfo.Close_OnClick), "閉じる"));

        // Added once all its parts exist; the handlers connected below belong to this instance.
        var info = holder.AddComponent(new DungeonInfo
        {
            Info_panel = back, Title_text = title, Summary_text = summary,
            Monster_list = list, Monster_row = row, Monster_icon = icon, Monster_name = name, Monster_stats = stats, Monster_count = count,
            Drop_texts = drops, Ring_dots = ring, Forecast_text = headline, Forecast_details = details, Dungeon_Content = rows,
        });
        rowInfo.Calls(info.Info_OnClick);
        buttons[0].Calls(info.Enter_OnClick);
        buttons[1].Calls(info.Close_OnClick);
        // The popup was made with a null close action, so this gives it the same one as the 閉じる
        // button.
        back.GetRequiredComponent<Popup>().Close = info.Close_OnClick;
    }
}
