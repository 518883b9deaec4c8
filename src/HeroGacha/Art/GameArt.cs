using System.Collections.Concurrent;
using System.IO.Compression;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// Every picture and sprite atlas the game names, drawn by code. The set is drawn once per process and shared:
/// nothing changes these pictures after they are made.
/// </summary>
public static class GameArt
{
    private static readonly Lazy<ArtSet> _cached = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);
    private static string? _cacheFolder;
    private static IReadOnlyList<string> _shippedFolders = [];

    /// <summary>
    /// The folder, beside the program, where a build carries the art drawn for it when it was made (see
    /// <see cref="BundledFiles"/>), so that no player's first start draws it.
    /// </summary>
    public const string ShippedFolder = "art";

    /// <summary>Backgrounds, each a full-screen picture (drawn at half the canvas size; stretched on screen).</summary>
    public static readonly IReadOnlyList<string> BackgroundNames = ["bg_title", "bg_team", "bg_item", "bg_dungeon", "bg_gacha", "bg_menu"];

    /// <summary>The battle backdrops, by the names the dungeons ask for.</summary>
    public static IReadOnlyList<string> DungeonBackgroundNames => Backgrounds.DungeonNames;

    /// <summary>Plain pictures for panels, buttons and the navigation strip.</summary>
    public static readonly IReadOnlyList<string> UiNames = ["ui_panel", "ui_button", "ui_banner"];

    /// <summary>
    /// The battle's dressing: a monster lane's frame (stretches on a 28-pixel border), the hit-point bar's frame and
    /// fill (14-pixel border), the victory and defeat banners.
    /// </summary>
    public static readonly IReadOnlyList<string> BattleNames = ["battle_lane", "battle_hp_frame", "battle_hp_fill", "battle_victory", "battle_defeat"];

    // drawn in the order of the names above
    private static readonly Func<Picture>[] _uiArt = [UiArt.Panel, UiArt.Button, UiArt.Banner];
    private static readonly Func<Picture>[] _battleArt = [BattleArt.LaneFrame, BattleArt.HpFrame, BattleArt.HpFill, BattleArt.Victory, BattleArt.Defeat];

    /// <summary>The side of a monster sprite, in pixels.</summary>
    public const int MonsterSize = Monsters.Size;

    /// <summary>The picture drawn wherever a picture or sprite is named that the game does not have.</summary>
    public const string PlaceholderName = "art_missing";

    /// <summary>
    /// Keeps the drawn set in <paramref name="folder"/> and reads it from there on later starts, or from the first of
    /// <paramref name="shipped"/> that holds this build's set when the folder doesn't. Call before the first
    /// <see cref="Register"/>; without it the set is drawn in memory every time (as the tests want).
    /// </summary>
    public static void UseCache(string folder, IReadOnlyList<string>? shipped = null)
    {
        _cacheFolder = folder;
        _shippedFolders = shipped ?? [];
    }

    /// <summary>Whether this process drew the art (no usable cache), leaving its garbage behind.</summary>
    public static bool DrawnThisRun { get; private set; }

    private static ArtSet Load()
    {
        if (_cacheFolder is not { } folder)
        {
            DrawnThisRun = true;
            return Build();
        }
        var (set, drawn) = Open(folder, _shippedFolders, ArtCache.Key(), Build);
        DrawnThisRun = drawn;
        return set;
    }

    /// <summary>
    /// The set kept under <paramref name="key"/> in the user's <paramref name="folder"/>, else in a folder the build
    /// carries, else drawn by <paramref name="draw"/> and kept in the user's folder. That folder is tidied on the way
    /// (other keys' files, temporary files left by killed writers). Should kept data turn out damaged, the set is
    /// drawn afresh and kept in the user's folder, so the next start reads that instead.
    /// </summary>
    internal static (ArtSet Set, bool Drawn) Open(string folder, IReadOnlyList<string> shipped, string key, Func<ArtSet> draw)
    {
        var fresh = new Lazy<ArtSet>(() =>
        {
            var set = draw();
            ArtCache.TrySave(folder, key, set);
            return set;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        byte[] Redrawn(string name) => PixelsOf(fresh.Value, name);

        var kept = ArtCache.TryOpen(folder, key, Redrawn);
        foreach (string carried in shipped) kept ??= ArtCache.TryOpen(carried, key, Redrawn, shipped: true);
        ArtCache.Tidy(folder, key);
        if (kept is not null) return (kept, false);
        var drawn = draw();
        // read back from the file, so the drawn pixels and their garbage can go
        return (ArtCache.TrySave(folder, key, drawn) && ArtCache.TryOpen(folder, key, Redrawn) is { } saved ? saved : drawn, true);
    }

    /// <summary>
    /// Draws the set and keeps it in <paramref name="folder"/> under this build's key, for the build to carry in its
    /// <see cref="ShippedFolder"/>; a set already kept there whole is left as it is. The file's path, or null when it
    /// can't be written or doesn't read back whole.
    /// </summary>
    public static string? Prepare(string folder)
    {
        string key = ArtCache.Key();
        if (Whole(folder, key)) return ArtCache.FileOf(folder, key);
        return ArtCache.TrySave(folder, key, Build(), CompressionLevel.Optimal) && Whole(folder, key) ? ArtCache.FileOf(folder, key) : null;
    }

    // every picture of the kept set reads back, each checked by its deflate stream
    private static bool Whole(string folder, string key)
    {
        bool damaged = false;
        if (ArtCache.TryOpen(folder, key, _ => { damaged = true; return []; }, shipped: true) is not { } kept) return false;
        foreach (var picture in kept.Pictures.Select(p => p.Picture).Concat(kept.Atlases.Select(a => a.Picture)))
        {
            try
            {
                picture.CopyPixels(new byte[picture.ByteCount]);
            }
            catch (InvalidDataException)
            {
                // the redrawn stand-in is empty: damaged
            }
            if (damaged) return false;
        }
        return true;
    }

    // the pixels of one picture or atlas of a set
    private static byte[] PixelsOf(ArtSet set, string name)
    {
        foreach (var (n, p) in set.Pictures)
            if (n == name) return p.Pixels;
        return set.Atlases.First(a => a.Name == name).Picture.Pixels;
    }

    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var set = _cached.Value;
        foreach (var (name, pic) in set.Pictures) assets.AddPicture(name, pic);
        foreach (var atlas in set.Atlases) assets.AddAtlas(atlas);
        assets.Placeholder = assets.Picture(PlaceholderName);
    }

    /// <summary>
    /// Draws the whole set afresh (the cached set is what <see cref="Register"/> uses). The pictures are
    /// independent of one another, so they are drawn side by side on the thread pool.
    /// </summary>
    public static ArtSet Build()
    {
        var backgroundNames = BackgroundNames.Concat(Backgrounds.DungeonNames).ToArray();
        var backgrounds = new Picture[backgroundNames.Length];
        var portraits = new Picture[3][];
        var monsters = new Picture[Monsters.AtlasCount][];
        var items = new Picture[ItemIcons.Count];
        var ui = new Picture[UiNames.Count];
        var battle = new Picture[BattleNames.Count];
        Picture? placeholder = null;
        SpriteAtlas? icons = null, emblem = null, effects = null;

        var jobs = new List<Action>();
        // one job per picture of a list, each writing its own slot
        void Each(Picture[] into, Func<int, Picture> draw)
        {
            for (int i = 0; i < into.Length; i++)
            {
                int n = i;
                jobs.Add(() => into[n] = draw(n));
            }
        }
        Each(backgrounds, i => Backgrounds.Build(backgroundNames[i]));
        for (int r = 0; r < 3; r++)
        {
            int rank = r;
            Each(portraits[rank] = new Picture[Portraits.Count(rank)], i => Portraits.Cell(rank, i));
        }
        for (int a = 0; a < Monsters.AtlasCount; a++)
        {
            int atlas = a;
            Each(monsters[atlas] = new Picture[Monsters.Sheet(atlas).Count], i => Monsters.Cell(atlas, i));
        }
        Each(items, ItemIcons.Cell);
        Each(ui, i => _uiArt[i]());
        Each(battle, i => _battleArt[i]());
        jobs.Add(() => placeholder = BattleArt.Placeholder());
        jobs.Add(() => icons = UiArt.BannerIcons());
        jobs.Add(() => emblem = UiArt.TitleEmblem());
        jobs.Add(() => effects = EffectArt.Build());
        // One job at a time to each worker, in list order: the big backgrounds start first. Eight workers draw it
        // about as fast as more (memory is the limit), and each one more holds a background's buffers.
        Painter.UsePooledBuffers(true);
        try
        {
            Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering),
                new ParallelOptions { MaxDegreeOfParallelism = Math.Min(8, Environment.ProcessorCount) }, job => job());
        }
        finally
        {
            Painter.UsePooledBuffers(false);
        }

        var pictures = new List<(string, Picture)>();
        for (int i = 0; i < backgrounds.Length; i++) pictures.Add((backgroundNames[i], backgrounds[i]));
        for (int i = 0; i < ui.Length; i++) pictures.Add((UiNames[i], ui[i]));
        for (int i = 0; i < battle.Length; i++) pictures.Add((BattleNames[i], battle[i]));
        pictures.Add((PlaceholderName, placeholder!));
        var atlases = new List<SpriteAtlas> { Portraits.Pack(0, portraits[0]), Portraits.Pack(1, portraits[1]), Portraits.Pack(2, portraits[2]), icons!, emblem!, effects! };
        for (int a = 0; a < Monsters.AtlasCount; a++) atlases.Add(Monsters.Pack(a, monsters[a]));
        atlases.Add(ItemIcons.Pack(items));
        return new ArtSet(pictures, atlases);
    }
}
