/*
 * Builds three popups for the gacha screen (the odds, the draw record and the ten-draw result) and
 * ties them to the tier cards. GachaComforts is the way in: it makes the popups once, adds the
 * buttons that open the first two, then gives the tier cards a recorder around the single draw and
 * a ten-draw button. The popup builders take their frame from ExtraPopup, place parts at fixed
 * panel coordinates and hand the labels to a controller. The popups must exist before the loop
 * over the tiers, because the cards share the ten-draw popup's parts.
 */
using System.Globalization;
using HeroGacha.Comforts;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Gacha;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    /// <summary>
    /// The close buttons are placed at _popupH - 160 = 1480 inside the panel, so a popup's contents
    /// have to end by there.
    /// </summary>
    private const float _popupY = 150, _popupW = CommonLayout.W - 100, _popupH = 1640;
    /// <summary>
    /// Line height of the odds table and of the totals table. Most offsets below the tables are
    /// fixed numbers, so raising this pushes a table into what follows: with three tiers the totals
    /// end at 130 + 62 * 5 = 440, just above the summary at 450.
    /// </summary>
    private const float _rowH = 62;
    private static readonly Color4 _soft = new(0.88f, 0.9f, 1f);

    // The gacha's extras: the odds and the draw record beside the roster count, "10回" on every card, and a note
    // in the record of every draw the cards' buttons make.
    static partial void GachaComforts(World w, GameObject content, GameObject overlay, GachaDirecter[] tiers,
        GameObject fusoku, GameObject over, GameObject result)
    {
        // These run once, outside the loop: the odds and record tables need all tiers together,
        // and one ten-draw popup serves the cards.
        var odds = OddsPopup(w, overlay, tiers);
        var record = RecordPopup(w, overlay, tiers);
        var tenParts = TenDrawPopup(w, overlay);
        Ui.Button(w, content, odds.Open_OnClick, 40, 245, 230, 100, "確率", 44).GameObject.Name = "GachaOdds_Open";
        Ui.Button(w, content, record.Open_OnClick, 810, 245, 230, 100, "履歴", 44).GameObject.Name = "GachaRecord_Open";

        foreach (var tier in tiers)
        {
            var card = tier.GameObject;
            string price = tier.Price.ToString(CultureInfo.InvariantCulture);
            // The card must already hold its single-draw button, named from the price in invariant
            // digits: a price of 300 looks for "G300_Button". There is no fallback if the names
            // drift apart.
            var single = card.FindChild("G" + price + "_Button")!.GetRequiredComponent<Button>();
            var recorder = card.AddComponent<GachaDrawRecorder>();
            recorder.price = tier.Price;
            // Goes in at the front of the click list while AfterDraw goes to the end, so the two
            // enclose the draw the button already had. Adding BeforeDraw at the end would put it
            // after the draw.
            single.OnClick.Insert(0, recorder.BeforeDraw);
            single.OnClick.Add(recorder.AfterDraw);

            var tenDraw = card.AddComponent<GachaTenDraw>();
            // Takes the tier's own OnClick and not the button's click list, so calling it does not
            // pass through the recorder's two handlers above.
            tenDraw.draw = tier.OnClick;
            tenDraw.price = tier.Price;
            tenDraw.Popup_Gold_Fusoku = fusoku;
            tenDraw.Popup_Over = over;
            tenDraw.Popup_Gacha_Result = result;
            tenParts(tenDraw);
            // The total for the whole set: with ten draws, a price of 300 is captioned 3000G.
            string total = (tier.Price * GachaTenDraw.Draws).ToString(CultureInfo.InvariantCulture);
            var button = Ui.Button(w, card, tenDraw.OnClick, 600, 240, 340, 84, "10回召喚<size=70%>（" + total + "G）</size>", 36).GameObject;
            Ui.CaptionOf(button.GetRequiredComponent<Button>()).OutlineWidth = 6;
            button.Name = "G" + price + "_Ten";
            // the tier's colour, darker: the caption's price is small text and must stand out from it
            var face = single.GameObject.GetRequiredComponent<Image>().Color;
            // Only the three colour channels are scaled; alpha is kept, so the button is as opaque
            // as the single draw's. A channel of 1.0 becomes 0.62.
            button.GetRequiredComponent<Image>().Color = new Color4(face.R * 0.62f, face.G * 0.62f, face.B * 0.62f, face.A);
            var tint = button.AddComponent<GachaPriceLabel>();
            tint.caption = Ui.CaptionOf(button.GetRequiredComponent<Button>());
            // The price label gets the cost of the whole set, the same amount the caption shows,
            // and not the price of one draw.
            tint.price = tier.Price * GachaTenDraw.Draws;
        }
    }

    // A tall popup over a dimmed screen, with its panel and heading, hidden until opened; Escape hides it.
    private static (GameObject Popup, GameObject Panel) ExtraPopup(World w, GameObject overlay, string name, string heading)
    {
        // Callers switch the returned popup on and off and put their parts on the panel.
        // TenDrawPopup looks the heading up by the name "Heading", so the two must change
        // together.
        var (popup, panel) = Ui.Popup(w, overlay, name, null, "Panel", _popupY, _popupW, _popupH, heading, headingName: "Heading");
        popup.SetActive(false);
        return (popup, panel);
    }

    /// <summary>
    /// Builds the odds table and the calculator under it, storing the labels in the controller as
    /// they are made. The cells start empty, as this method only lays them out.
    /// </summary>
    private static GachaOddsDirecter OddsPopup(World w, GameObject overlay, GachaDirecter[] tiers)
    {
        var (popup, panel) = ExtraPopup(w, overlay, "Popup_Odds", "召喚の確率");
        var odds = popup.AddComponent<GachaOddsDirecter>();
        odds.panel = popup;
        // Prices, weights, cells and tierButtons are all indexed by position in tiers, so they
        // must keep the same order.
        odds.prices = [.. tiers.Select(t => t.Price)];
        odds.weights = [.. tiers.Select(t => t.HeroWeight)];

        // the table: a row per hero rank and job class, a column per price
        const float left = 30, first = 230, col = 230, top = 130;
        // The row order is also the second index of odds.cells: 0 to 4 are the ranks, then the
        // class names, then the last line. The colour test r < 5 below relies on the ranks coming
        // first.
        string[] rows = ["★1", "★2", "★3", "★4", "★5", .. GachaOdds.ClassNames, "抽選"];
        Ui.Fill(w, "TableBack", panel, left, top, first + col * tiers.Length, _rowH * (rows.Length + 1), new Color4(1, 1, 1, 0.05f));
        for (int r = 0; r < rows.Length; r++)
        {
            var color = r < 5 ? GachaReveal.RankColors[r] : _soft;
            Ui.Text(w, "Row_" + r.ToString(CultureInfo.InvariantCulture), panel, left + 20, top + _rowH * (r + 1), first - 20, _rowH, rows[r], 38, HAlign.Left, color: color, outline: 3);
        }
        odds.cells = new Label[tiers.Length][];
        for (int t = 0; t < tiers.Length; t++)
        {
            string price = tiers[t].Price.ToString(CultureInfo.InvariantCulture);
            // Left edge of the tier's column: 260 for the first tier, then 490 and 720.
            float x = left + first + col * t;
            Ui.Text(w, "Head_" + price, panel, x, top, col, _rowH, price + "G", 40, HAlign.Right, color: Ui.Gold, outline: 3);
            odds.cells[t] = new Label[rows.Length];
            for (int r = 0; r < rows.Length; r++)
                odds.cells[t][r] = Ui.Text(w, "Odds_" + price + "_" + r.ToString(CultureInfo.InvariantCulture), panel, x, top + _rowH * (r + 1), col - 10, _rowH, "", 38, HAlign.Right, outline: 3);
        }
        // Follows the table's height, while the calculator below starts at a fixed 860. Three
        // class names make 9 rows, so the note ends at 130 + 62 * 10 + 66 = 816; a fourth would
        // take it to 878, over the calculator's title.
        Ui.Text(w, "Note", panel, 40, top + _rowH * (rows.Length + 1) + 6, _popupW - 80, 60, "職業はクラスの中から等しい確率で選ばれます", 32, color: _soft, outline: 3);

        // the calculator: a price, a rank to hope for, a number of draws
        const float calc = 860;
        Ui.Text(w, "CalcTitle", panel, 0, calc, _popupW, 70, "何回引けば出る？", 46, color: Ui.Gold, outline: 4);
        odds.tierButtons = new Image[tiers.Length];
        for (int t = 0; t < tiers.Length; t++)
        {
            // A for loop has one variable for all its passes, so a lambda using t would see its
            // final value: with three tiers, each button would select 3. The copy keeps the
            // button's own index.
            int index = t;
            var b = Ui.Button(w, panel, () => odds.SelectTier(index), 60 + t * 290, calc + 90, 270, 100, tiers[t].Price.ToString(CultureInfo.InvariantCulture) + "G", 44);
            b.GameObject.Name = "OddsTier_" + tiers[t].Price.ToString(CultureInfo.InvariantCulture);
            odds.tierButtons[t] = b.GameObject.GetRequiredComponent<Image>();
        }
        Ui.Button(w, panel, odds.TargetPrev_OnClick, 140, calc + 210, 120, 100, "◀", 44);
        odds.targetText = Ui.Text(w, "Target", panel, 270, calc + 210, 440, 100, "", 46, outline: 4);
        Ui.Button(w, panel, odds.TargetNext_OnClick, 720, calc + 210, 120, 100, "▶", 44);
        Ui.Button(w, panel, odds.Minus10_OnClick, 40, calc + 330, 150, 100, "−10", 44);
        Ui.Button(w, panel, odds.Minus1_OnClick, 200, calc + 330, 130, 100, "−1", 44);
        odds.countText = Ui.Text(w, "Count", panel, 340, calc + 330, 300, 100, "", 50, outline: 4);
        Ui.Button(w, panel, odds.Plus1_OnClick, 650, calc + 330, 130, 100, "+1", 44);
        Ui.Button(w, panel, odds.Plus10_OnClick, 790, calc + 330, 150, 100, "+10", 44);
        odds.resultText = Ui.Text(w, "Chance", panel, 40, calc + 450, _popupW - 80, 170, "", 42, outline: 4);
        CloseButton(w, panel, odds.Close_OnClick, "GachaOdds_Close", _popupH - 160);
        return odds;
    }

    /// <summary>
    /// Builds the totals table, the summary line and the paged list of draws, and hands their
    /// labels to the controller, which also takes the paging buttons' clicks.
    /// </summary>
    private static GachaRecordDirecter RecordPopup(World w, GameObject overlay, GachaDirecter[] tiers)
    {
        var (popup, panel) = ExtraPopup(w, overlay, "Popup_Record", "召喚の履歴");
        var record = popup.AddComponent<GachaRecordDirecter>();
        record.panel = popup;
        record.prices = [.. tiers.Select(t => t.Price)];

        // totals: a row per price and one for all, a column per hero rank and one for all
        const float left = 30, first = 200, col = 120, top = 130;
        Ui.Fill(w, "TableBack", panel, left, top, first + col * 6, _rowH * (tiers.Length + 2), new Color4(1, 1, 1, 0.05f));
        for (int c = 0; c < 6; c++)
        {
            string head = c < 5 ? "★" + (c + 1).ToString(CultureInfo.InvariantCulture) : "計";
            Ui.Text(w, "TotalHead_" + c.ToString(CultureInfo.InvariantCulture), panel, left + first + col * c, top, col - 10, _rowH, head, 38, HAlign.Right,
                color: c < 5 ? GachaReveal.RankColors[c] : Ui.Gold, outline: 3);
        }
        // Indexed by row, then column. The extra last row is the sum over prices and column 5 the
        // sum over ranks, so with three tiers totals[3][5] is the grand total.
        record.totals = new Label[tiers.Length + 1][];
        for (int r = 0; r <= tiers.Length; r++)
        {
            string head = r < tiers.Length ? tiers[r].Price.ToString(CultureInfo.InvariantCulture) + "G" : "合計";
            Ui.Text(w, "TotalRow_" + r.ToString(CultureInfo.InvariantCulture), panel, left + 20, top + _rowH * (r + 1), first - 20, _rowH, head, 38, HAlign.Left, color: Ui.Gold, outline: 3);
            record.totals[r] = new Label[6];
            for (int c = 0; c < 6; c++)
                record.totals[r][c] = Ui.Text(w, "Total_" + r.ToString(CultureInfo.InvariantCulture) + "_" + c.ToString(CultureInfo.InvariantCulture), panel,
                    left + first + col * c, top + _rowH * (r + 1), col - 10, _rowH, "", 38, HAlign.Right, outline: 3);
        }
        record.summary = Ui.Text(w, "Summary", panel, 40, 450, _popupW - 80, 60, "", 36, color: _soft, outline: 3);

        // the draws, newest first, a page at a time
        (string Head, float X, float Width, HAlign Align)[] columns =
            [("#", 30, 70, HAlign.Right), ("プレイ", 120, 190, HAlign.Left), ("価格", 315, 115, HAlign.Right), ("ランク", 440, 90, HAlign.Center),
             ("名前", 540, 200, HAlign.Left), ("職業", 745, 200, HAlign.Left)];
        const float listTop = 530, lineH = 66;
        foreach (var c in columns)
            Ui.Text(w, "ListHead_" + c.Head, panel, c.X, listTop, c.Width, 56, c.Head, 30, c.Align, color: Ui.Gold, outline: 3);
        record.lines = new GameObject[GachaRecordDirecter.PageSize];
        record.fields = new Label[GachaRecordDirecter.PageSize][];
        for (int i = 0; i < GachaRecordDirecter.PageSize; i++)
        {
            var line = Ui.Node(w, "Line_" + i.ToString(CultureInfo.InvariantCulture), panel, 0, listTop + 60 + lineH * i, _popupW, lineH);
            if (i % 2 == 0) Ui.Fill(w, "Stripe", line, 24, 0, _popupW - 48, lineH, new Color4(1, 1, 1, 0.05f));
            record.lines[i] = line;
            // A line's labels are in the order of columns, so reordering that table also changes
            // which index of fields holds which value.
            record.fields[i] = [.. columns.Select(c => Ui.Text(w, "Field_" + c.Head, line, c.X, 0, c.Width, lineH, "", 28, c.Align, outline: 3))];
        }
        record.empty = Ui.Text(w, "Empty", panel, 0, listTop + 200, _popupW, 100, "まだ召喚していません", 44, color: _soft, outline: 3);
        // Starts 20 under the last line. The buttons are 100 tall and the close button is at 1480,
        // so at most 11 lines fit: 610 + 66 * 11 + 100 = 1436.
        const float pager = listTop + 60 + lineH * GachaRecordDirecter.PageSize + 20;
        Ui.Button(w, panel, record.Newer_OnClick, 200, pager, 140, 100, "◀", 44);
        record.pageText = Ui.Text(w, "Page", panel, 350, pager, 280, 100, "", 40, outline: 3);
        Ui.Button(w, panel, record.Older_OnClick, 640, pager, 140, 100, "▶", 44);
        CloseButton(w, panel, record.Close_OnClick, "GachaRecord_Close", _popupH - 160);
        return record;
    }

    // The ten-draw result: two columns of five, each a portrait in the rank's colour with stars, name and job.
    // Every card's ten-draw shares it; the returned routine hands its parts to one card's controller.
    private static Action<GachaTenDraw> TenDrawPopup(World w, GameObject overlay)
    {
        var (popup, panel) = ExtraPopup(w, overlay, "Popup_TenDraw", "10回召喚の結果");
        var heading = panel.FindChild("Heading")!.GetRequiredComponent<Label>();
        var reason = Ui.Text(w, "Reason", panel, 40, 120, _popupW - 80, 70, "", 38, color: _soft, outline: 3);
        const float cellW = 440, cellH = 240, gridTop = 200;
        var cells = new GameObject[GachaTenDraw.Draws];
        var portraits = new Image[GachaTenDraw.Draws];
        var captions = new Label[GachaTenDraw.Draws];
        var frames = new Image[GachaTenDraw.Draws];
        for (int i = 0; i < GachaTenDraw.Draws; i++)
        {
            // Cells fill row by row. Cell 7 is in the right column of the fourth row: x = 40 + 460
            // = 500, y = 200 + 3 * 254 = 962.
            float x = 40 + (i % 2) * (cellW + 20), y = gridTop + (i / 2) * (cellH + 14);
            var cell = Ui.Node(w, "Cell_" + i.ToString(CultureInfo.InvariantCulture), panel, x, y, cellW, cellH);
            // The dark stage and the portrait are 184 wide inside this 200 square, which leaves 8
            // units of it showing on each side as the border.
            frames[i] = Ui.Fill(w, "Frame", cell, 0, 8, 200, 200, Color4.White);
            Ui.Fill(w, "Stage", cell, 8, 16, 184, 184, new Color4(0.05f, 0.06f, 0.12f, 1f));
            portraits[i] = Ui.Picture(w, "Portrait", cell, 8, 16, 184, 184, "chara_image_0", 0);
            captions[i] = Ui.Text(w, "Caption", cell, 212, 0, cellW - 212, 216, "", 32, HAlign.Left, outline: 3);
            captions[i].LineSpacing = 1.1f;
            cells[i] = cell;
        }
        CloseButton(w, panel, () => popup.SetActive(false), "GachaTen_Close", _popupH - 160);
        // The cards' controllers receive the same arrays and labels, not copies, so a later
        // ten-draw writes over the results of the one before, whichever card made it.
        return ten =>
        {
            ten.panel = popup;
            ten.heading = heading;
            ten.reason = reason;
            ten.cells = cells;
            ten.portraits = portraits;
            ten.captions = captions;
            ten.frames = frames;
        };
    }
}
