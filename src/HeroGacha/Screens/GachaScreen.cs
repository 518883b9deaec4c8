using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Gacha;
using HeroGacha.Shell;

namespace HeroGacha.Screens;

public static partial class MainScreens
{
    /// <summary>Name, the tier's colour and a portrait to show on its card (atlas, index), per price.</summary>
    private static readonly (string Title, Color4 Tint, string Atlas, int Sprite)[] _gachaCards =
    [
        ("ブロンズ召喚", new(0.86f, 0.6f, 0.38f), "chara_image_0", 6),
        ("シルバー召喚", new(0.8f, 0.86f, 0.96f), "chara_image_1", 2),
        ("ゴールド召喚", new(1f, 0.82f, 0.3f), "chara_image_2", 2),
    ];

    static partial void GachaContent(World w, GameObject content, GameObject overlay)
    {
        const float W = CommonLayout.W;
        w.CreateObject("GachaTable", content).AddComponent<GachatableDirecter>();

        Ui.Text(w, "GachaTitle", content, 0, 20, W, 150, "英雄召喚", 120, color: new Color4(1f, 0.88f, 0.5f), outline: 8);
        Ui.Text(w, "GachaLead", content, 0, 160, W, 60, "ゴールドを払って、新たな英雄を仲間にしよう", 40, outline: 4);

        var roster = Ui.Picture(w, "Roster", content, 290, 245, 500, 100, "ui_panel").GameObject;
        Ui.Text(w, "RosterCaption", roster, 30, 0, 200, 100, "所持キャラ", 38, HAlign.Left);
        var kazu = Ui.Text(w, "kazu_text", roster, 220, 0, 250, 100, "", 56, HAlign.Right, color: Ui.Gold);

        var fusoku = Notice(w, overlay, "Popup_Gold_Fusoku", "ゴールドが足りません",
            "このガチャを引くには\nゴールドが足りません。\nダンジョンで稼いでから\nまた来てください。", p =>
            {
                var close = p.AddComponent<GachaFusokuDirecter>();
                close.Popup_Gold_Fusoku = p;
                return close.OnClick;
            });
        var over = Notice(w, overlay, "Popup_Over", "仲間がいっぱいです",
            "これ以上仲間を増やせません。\nチーム編成の控えから\n仲間を売却して、\n空きを作ってください。", p =>
            {
                var close = p.AddComponent<GachaOverDirecter>();
                close.Popup_Over = p;
                return close.OnClick;
            });
        var result = ResultPopup(w, overlay);

        // hides the popups at start: made after them, so the start order matches the layout order
        var popups = w.CreateObject("GachaPopups", content).AddComponent<GachaPopupDirecter>();
        popups.Popup_Over = over;
        popups.Popup_Gold_Fusoku = fusoku;
        popups.Popup_Result = result;

        var gold = GoldLabel(content);
        var tiers = new GachaDirecter[_gachaCards.Length];
        for (int i = 0; i < _gachaCards.Length; i++)
        {
            var card = Ui.Picture(w, "Card_" + (i + 1).ToString(CultureInfo.InvariantCulture), content, 50, 390 + i * 375, W - 100, 340, "ui_panel").GameObject;
            var tier = i switch
            {
                0 => (GachaDirecter)card.AddComponent<G1000GachaDirecter>(),
                1 => card.AddComponent<G3000GachaDirecter>(),
                _ => card.AddComponent<G10000GachaDirecter>(),
            };
            GachaCard(w, card, tier, _gachaCards[i]);
            tier.Popup_Gold_Fusoku = fusoku;
            tier.Popup_Gacha_Result = result;
            tier.Popup_Over = over;
            tier.Gold_text = gold;
            tier.kazu_text = kazu;
            tiers[i] = tier;
        }
        GachaComforts(w, content, overlay, tiers, fusoku, over, result);
    }

    // The extras around the draws (odds, draw record, ten draws), built in their own file.
    static partial void GachaComforts(World w, GameObject content, GameObject overlay, GachaDirecter[] tiers,
        GameObject fusoku, GameObject over, GameObject result);

    // One tier's card: its portrait, name and odds, and the draw button with the price on it.
    private static void GachaCard(World w, GameObject card, GachaDirecter tier, (string Title, Color4 Tint, string Atlas, int Sprite) look)
    {
        Ui.Fill(w, "PortraitBack", card, 34, 40, 260, 260, look.Tint.WithAlpha(0.35f));
        Ui.Picture(w, "Portrait", card, 34, 40, 260, 260, look.Atlas, look.Sprite);
        Ui.Text(w, "Name", card, 330, 26, 600, 90, look.Title, 62, HAlign.Left, color: look.Tint, outline: 5);

        var odds = GachaTables.Odds(tier.Weights);
        int draws = GachaTables.Total(tier.Weights) - 1;
        string Percent(int n) => (n * 100f / draws).ToString("0.0", CultureInfo.InvariantCulture) + "%";
        Ui.Text(w, "Odds", card, 330, 120, 290, 190,
            "★5　" + Percent(odds[4]) + "\n★4以上　" + Percent(odds[3] + odds[4]) + "\n★3以上　" + Percent(odds[2] + odds[3] + odds[4]),
            36, HAlign.Left, color: new Color4(0.88f, 0.9f, 1f), outline: 3);

        string price = tier.Price.ToString(CultureInfo.InvariantCulture);
        var o = Ui.Button(w, card, tier.OnClick, 620, 110, 320, 120, price + "G\n<size=55%>1回召喚</size>", 52).GameObject;
        o.Name = "G" + price + "_Button";
        o.GetRequiredComponent<Image>().Color = look.Tint;
        var caption = Ui.CaptionOf(o.GetRequiredComponent<Button>());
        caption.OutlineWidth = 6;
        var tint = o.AddComponent<GachaPriceLabel>();
        tint.caption = caption;
        tint.price = tier.Price;
    }

    // A small popup over a dimmed screen: a heading, a message and a close button; Escape hides it.
    private static GameObject Notice(World w, GameObject overlay, string name, string heading, string message, Func<GameObject, Action> closer)
    {
        var (popup, panel) = Ui.Popup(w, overlay, name, null, "Panel", 620, 840, 680, heading, headingName: "Heading");
        Ui.Message(w, panel, "Message", 150, 330, message, 44);
        CloseButton(w, panel, closer(popup), name + "_Close", 510);
        return popup;
    }

    // The gacha popups' close button, centred at the given height.
    private static void CloseButton(World w, GameObject panel, Action close, string name, float y) =>
        Ui.ButtonRow(w, panel, y, 300, 120, 50, 0, (close, "閉じる"))[0].GameObject.Name = name;

    // The result: the portrait eight times the text size, the profile, and the reveal around them.
    private static GameObject ResultPopup(World w, GameObject overlay)
    {
        const float PW = 900, PH = 1560;
        // darker than other popups, so the reveal stands out
        var popup = Ui.Backdrop(w, overlay, "Popup_Gacha_Result", null, dim: new Color4(0.02f, 0.02f, 0.06f, 0.82f));
        var panel = Ui.Panel(w, popup, "Frame", (CommonLayout.W - PW) / 2, 180, PW, PH);
        var frame = panel.GetRequiredComponent<Image>();
        Ui.Heading(w, panel, "Heading", "新たな英雄が仲間になった！");
        var stars = Ui.Text(w, "Stars", panel, 0, 130, PW, 90, GachaReveal.StarsText(1, 0), 72, outline: 5);
        var halo = Ui.Fill(w, "Halo", panel, (PW - 560) / 2, 220, 560, 560, Color4.White.WithAlpha(0.4f));
        Ui.Fill(w, "Stage", panel, (PW - 520) / 2, 240, 520, 520, new Color4(0.05f, 0.06f, 0.12f, 0.92f));
        var portrait = Ui.Text(w, "result_charagazou", panel, (PW - 520) / 2, 240, 520, 520, "", 60, outline: 0);
        var profile = Ui.Text(w, "result_charast", panel, 150, 785, PW - 300, 670, "", 44, HAlign.Left, VAlign.Top, outline: 4);
        profile.LineSpacing = 1.1f;
        var hint = Ui.Text(w, "TapToClose", panel, 0, PH - 100, PW, 80, "タップで閉じる", 42, outline: 4)
            .Prompt("Enterキーで閉じる", "Aボタンで閉じる");
        hint.GameObject.AddComponent<Blink>().target = hint;
        var flash = Ui.Fill(w, "Flash", popup, 0, 0, CommonLayout.W, CommonLayout.H, Color4.White.WithAlpha(0));

        var show = popup.AddComponent<GachaResult>();
        show.result_charagazou = portrait;
        show.result_charast = profile;
        show.Popup_Gacha_Result = popup;
        var reveal = popup.AddComponent<GachaReveal>();
        reveal.flash = flash;
        reveal.frame = frame;
        reveal.halo = halo;
        reveal.portrait = portrait;
        reveal.portraitSize = 60;
        reveal.stars = stars;
        reveal.profile = profile;
        reveal.tapHint = hint.GameObject;
        return popup;
    }
}
