using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Gacha;
using HeroGacha.MasterData;
using HeroGacha.Shell;

namespace HeroGacha.Screens;

/// <summary>The title screen: the data check and master-table writers, then a tap moves on.</summary>
public static class TopScreen
{
    /// <summary>The data version of this build; raise it whenever a flag-gated master table changes.</summary>
    public const float DataVersion = 3f;

    public static void Build(World w)
    {
        var canvas = CommonLayout.Canvas(w, "bg_title");

        // The data check first, then every master-table writer, in start order: one line each.
        var data = w.CreateObject("MasterData", canvas);
        data.AddComponent<VersionData>().new_version_id = DataVersion;
        data.AddComponent<StartDirector>();
        data.AddComponent<itemdata>();
        data.AddComponent<Monster_List>();
        data.AddComponent<StatusUP_table>();
        data.AddComponent<EXP_table>();
        data.AddComponent<Dungen_List>();
        data.AddComponent<GachatableDirecter>().writeAtStart = true;
        MusicLayout.Build(w);

        // the title picture: where each part sits is a matter of the composition, so its heights stay as numbers
        var screen = Area.Inside(canvas);
        Ui.Picture(w, "Emblem", canvas, screen.CenterX(360).Top(360, 330), "title_emblem", 0);
        Ui.Text(w, "TitleText", canvas, screen.Top(240, 700), "英雄ガチャ", 190, color: new Color4(1f, 0.9f, 0.55f), outline: 10);
        Ui.Text(w, "Subtitle", canvas, screen.Top(90, 940), "― 英雄を集め、迷宮に挑め ―", 50, outline: 5);

        var prompt = Ui.Text(w, "TapToStart", canvas, screen.Top(120, 1430), "クリックしてスタート", 72, outline: 6)
            .Prompt("Enterキーでスタート", "Aボタンでスタート");
        prompt.GameObject.AddComponent(new Blink { target = prompt });

        Ui.Text(w, "Version", canvas, screen.Inset(0, 0, 40, 0).Top(80, 1800), "ver " + DataVersion.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), 34, HAlign.Right, outline: 3);
    }
}
