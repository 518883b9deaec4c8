using System.Collections.Concurrent;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// Every picture and sprite atlas the game names, drawn by code. The set is drawn once per process and shared:
/// nothing changes these pictures after they are made.
/// </summary>
public static class GameArt
{
    private static readonly Lazy<ArtSet> _cached = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Backgrounds, each a full-screen picture (drawn at half the canvas size; stretched on screen).</summary>
    public static readonly IReadOnlyList<string> BackgroundNames = ["bg_title", "bg_team", "bg_item", "bg_dungeon", "bg_gacha", "bg_menu"];

    /// <summary>Plain pictures for panels, buttons and the navigation strip.</summary>
    public static readonly IReadOnlyList<string> UiNames = ["ui_panel", "ui_button", "ui_banner"];

    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var set = _cached.Value;
        foreach (var (name, pic) in set.Pictures) assets.AddPicture(name, pic);
        foreach (var atlas in set.Atlases) assets.AddAtlas(atlas);
    }

    /// <summary>
    /// Draws the whole set afresh (the cached set is what <see cref="Register"/> uses). The pictures are
    /// independent of one another, so they are drawn side by side on the thread pool.
    /// </summary>
    public static ArtSet Build()
    {
        var backgrounds = new Picture[BackgroundNames.Count];
        var cells = new Painter[3][];
        var ui = new Picture[UiNames.Count];
        SpriteAtlas? icons = null, emblem = null, effects = null;

        var jobs = new List<Action>();
        for (int i = 0; i < backgrounds.Length; i++)
        {
            int n = i;
            jobs.Add(() => backgrounds[n] = Backgrounds.Build(BackgroundNames[n]));
        }
        for (int r = 0; r < 3; r++)
        {
            int rank = r;
            cells[rank] = new Painter[Portraits.Count(rank)];
            for (int i = 0; i < cells[rank].Length; i++)
            {
                int n = i;
                jobs.Add(() => cells[rank][n] = Portraits.Cell(rank, n));
            }
        }
        jobs.Add(() => ui[0] = UiArt.Panel());
        jobs.Add(() => ui[1] = UiArt.Button());
        jobs.Add(() => ui[2] = UiArt.Banner());
        jobs.Add(() => icons = UiArt.BannerIcons());
        jobs.Add(() => emblem = UiArt.TitleEmblem());
        jobs.Add(() => effects = EffectArt.Build());
        // One job at a time to each worker, in list order: the big backgrounds start first.
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), job => job());

        var pictures = new List<(string, Picture)>();
        for (int i = 0; i < backgrounds.Length; i++) pictures.Add((BackgroundNames[i], backgrounds[i]));
        for (int i = 0; i < ui.Length; i++) pictures.Add((UiNames[i], ui[i]));
        var atlases = new List<SpriteAtlas> { Portraits.Pack(0, cells[0]), Portraits.Pack(1, cells[1]), Portraits.Pack(2, cells[2]), icons!, emblem!, effects! };
        return new ArtSet(pictures, atlases);
    }
}
