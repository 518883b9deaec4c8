/*
 * Builds the gacha screen's popups for the odds, the draw record and the ten-draw result, and
 * connects them to the tier cards. GachaExtras makes the popups once, then goes through the tiers,
 * putting a recorder around the single draw and adding a ten-draw button whose controller gets the
 * shared parts from TenDrawPopup. The popup builders cut their layout out of Area rectangles and
 * work in a fixed order: labels and buttons first, then the controller that holds them, then the
 * clicks that call the controller. The buttons do nothing until that last step.
 */
using System.Globalization;
using HeroGacha.Art;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Gacha;
using HeroGacha.Shell;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    /// <summary>
    /// The panel's parts are placed from its top, with the close buttons at _popupH - 160 = 1480.
    /// Contents added to a popup have to end above that.
    /// </summary>
    private const float _popupY = 150, _popupW = CommonLayout.W - 100, _popupH = 1640;
    /// <summary>
    /// Line height of the odds table and the totals table. The odds note moves with its table, but
    /// the record's summary stays at 450, and with three tiers the totals already reach 130 + 62 *
    /// 5 = 440.
    /// </summary>
    private const float _rowH = 62;
    private static readonly Color4 _soft = new(0.88f, 0.9f, 1f);

    // The gacha's extras: the odds and the draw record beside the roster count, "10回" on every card, and a note
    // in the record of every draw the cards' buttons make.
    private static void GachaExtras(World w, GameObject content, GameObject overlay, GachaTier[] tiers,
        GameObject fusoku, GameObject over, GameObject result)
    {
        var odds = OddsPopup(w, overlay, tiers);
        var record = RecordPopup(w, overlay, tiers);
        // One result popup serves the tiers; the loop below passes the same parts to the
        // controller on each card.
        var ten = TenDrawPopup(w, overlay);
        // either side of the roster count
        var beside = Area.Inside(content).Top(100, 245);
        Ui.Button(w, content, odds.Open_OnClick, beside.Left(230, 40), "確率", 44).GameObject.Name = "GachaOdds_Open";
        Ui.Button(w, content, record.Open_OnClick, beside.Right(230, 40), "履歴", 44).GameObject.Name = "GachaRecord_Open";

        foreach (var tier in tiers)
        {
            var card = tier.GameObject;
            string price = tier.Price.ToString(CultureInfo.InvariantCulture);
            // Relies on the card's existing button being named from its price in invariant digits,
            // such as "G300_Button" for 300. Formatted text from GoldText is for captions and must
            // not be used for this lookup.
            var single = card.FindChild("G" + price + "_Button")!.GetRequiredComponent<Button>();
            var recorder = card.AddComponent(new GachaDrawRecorder { price = tier.Price });
            // First in the click list, with AfterDraw last, so the recorder is called on both
            // sides of the draw already attached to the button.
            single.OnClick.Insert(0, recorder.BeforeDraw);
            single.OnClick.Add(recorder.AfterDraw);

            // The controller is filled in before it is attached. Its draw is the tier's own
            // OnClick, not the button's click list, so calling it does not set off the recorder's
            // handlers added above.
            var tenDraw = card.AddComponent(new GachaTenDraw
            {
                draw = tier.OnClick, price = tier.Price, Popup_Gold_Fusoku = fusoku, Popup_Over = over, Popup_Gacha_Result = result,
                panel = ten.Popup, heading = ten.Heading, reason = ten.Reason,
                cells = ten.Cells, portraits = ten.Portraits, captions = ten.Captions, frames = ten.Frames, reveal = ten.Reveal,
            });
            // What the whole set costs: 300 a draw comes to 3000 for ten. The price label below
            // multiplies in the same way, and the two must agree.
            string total = (tier.Price * GachaTenDraw.Draws).ToString(CultureInfo.InvariantCulture);
            // a little wider than the single draw's button, its right edge in line with it
            var place = Area.Inside(card).Right(340, 40).Top(84, 240);
            var button = Ui.Button(w, card, tenDraw.OnClick, place, "10回召喚<size=70%>（" + total + "G）</size>", 36).GameObject;
            Ui.CaptionOf(button.GetRequiredComponent<Button>()).OutlineWidth = 6;
            button.Name = "G" + price + "_Ten";
            // the tier's colour, darker: the caption's price is small text and must stand out from it
            var face = single.GameObject.GetRequiredComponent<Image>().Color;
            // Scales red, green and blue only and leaves alpha alone; a channel of 0.5 becomes
            // 0.31.
            button.GetRequiredComponent<Image>().Color = new Color4(face.R * 0.62f, face.G * 0.62f, face.B * 0.62f, face.A);
            button.AddComponent(new GachaPriceLabel { caption = Ui.CaptionOf(button.GetRequiredComponent<Button>()), price = tier.Price * GachaTenDraw.Draws });
        }
    }

    // A tall popup over a dimmed screen, with its panel and heading, hidden until opened; Escape hides it.
    private static (GameObject Popup, GameObject Panel) ExtraPopup(World w, GameObject overlay, string name, string heading)
    {
        // The name "Heading" is what TenDrawPopup searches for under the panel. The popup is the
        // object to show, hide and attach controllers to; the panel is the one to put parts on.
        var (popup, panel) = Ui.Popup(w, overlay, name, null, "Panel", _popupY, _popupW, _popupH, heading, headingName: "Heading");
        popup.SetActive(false);
        return (popup, panel);
    }

    /// <summary>
    /// Lays out the odds table and the draw calculator, then creates the controller with its labels
    /// and connects the buttons. The cells are left empty here; prices and hero weights go to the
    /// controller for it to work from.
    /// </summary>
    private static GachaOddsPanel OddsPopup(World w, GameObject overlay, GachaTier[] tiers)
    {
        var (popup, panel) = ExtraPopup(w, overlay, "Popup_Odds", "召喚の確率");

        // the table: a row per hero rank and job class, a column per price
        const float left = 30, first = 230, col = 230, top = 130;
        // The order sets the second index of cells: ranks at 0 to 4, class names after them, and
        // the last line at the end. The r < 5 test that picks rank colours depends on it.
        string[] rows = ["★1", "★2", "★3", "★4", "★5", .. GachaOdds.ClassNames, "抽選"];
        var inside = Area.Inside(panel);
        // Sized from its contents: with three tiers and three class names it is 230 + 230 * 3 =
        // 920 wide and 62 * 10 = 620 high.
        var table = inside.Left(first + col * tiers.Length, left).Top(_rowH * (rows.Length + 1), top);
        var lines = table.Stack(rows.Length + 1, _rowH, 0); // the heads, then a line per row
        Ui.Fill(w, "TableBack", panel, table, new Color4(1, 1, 1, 0.05f));
        for (int r = 0; r < rows.Length; r++)
        {
            var color = r < 5 ? GachaReveal.RankColors[r] : _soft;
            Ui.Text(w, "Row_" + r.ToString(CultureInfo.InvariantCulture), panel, lines[r + 1].Left(first - 20, 20), rows[r], 38, HAlign.Left, color: color, outline: 3);
        }
        var cells = new Label[tiers.Length][];
        for (int t = 0; t < tiers.Length; t++)
        {
            string price = tiers[t].Price.ToString(CultureInfo.InvariantCulture);
            // Measured from the table's left edge and not the panel's, because the lines are cut
            // from the table: 230, 460 and 690 for three tiers.
            float x = first + col * t;
            Ui.Text(w, "Head_" + price, panel, lines[0].Left(col, x), GoldText.Of(tiers[t].Price), 40, HAlign.Right, color: Ui.Gold, outline: 3);
            cells[t] = new Label[rows.Length];
            for (int r = 0; r < rows.Length; r++)
                cells[t][r] = Ui.Text(w, "Odds_" + price + "_" + r.ToString(CultureInfo.InvariantCulture), panel, lines[r + 1].Left(col - 10, x), "", 38, HAlign.Right, outline: 3);
        }
        var body = inside.Inset(40, 0);
        // Sits 6 under the table and so moves as rows are added, but the calculator stays at 860.
        // With nine rows the note ends at 816; a tenth would take it to 878, over the title.
        Ui.Text(w, "Note", panel, body.Top(60, table.Bottom + 6), "職業はクラスの中から等しい確率で選ばれます", 32, color: _soft, outline: 3);

        // the calculator: a price, a rank to hope for, a number of draws
        const float calc = 860;
        Ui.Text(w, "CalcTitle", panel, inside.Top(70, calc), "何回引けば出る？", 46, color: Ui.Gold, outline: 4);
        var tierButtons = new Button[tiers.Length];
        // The strip is exactly as wide as its buttons and gaps, so Columns gives back buttons of
        // 270: for three tiers, 3 * 270 + 2 * 20 = 850.
        var tierPlaces = inside.Left(tiers.Length * 270 + (tiers.Length - 1) * 20, 60).Top(100, calc + 90).Columns(tiers.Length, 20);
        for (int t = 0; t < tiers.Length; t++)
        {
            string price = tiers[t].Price.ToString(CultureInfo.InvariantCulture);
            tierButtons[t] = Ui.Button(w, panel, "OddsTier_" + price, tierPlaces[t], GoldText.Of(tiers[t].Price), 44);
        }
        // the rank between its arrows; the count between its steps
        var targetRow = inside.Top(100, calc + 210);
        // The arrows and count steps get only a name and a caption here. Their clicks are
        // connected at the end, since the controller they call needs the labels made in between.
        var prev = Ui.Button(w, panel, nameof(GachaOddsPanel.TargetPrev_OnClick), targetRow.Left(120, 140), "◀", 44);
        var target = Ui.Text(w, "Target", panel, targetRow.Left(440, 270), "", 46, outline: 4);
        var next = Ui.Button(w, panel, nameof(GachaOddsPanel.TargetNext_OnClick), targetRow.Left(120, 720), "▶", 44);
        var countRow = inside.Top(100, calc + 330);
        var minus10 = Ui.Button(w, panel, nameof(GachaOddsPanel.Minus10_OnClick), countRow.Left(150, 40), "−10", 44);
        var minus1 = Ui.Button(w, panel, nameof(GachaOddsPanel.Minus1_OnClick), countRow.Left(130, 200), "−1", 44);
        var count = Ui.Text(w, "Count", panel, countRow.Left(300, 340), "", 50, outline: 4);
        var plus1 = Ui.Button(w, panel, nameof(GachaOddsPanel.Plus1_OnClick), countRow.Left(130, 650), "+1", 44);
        var plus10 = Ui.Button(w, panel, nameof(GachaOddsPanel.Plus10_OnClick), countRow.Left(150, 790), "+10", 44);
        // Fills the space from 1310 to 1480, where the close button starts, so there is no room
        // for a taller text.
        var chance = Ui.Text(w, "Chance", panel, body.Top(170, calc + 450), "", 42, outline: 4);
        var close = CloseButton(w, panel, "GachaOdds_Close", _popupH - 160);

        // prices, weights, cells and tierButtons are matched by tier index, so they all follow the
        // order of tiers.
        var odds = popup.AddComponent(new GachaOddsPanel
        {
            panel = popup, prices = [.. tiers.Select(t => t.Price)], weights = [.. tiers.Select(t => t.HeroWeight)],
            cells = cells, tierButtons = [.. tierButtons.Select(b => b.GameObject.GetRequiredComponent<Image>())],
            targetText = target, countText = count, resultText = chance,
        });
        for (int t = 0; t < tiers.Length; t++)
        {
            // The lambda must hold a copy. The loop variable is shared by all passes and ends at
            // tiers.Length, an index past the last tier.
            int index = t;
            tierButtons[t].Calls(() => odds.SelectTier(index));
        }
        prev.Calls(odds.TargetPrev_OnClick);
        next.Calls(odds.TargetNext_OnClick);
        minus10.Calls(odds.Minus10_OnClick);
        minus1.Calls(odds.Minus1_OnClick);
        plus1.Calls(odds.Plus1_OnClick);
        plus10.Calls(odds.Plus10_OnClick);
        close.Calls(odds.Close_OnClick);
        return odds;
    }

    /// <summary>
    /// Lays out the totals, the summary and one page of draw lines, then creates the controller
    /// around those labels. The same line objects serve whichever page is shown, so paging means
    /// refilling them.
    /// </summary>
    private static DrawRecordPanel RecordPopup(World w, GameObject overlay, GachaTier[] tiers)
    {
        var (popup, panel) = ExtraPopup(w, overlay, "Popup_Record", "召喚の履歴");

        // totals: a row per price and one for all, a column per hero rank and one for all
        const float left = 30, first = 200, col = 120, top = 130;
        var inside = Area.Inside(panel);
        var table = inside.Left(first + col * 6, left).Top(_rowH * (tiers.Length + 2), top);
        var tableLines = table.Stack(tiers.Length + 2, _rowH, 0); // the heads, a line per price, the line of totals
        Ui.Fill(w, "TableBack", panel, table, new Color4(1, 1, 1, 0.05f));
        for (int c = 0; c < 6; c++)
        {
            string head = c < 5 ? "★" + (c + 1).ToString(CultureInfo.InvariantCulture) : "計";
            Ui.Text(w, "TotalHead_" + c.ToString(CultureInfo.InvariantCulture), panel, tableLines[0].Left(col - 10, first + col * c), head, 38, HAlign.Right,
                color: c < 5 ? GachaReveal.RankColors[c] : Ui.Gold, outline: 3);
        }
        var totals = new Label[tiers.Length + 1][];
        for (int r = 0; r <= tiers.Length; r++)
        {
            string head = r < tiers.Length ? GoldText.Of(tiers[r].Price) : "合計";
            var line = tableLines[r + 1];
            Ui.Text(w, "TotalRow_" + r.ToString(CultureInfo.InvariantCulture), panel, line.Left(first - 20, 20), head, 38, HAlign.Left, color: Ui.Gold, outline: 3);
            // Five ranks and their sum. The 6 here, in the table's width and in the loops must
            // change together.
            totals[r] = new Label[6];
            for (int c = 0; c < 6; c++)
                totals[r][c] = Ui.Text(w, "Total_" + r.ToString(CultureInfo.InvariantCulture) + "_" + c.ToString(CultureInfo.InvariantCulture), panel,
                    line.Left(col - 10, first + col * c), "", 38, HAlign.Right, outline: 3);
        }
        var summary = Ui.Text(w, "Summary", panel, inside.Inset(40, 0).Top(60, 450), "", 36, color: _soft, outline: 3);

        // the draws, newest first, a page at a time
        (string Head, float X, float Width, HAlign Align)[] columns =
            [("#", 30, 70, HAlign.Right), ("プレイ", 120, 190, HAlign.Left), ("価格", 315, 115, HAlign.Right), ("ランク", 440, 90, HAlign.Center),
             ("名前", 540, 200, HAlign.Left), ("職業", 745, 200, HAlign.Left)];
        const float listTop = 530, lineH = 66;
        var heads = inside.Top(56, listTop);
        foreach (var c in columns)
            Ui.Text(w, "ListHead_" + c.Head, panel, heads.Left(c.Width, c.X), c.Head, 30, c.Align, color: Ui.Gold, outline: 3);
        var lines = new GameObject[DrawRecordPanel.PageSize];
        var fields = new Label[DrawRecordPanel.PageSize][];
        // The lines start 60 under the column heads, at 590, and touch each other, so the stripe
        // on every second one marks the rows.
        var places = inside.Top(lineH * DrawRecordPanel.PageSize, listTop + 60).Stack(DrawRecordPanel.PageSize, lineH, 0);
        for (int i = 0; i < DrawRecordPanel.PageSize; i++)
        {
            var line = Ui.Node(w, "Line_" + i.ToString(CultureInfo.InvariantCulture), panel, places[i]);
            var row = Area.Inside(line);
            if (i % 2 == 0) Ui.Fill(w, "Stripe", line, row.Inset(24, 0), new Color4(1, 1, 1, 0.05f));
            lines[i] = line;
            // One label per entry of columns, in the same order, so an index into fields[i] is a
            // column number: 0 for "#", 5 for the job.
            fields[i] = [.. columns.Select(c => Ui.Text(w, "Field_" + c.Head, line, row.Left(c.Width, c.X), "", 28, c.Align, outline: 3))];
        }
        // Lies over the area of the lines, at 730, so it is meant to be seen only when they are
        // blank; the controller is given it for that.
        var empty = Ui.Text(w, "Empty", panel, inside.Top(100, listTop + 200), "まだ召喚していません", 44, color: _soft, outline: 3);
        // under the page: older and newer either side of the page number
        var pager = places[^1].Below(100, 20);
        var newer = Ui.Button(w, panel, nameof(DrawRecordPanel.Newer_OnClick), pager.Left(140, 200), "◀", 44);
        var page = Ui.Text(w, "Page", panel, pager.Left(280, 350), "", 40, outline: 3);
        var older = Ui.Button(w, panel, nameof(DrawRecordPanel.Older_OnClick), pager.Left(140, 640), "▶", 44);
        var close = CloseButton(w, panel, "GachaRecord_Close", _popupH - 160);

        var record = popup.AddComponent(new DrawRecordPanel
        {
            panel = popup, prices = [.. tiers.Select(t => t.Price)], totals = totals, summary = summary, lines = lines, fields = fields,
            empty = empty, pageText = page,
        });
        newer.Calls(record.Newer_OnClick);
        older.Calls(record.Older_OnClick);
        close.Calls(record.Close_OnClick);
        return record;
    }

    // The ten-draw result: two columns of five, each a portrait in the rank's colour with stars, name and job,
    // turned over one by one. Every card's ten-draw shares it.
    private static TenDrawParts TenDrawPopup(World w, GameObject overlay)
    {
        var (popup, panel) = ExtraPopup(w, overlay, "Popup_TenDraw", "10回召喚の結果");
        var heading = panel.FindChild("Heading")!.GetRequiredComponent<Label>();
        var inside = Area.Inside(panel);
        var reason = Ui.Text(w, "Reason", panel, inside.Inset(40, 0).Top(70, 120), "", 38, color: _soft, outline: 3);
        const float cellW = 440, cellH = 240, gridTop = 200;
        // The 5 rows and 4 gaps are written for ten draws: 5 * 240 + 4 * 14 = 1256, ending at
        // 1456. Draws also has to be even, because 11 would still give 5 rows while the last cell
        // asks for rows[5].
        var rows = inside.Left(2 * cellW + 20, 40).Top(5 * cellH + 4 * 14, gridTop).Stack(GachaTenDraw.Draws / 2, cellH, 14);
        var cells = new GameObject[GachaTenDraw.Draws];
        var portraits = new Image[GachaTenDraw.Draws];
        var captions = new Label[GachaTenDraw.Draws];
        var frames = new Image[GachaTenDraw.Draws];
        var covers = new GameObject[GachaTenDraw.Draws];
        var coverMarks = new Label[GachaTenDraw.Draws];
        var bests = new GameObject[GachaTenDraw.Draws];
        for (int i = 0; i < GachaTenDraw.Draws; i++)
        {
            // two to a row: the portrait in its rank's frame on the left, the caption beside it
            var cell = Ui.Node(w, "Cell_" + i.ToString(CultureInfo.InvariantCulture), panel, rows[i / 2].Columns(2, 20)[i % 2]);
            var place = Area.Inside(cell);
            var frame = place.Left(200).Top(200, 8);
            frames[i] = Ui.Fill(w, "Frame", cell, frame, Color4.White);
            // Inset by 8 all round, like the portrait over it, so the coloured frame behind stays
            // visible as a border.
            Ui.Fill(w, "Stage", cell, frame.Inset(8), new Color4(0.05f, 0.06f, 0.12f, 1f));
            portraits[i] = Ui.Picture(w, "Portrait", cell, frame.Inset(8), "chara_image_0", 0);
            captions[i] = Ui.Text(w, "Caption", cell, place.Inset(frame.Right + 12, 0, 0, 0).Top(216), "", 32, HAlign.Left, outline: 3);
            captions[i].LineSpacing = 1.1f;
            cells[i] = cell;
            // over it all, the card back it waits under until it is turned over; and the mark of the best of the ten
            var cover = Ui.Fill(w, "Cover", cell, place, GachaTenReveal.BackColor).GameObject;
            coverMarks[i] = Ui.Text(w, "Mark", cover, Area.Inside(cover), "？", 110, color: Color4.White, outline: 6);
            covers[i] = cover;
            // The offsets of -14 push the badge out past the frame's top left corner. It starts
            // hidden, and the reveal is given it through bestMarks.
            var best = Ui.Fill(w, "Best", cell, frame.Left(150, -14).Top(52, -14), new Color4(0.85f, 0.2f, 0.25f, 0.95f)).GameObject;
            Ui.Text(w, "Caption", best, Area.Inside(best), "BEST", 36, color: new Color4(1f, 0.93f, 0.55f), outline: 3);
            best.SetActive(false);
            bests[i] = best;
        }
        var burst = Ui.Picture(w, "Burst", panel, Area.Inside(panel).Top(200).Left(200), EffectArt.AtlasName, EffectArt.Rays);
        // Fully transparent at the start; the reveal receives the picture and is what can make it
        // visible.
        burst.Color = Color4.Clear;
        var foot = Area.Inside(panel).Top(120, _popupH - 160);
        var skip = Ui.Button(w, panel, nameof(GachaTenReveal.Skip_OnClick), foot.Right(250, 40), "すべて表示", 40);
        var hint = Ui.Text(w, "HurryHint", panel, foot.Left(250, 40), "タップで早送り", 32, color: _soft, outline: 3);
        // The reveal needs the skip button's object and the button needs the reveal's method, so
        // the button is made first and connected afterwards.
        var reveal = popup.AddComponent(new GachaTenReveal
        {
            covers = covers, coverMarks = coverMarks, frames = frames, bestMarks = bests, burst = burst,
            skip = skip.GameObject, hurryHint = hint.GameObject,
        });
        skip.Calls(reveal.Skip_OnClick);
        CloseButton(w, panel, "GachaTen_Close", _popupH - 160).Calls(() => popup.SetActive(false));
        // Covers, cover marks and best marks are left out: the cards' controllers reach them only
        // through the reveal.
        return new TenDrawParts(popup, heading, reason, cells, portraits, captions, frames, reveal);
    }

    // What every card's ten-draw controller is given of the shared result popup.
    private sealed record TenDrawParts(GameObject Popup, Label Heading, Label Reason, GameObject[] Cells, Image[] Portraits,
        Label[] Captions, Image[] Frames, GachaTenReveal Reveal);
}
