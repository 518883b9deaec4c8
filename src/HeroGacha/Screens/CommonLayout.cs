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
        var keeper = camera.AddComponent<AspectKeeper>();
        keeper.targetCamera = cam;
        keeper.aspectVec = new Vec2(9, 16);

        var canvas = Ui.Node(w, "Canvas", null, 0, 0, W, H);
        Ui.Picture(w, "Background", canvas, 0, 0, W, H, background, catchesPointer: true);
        return canvas;
    }

    /// <summary>The header: the screen's title on the left, the gold display on the right.</summary>
    public static void Header(World w, GameObject canvas, string title)
    {
        var header = Ui.Picture(w, "Header", canvas, 0, 0, W, HeaderHeight, "ui_panel").GameObject;
        Ui.Text(w, "Title", header, 48, 0, 560, HeaderHeight, title, 68, HAlign.Left);
        var goldPanel = Ui.Picture(w, "Gold", header, 600, 30, 440, 100, "ui_button").GameObject;
        Ui.Text(w, "GoldCaption", goldPanel, 24, 0, 120, 100, "所持金", 34, HAlign.Left, color: Ui.Gold);
        var gold = goldPanel.AddComponent<Gold>();
        gold.Gold_text = Ui.Text(w, "Gold_text", goldPanel, 140, 0, 276, 100, "", 56, HAlign.Right, color: Ui.Gold);
    }

    private static readonly (string Caption, int Icon)[] _bannerButtons =
        [("チーム", 0), ("アイテム", 1), ("ダンジョン", 2), ("ガチャ", 3), ("メニュー", 4)];

    /// <summary>The navigation banner with its five buttons and the fade panel over the whole screen.</summary>
    public static void Banner(World w, GameObject canvas, int current) => FadePanel(w, canvas, BannerBar(w, canvas, current));

    /// <summary>The navigation banner with its five buttons, without the fade panel.</summary>
    public static Bannar_Directer BannerBar(World w, GameObject canvas, int current)
    {
        var bannerObj = Ui.Picture(w, "Bannar", canvas, 0, H - BannerHeight, W, BannerHeight, "ui_banner", catchesPointer: true).GameObject;
        var banner = bannerObj.AddComponent<Bannar_Directer>();
        Action[] handlers = [banner.BTeam_OnClick, banner.BItem_OnClick, banner.BBattel_OnClick, banner.BGacha_OnClick, banner.BMenu_OnClick];
        // 1 … 5 choose a screen, the shoulder buttons the one beside this; the arrows go round the row
        bannerObj.AddComponent<FocusGroup>();
        var cycle = bannerObj.AddComponent<ButtonCycle>();
        (cycle.Previous, cycle.Next, cycle.Current) = ([Key.PadLeftShoulder], [Key.PadRightShoulder], current - 1);
        Key[] digits = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5];
        const float slot = W / 5;
        for (int i = 0; i < handlers.Length; i++)
        {
            bool here = i + 1 == current;
            var button = Ui.Button(w, bannerObj, handlers[i], i * slot + 6, 18, slot - 12, BannerHeight - 30, _bannerButtons[i].Caption, 38).Keys(digits[i]);
            cycle.Buttons.Add(button);
            var o = button.GameObject;
            o.GetRequiredComponent<Image>().Color = here ? new Color4(1f, 0.86f, 0.45f) : new Color4(0.8f, 0.82f, 0.95f);
            var caption = Ui.CaptionOf(button).GameObject;
            caption.LocalPosition = new Vec2(0, 122);
            caption.Size = new Vec2(slot - 12, 66);
            caption.GetRequiredComponent<Label>().Color = here ? Ui.Gold : Ui.Ink;
            Ui.Picture(w, "Icon", o, (slot - 12 - 110) / 2, 10, 110, 110, "banner_icons", _bannerButtons[i].Icon);
        }
        return banner;
    }

    /// <summary>The black panel the banner fades in before it changes screens; it lies over everything.</summary>
    public static void FadePanel(World w, GameObject canvas, Bannar_Directer banner)
    {

        var fade = Ui.Fill(w, "Fadeout_Panel", canvas, 0, 0, W, H, new Color4(0, 0, 0, 0));
        var fit = fade.GameObject.AddComponent<SizeOptimise>();
        fit.canvas = canvas;
        banner.Fadeout_Panel = fade.GameObject;
        banner.fadeimage = fade;
    }
}
