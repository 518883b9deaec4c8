using HeroGacha.Engine;

namespace HeroGacha.Screens;

/// <summary>The five screens the navigation banner moves between.</summary>
public static class MainScreens
{
    /// <summary>Scene name, header title, background, and the banner button that stands for it (1 … 5).</summary>
    public static readonly (string Scene, string Title, string Background, int Banner)[] All =
    [
        (SceneNames.Team, "チーム編成", "bg_team", 1),
        (SceneNames.ItemList, "アイテム", "bg_item", 2),
        (SceneNames.DungeonList, "ダンジョン", "bg_dungeon", 3),
        (SceneNames.Gacha, "ガチャ", "bg_gacha", 4),
        (SceneNames.Menu, "メニュー", "bg_menu", 5),
    ];

    public static void Register(World w)
    {
        foreach (var s in All) w.RegisterScene(s.Scene, world => Build(world, s.Title, s.Background, s.Banner));
    }

    private static void Build(World w, string title, string background, int banner)
    {
        var canvas = CommonLayout.Canvas(w, background);
        CommonLayout.Header(w, canvas, title);
        var content = Ui.Node(w, "Content", canvas, 0, CommonLayout.HeaderHeight, CommonLayout.W,
            CommonLayout.H - CommonLayout.HeaderHeight - CommonLayout.BannerHeight);
        _ = content;
        CommonLayout.Banner(w, canvas, banner);
    }
}
