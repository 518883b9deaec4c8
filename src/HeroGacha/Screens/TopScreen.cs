using HeroGacha.Engine;
using HeroGacha.Engine.Text;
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

        const float W = CommonLayout.W;
        Ui.Picture(w, "Emblem", canvas, (W - 360) / 2, 330, 360, 360, "title_emblem", 0);
        Ui.Text(w, "TitleText", canvas, 0, 700, W, 240, "英雄ガチャ", 190, color: new Color4(1f, 0.9f, 0.55f), outline: 10);
        Ui.Text(w, "Subtitle", canvas, 0, 940, W, 90, "― 英雄を集め、迷宮に挑め ―", 50, outline: 5);

        var prompt = Ui.Text(w, "TapToStart", canvas, 0, 1430, W, 120, "タップしてスタート", 72, outline: 6)
            .Prompt("Enterキーでスタート", "Aボタンでスタート");
        prompt.GameObject.AddComponent<Blink>().target = prompt;

        Ui.Text(w, "Version", canvas, 0, 1800, W - 40, 80, "ver " + DataVersion.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), 34, HAlign.Right, outline: 3);
    }
}
