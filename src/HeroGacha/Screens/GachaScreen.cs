using System.Globalization;
using HeroGacha.Art;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Gacha;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Team;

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
        w.CreateObject("GachaTable", content).AddComponent<GachatableDirecter>();

        // top to bottom: the title and its lead, the roster count between the odds and the record, the three cards
        var screen = Area.Inside(content);
        Ui.Text(w, "GachaTitle", content, screen.Top(150, 20), "英雄召喚", 120, color: new Color4(1f, 0.88f, 0.5f), outline: 8);
        Ui.Text(w, "GachaLead", content, screen.Top(60, 160), "ゴールドを払って、新たな英雄を仲間にしよう", 40, outline: 4);

        var roster = Ui.Picture(w, "Roster", content, screen.CenterX(500).Top(100, 245), "ui_panel").GameObject;
        Ui.Text(w, "RosterCaption", roster, Area.Inside(roster).Left(200, 30), "所持キャラ", 38, HAlign.Left);
        var kazu = Ui.Text(w, "kazu_text", roster, Area.Inside(roster).Right(250, 30), "", 56, HAlign.Right, color: Ui.Gold);

        var fusoku = Notice(w, overlay, "Popup_Gold_Fusoku", "ゴールドが足りません",
            "このガチャを引くには\nゴールドが足りません。\nダンジョンで稼いでから\nまた来てください。", p => p.AddComponent(new GachaFusokuDirecter { Popup_Gold_Fusoku = p }).OnClick);
        var over = Notice(w, overlay, "Popup_Over", "仲間がいっぱいです",
            "これ以上仲間を増やせません。\nチーム編成の控えから\n仲間を売却して、\n空きを作ってください。", p => p.AddComponent(new GachaOverDirecter { Popup_Over = p }).OnClick);
        var result = ResultPopup(w, overlay);

        // hides the popups at start: made after them, so the start order matches the layout order
        w.CreateObject("GachaPopups", content).AddComponent(new GachaPopupDirecter { Popup_Over = over, Popup_Gold_Fusoku = fusoku, Popup_Result = result });

        var gold = GoldLabel(content);
        var tiers = new GachaTier[_gachaCards.Length];
        var cards = screen.Inset(50, 390, 50, 0).Stack(_gachaCards.Length, 340, 35);
        for (int i = 0; i < _gachaCards.Length; i++)
        {
            var card = Ui.Picture(w, "Card_" + (i + 1).ToString(CultureInfo.InvariantCulture), content, cards[i], "ui_panel").GameObject;
            GachaTier tier = i switch
            {
                0 => new G1000GachaDirecter { Popup_Gold_Fusoku = fusoku, Popup_Gacha_Result = result, Popup_Over = over, Gold_text = gold, kazu_text = kazu },
                1 => new G3000GachaDirecter { Popup_Gold_Fusoku = fusoku, Popup_Gacha_Result = result, Popup_Over = over, Gold_text = gold, kazu_text = kazu },
                _ => new G10000GachaDirecter { Popup_Gold_Fusoku = fusoku, Popup_Gacha_Result = result, Popup_Over = over, Gold_text = gold, kazu_text = kazu },
            };
            card.AddComponent(tier);
            GachaCard(w, card, tier, _gachaCards[i]);
            tiers[i] = tier;
        }
        GachaExtras(w, content, overlay, tiers, fusoku, over, result);
    }

    // One tier's card: its portrait, name and odds, and the draw button with the price on it.
    private static void GachaCard(World w, GameObject card, GachaTier tier, (string Title, Color4 Tint, string Atlas, int Sprite) look)
    {
        // the portrait on the left; beside it the name over the odds; the draw buttons on the right
        var inside = Area.Inside(card);
        var portrait = inside.Left(260, 34).Top(260, 40);
        Ui.Fill(w, "PortraitBack", card, portrait, look.Tint.WithAlpha(0.35f));
        Ui.Picture(w, "Portrait", card, portrait, look.Atlas, look.Sprite);
        Ui.Text(w, "Name", card, inside.Left(600, 330).Top(90, 26), look.Title, 62, HAlign.Left, color: look.Tint, outline: 5);

        var odds = GachaTables.Odds(tier.Weights);
        int draws = GachaTables.Total(tier.Weights) - 1;
        string Percent(int n) => (n * 100f / draws).ToString("0.0", CultureInfo.InvariantCulture) + "%";
        Ui.Text(w, "Odds", card, inside.Left(290, 330).Top(190, 120),
            "★5　" + Percent(odds[4]) + "\n★4以上　" + Percent(odds[3] + odds[4]) + "\n★3以上　" + Percent(odds[2] + odds[3] + odds[4]),
            36, HAlign.Left, color: new Color4(0.88f, 0.9f, 1f), outline: 3);

        string price = tier.Price.ToString(CultureInfo.InvariantCulture);
        var o = Ui.Button(w, card, tier.OnClick, DrawButtons(card).Top(120, 110), price + "G\n<size=55%>1回召喚</size>", 52).GameObject;
        o.Name = "G" + price + "_Button";
        o.GetRequiredComponent<Image>().Color = look.Tint;
        var caption = Ui.CaptionOf(o.GetRequiredComponent<Button>());
        caption.OutlineWidth = 6;
        o.AddComponent(new GachaPriceLabel { caption = caption, price = tier.Price });
    }

    // the column of a card's draw buttons, along its right edge
    private static RectF DrawButtons(GameObject card) => Area.Inside(card).Right(320, 40);

    // A small popup over a dimmed screen: a heading, a message and a close button; Escape hides it.
    private static GameObject Notice(World w, GameObject overlay, string name, string heading, string message, Func<GameObject, Action> closer)
    {
        var (popup, panel) = Ui.Popup(w, overlay, name, null, "Panel", 620, 840, 680, heading, headingName: "Heading");
        Ui.Message(w, panel, "Message", 150, 330, message, 44);
        CloseButton(w, panel, name + "_Close", 510).Calls(closer(popup));
        return popup;
    }

    // The gacha popups' close button, centred at the given height; it calls nothing until given a routine.
    private static Button CloseButton(World w, GameObject panel, string name, float y) =>
        Ui.ButtonRow(w, panel, y, 300, 120, 50, 0, (name, "閉じる"))[0];

    // The result: the portrait eight times the text size, the profile, and the reveal around them.
    private static GameObject ResultPopup(World w, GameObject overlay)
    {
        const float PW = 900, PH = 1610;
        // darker than other popups, so the reveal stands out
        var popup = Ui.Backdrop(w, overlay, "Popup_Gacha_Result", null, dim: new Color4(0.02f, 0.02f, 0.06f, 0.82f));
        var panel = Ui.Panel(w, popup, "Frame", Area.Inside(popup).CenterX(PW).Top(PH, 180));
        var frame = panel.GetRequiredComponent<Image>();
        // top to bottom: the heading, the stars, the portrait on its stage in a halo, the profile, what the skill does, the hint at the foot
        var inside = Area.Inside(panel);
        Ui.Heading(w, panel, "Heading", "新たな英雄が仲間になった！");
        var stars = Ui.Text(w, "Stars", panel, inside.Top(90, 130), GachaReveal.StarsText(1, 0), 72, outline: 5);
        var halo = Ui.Fill(w, "Halo", panel, inside.CenterX(560).Top(560, 220), Color4.White.WithAlpha(0.4f));
        var stage = inside.CenterX(520).Top(520, 240);
        Ui.Fill(w, "Stage", panel, stage, new Color4(0.05f, 0.06f, 0.12f, 0.92f));
        // the light a ★4 or ★5 bursts out of, behind the portrait
        var burst = Ui.Picture(w, "Burst", panel, stage, EffectArt.AtlasName, EffectArt.Rays);
        burst.Color = Color4.Clear;
        var portrait = Ui.Text(w, "result_charagazou", panel, stage, "", 60, outline: 0);
        var profile = Ui.Text(w, "result_charast", panel, inside.Inset(150, 0).Top(670, 785), "", 44, HAlign.Left, VAlign.Top, outline: 4);
        profile.LineSpacing = 1.1f;
        // under the skill's name, what it does, fading in with the profile
        var skill = Ui.Text(w, "SkillLine", panel, inside.Inset(60, 0).Top(56, 1458), "", 34, HAlign.Left, VAlign.Top, color: SkillLineColor, outline: 4);
        popup.AddComponent(new SkillLine { label = skill, whose = SkillLine.Held(SaveKeys.Gacha_saisin_Key), fadeWith = profile });
        var hint = Ui.Text(w, "TapToClose", panel, inside.Bottom(80, 20), "クリックで閉じる", 42, outline: 4)
            .Prompt("Enterキーで閉じる", "Aボタンで閉じる");
        hint.GameObject.AddComponent(new Blink { target = hint });
        var flash = Ui.Fill(w, "Flash", popup, Area.Inside(popup), Color4.White.WithAlpha(0));

        popup.AddComponent(new GachaResult { result_charagazou = portrait, result_charast = profile, Popup_Gacha_Result = popup });
        popup.AddComponent(new GachaReveal
        {
            flash = flash, frame = frame, halo = halo, portrait = portrait, portraitSize = 60, stars = stars, profile = profile,
            tapHint = hint.GameObject, burst = burst,
        });
        return popup;
    }
}
