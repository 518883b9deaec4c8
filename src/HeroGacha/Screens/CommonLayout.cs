using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Shell;

namespace HeroGacha.Screens;

/// <summary>What every screen has: the canvas, the camera that keeps the aspect, the frame-rate cap, a background.</summary>
internal static class CommonLayout
{
    public const float W = Display.CanvasWidth, H = Display.CanvasHeight;
    public const float HeaderHeight = 160, BannerHeight = 230;

    /// <summary>The canvas root with camera, frame cap and background picture.</summary>
    public static GameObject Canvas(World w, string background)
    {
        var camera = w.CreateObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        camera.AddComponent<kotei>();
        camera.AddComponent(new AspectKeeper { targetCamera = cam, aspectVec = new Vec2(9, 16) });

        var canvas = Ui.Node(w, "Canvas", null, 0, 0, W, H);
        Ui.Picture(w, "Background", canvas, Area.Inside(canvas), background, catchesPointer: true);
        return canvas;
    }

    /// <summary>The header: the screen's title on the left, the gold display on the right.</summary>
    public static void Header(World w, GameObject canvas, string title)
    {
        var header = Ui.Picture(w, "Header", canvas, Area.Inside(canvas).Top(HeaderHeight), "ui_panel").GameObject;
        Ui.Text(w, "Title", header, Area.Inside(header).Left(560, 48), title, 68, HAlign.Left);
        var goldPanel = Ui.Picture(w, "Gold", header, Area.Inside(header).Right(440, 40).Inset(0, 30), "ui_button").GameObject;
        var goldInside = Area.Inside(goldPanel);
        Ui.Text(w, "GoldCaption", goldPanel, goldInside.Left(120, 24), "所持金", 34, HAlign.Left, color: Ui.Gold);
        var gold = Ui.Text(w, "Gold_text", goldPanel, goldInside.Right(276, 24), "", 56, HAlign.Right, color: Ui.Gold);
        goldPanel.AddComponent(new Gold { Gold_text = gold });
    }

    private static readonly (string Caption, int Icon)[] _bannerButtons =
        [("チーム", 0), ("アイテム", 1), ("ダンジョン", 2), ("ガチャ", 3), ("メニュー", 4)];

    /// <summary>
    /// The navigation banner with its five buttons, and the black panel it fades in before it changes screens.
    /// The panel is made first, so the banner is given it; once the screen is built, <see cref="RaiseFade"/> lays it
    /// over everything.
    /// </summary>
    public static Bannar_Directer BannerBar(World w, GameObject canvas, int current)
    {
        var fade = Ui.Fill(w, "Fadeout_Panel", canvas, Area.Inside(canvas), new Color4(0, 0, 0, 0));
        fade.GameObject.AddComponent(new SizeOptimise { canvas = canvas });
        var bannerObj = Ui.Picture(w, "Bannar", canvas, Area.Inside(canvas).Bottom(BannerHeight), "ui_banner", catchesPointer: true).GameObject;
        var banner = bannerObj.AddComponent(new Bannar_Directer { Fadeout_Panel = fade.GameObject, fadeimage = fade });
        Action[] handlers = [banner.BTeam_OnClick, banner.BItem_OnClick, banner.BBattel_OnClick, banner.BGacha_OnClick, banner.BMenu_OnClick];
        // 1 … 5 choose a screen, the shoulder buttons the one beside this; the arrows go round the row
        bannerObj.AddComponent<FocusGroup>();
        var cycle = bannerObj.AddComponent(new ButtonCycle { Previous = [Key.PadLeftShoulder], Next = [Key.PadRightShoulder], Current = current - 1 });
        Key[] digits = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5];
        // five equal slots across the bar, each button a little inside its slot: the icon on top, the caption under it
        var slots = Area.Inside(bannerObj).Columns(handlers.Length, 0);
        for (int i = 0; i < handlers.Length; i++)
        {
            bool here = i + 1 == current;
            var button = Ui.Button(w, bannerObj, handlers[i], slots[i].Inset(6, 18, 6, 12), _bannerButtons[i].Caption, 38).Keys(digits[i]);
            cycle.Buttons.Add(button);
            var o = button.GameObject;
            o.GetRequiredComponent<Image>().Color = here ? new Color4(1f, 0.86f, 0.45f) : new Color4(0.8f, 0.82f, 0.95f);
            var caption = Ui.CaptionOf(button).GameObject;
            var under = Area.Inside(o).Top(66, 122);
            (caption.LocalPosition, caption.Size) = (new Vec2(under.X, under.Y), new Vec2(under.Width, under.Height));
            caption.GetRequiredComponent<Label>().Color = here ? Ui.Gold : Ui.Ink;
            Ui.Picture(w, "Icon", o, Area.Inside(o).CenterX(110).Top(110, 10), "banner_icons", _bannerButtons[i].Icon);
        }
        return banner;
    }

    /// <summary>Lays the banner's fade panel over everything else on the canvas.</summary>
    public static void RaiseFade(Bannar_Directer banner) => banner.Fadeout_Panel.SetAsLastSibling();
}
