using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Screens;

/// <summary>
/// The five screens the navigation banner moves between. Each shares the frame (background, header, banner);
/// what lies between header and banner is built by that screen's own file, one partial method each.
/// </summary>
public static partial class MainScreens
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
        foreach (var s in All) w.RegisterScene(s.Scene, world => Build(world, s.Scene, s.Title, s.Background, s.Banner));
    }

    private static void Build(World w, string scene, string title, string background, int banner)
    {
        var canvas = CommonLayout.Canvas(w, background);
        CommonLayout.Header(w, canvas, title);
        var content = Ui.Node(w, "Content", canvas, Area.Inside(canvas).Inset(0, CommonLayout.HeaderHeight, 0, CommonLayout.BannerHeight));
        var bar = CommonLayout.BannerBar(w, canvas, banner);
        // Popups go on the overlay: above the header and the banner, below the fade panel.
        var overlay = Ui.Node(w, "Overlay", canvas, Area.Inside(canvas));
        switch (scene)
        {
            case SceneNames.Team: TeamContent(w, content, overlay); break;
            case SceneNames.ItemList: ItemListContent(w, content, overlay); break;
            case SceneNames.DungeonList: DungeonListContent(w, content, overlay); break;
            case SceneNames.Gacha: GachaContent(w, content, overlay); break;
            case SceneNames.Menu: MenuContent(w, content, overlay); break;
        }
        CommonLayout.RaiseFade(bar);
    }

    /// <summary>The gold display in the header above a screen's content.</summary>
    private static Label GoldLabel(GameObject content) => content.Parent!.FindPath("Header/Gold/Gold_text")!.GetRequiredComponent<Label>();

    // Each screen's content, written in its own file (TeamScreen.cs, GachaScreen.cs, …). The content node spans
    // the space between header and banner; the overlay covers the whole canvas, for popups.
    static partial void TeamContent(World w, GameObject content, GameObject overlay);
    static partial void ItemListContent(World w, GameObject content, GameObject overlay);
    static partial void DungeonListContent(World w, GameObject content, GameObject overlay);
    static partial void GachaContent(World w, GameObject content, GameObject overlay);
    static partial void MenuContent(World w, GameObject content, GameObject overlay);
}
