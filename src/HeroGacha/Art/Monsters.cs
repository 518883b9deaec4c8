using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// The monster sheets "monster_0" … "monster_11", one family each. A sheet holds a sprite at every index up to
/// its highest; the looks below say which monster of the catalogue stands at each index.
/// </summary>
internal static partial class Monsters
{
    public const int Size = 128;
    public const int AtlasCount = 12;
    private const int _columns = 8;

    // Forms within a family.
    private const int _dog = 0, _shuta = 1, _shuitta = 2;
    private const int _ninja = 0, _kunoichi = 1, _ranger = 2;
    private const int _small = 0, _medium = 1, _large = 2;

    private static MonsterLook M(Hue hue, int tier, int form = 0, bool big = false) => new(hue, tier, form, big);

    private static readonly MonsterLook[][] _sheets =
    [
        // knights: ダークナイト, ナイト, バーサーカー (form 1), 堕天使ナイト (winged), 暗黒ナイト, 騎士の亡霊 (ghost)
        [M(Hue.Dark, 1), M(Hue.Silver, 0), M(Hue.Fire, 2, 1, true), M(Hue.Dark, 2, 2), M(Hue.Hell, 2), M(Hue.Ghost, 3, 3)],
        // dogs and the シュタ / シュイッタ beasts
        [
            M(Hue.Dark, 1, _shuta), M(Hue.Wild, 0, _shuta), M(Hue.Fire, 2, _shuitta, true), M(Hue.Fire, 1, _shuta),
            M(Hue.Stone, 0, _dog), M(Hue.Light, 1, _dog), M(Hue.Dark, 1, _dog), M(Hue.Dark, 2, _shuitta, true),
            M(Hue.Gold, 3, _shuitta, true), M(Hue.Leaf, 0, _dog), M(Hue.Fire, 0, _dog), M(Hue.Water, 0, _dog),
            M(Hue.Leaf, 2, _shuitta, true), M(Hue.Ice, 1, _shuta), M(Hue.Leaf, 1, _shuta), M(Hue.Water, 2, _shuitta, true),
        ],
        // foxes: the number of tails grows with strength. 1 is 白狐 and 火狐 (a white fox with burning tails);
        // 2 is 氷結の狐 and 草狐 (a frost-green fox).
        [M(Hue.Fire, 0), M(Hue.Light, 1, 1), M(Hue.Frost, 1), M(Hue.Leaf, 0), M(Hue.Fire, 2), M(Hue.Leaf, 2), M(Hue.Water, 0), M(Hue.Hell, 3)],
        // boars: 大猪 are big
        [
            M(Hue.Silver, 1), M(Hue.Dark, 1), M(Hue.Ice, 0), M(Hue.Leaf, 2, 0, true), M(Hue.Ice, 2, 0, true),
            M(Hue.Stone, 0), M(Hue.Water, 0), M(Hue.Gold, 0), M(Hue.Yellow, 0), M(Hue.Light, 2, 0, true),
            M(Hue.Leaf, 0), M(Hue.Dark, 2, 0, true), M(Hue.Fire, 2, 0, true), M(Hue.Electric, 0), M(Hue.Wild, 0),
        ],
        // mushrooms: マッシュ small (form 0), マシュルー grown (form 1). 6 is マッシュ and ダークマッシュ (dusky).
        [
            M(Hue.Leaf, 2, 1, true), M(Hue.Leaf, 0), M(Hue.Ice, 0), M(Hue.Water, 2, 1, true), M(Hue.Dark, 2, 1, true),
            M(Hue.Light, 2, 1, true), M(Hue.Dusk, 1), M(Hue.Fire, 0), M(Hue.Gold, 0), M(Hue.Wild, 0),
            M(Hue.Fire, 3, 1, true), M(Hue.Electric, 1),
        ],
        // golems: ゴレムス are the big crested kind (form 1)
        [
            M(Hue.Fire, 0), M(Hue.Ice, 0), M(Hue.Moss, 2, 1, true), M(Hue.Stone, 2, 1, true), M(Hue.Dark, 0),
            M(Hue.Water, 0), M(Hue.Water, 2, 1, true), M(Hue.Stone, 0), M(Hue.Moss, 0),
        ],
        // ninjas, kunoichi (メノコ, ノイチ) and rangers. 14 is ダークノイチ and 闇のシノビ.
        [
            M(Hue.Night, 0, _ninja), M(Hue.Water, 2, _kunoichi), M(Hue.Night, 0, _ninja), M(Hue.Fire, 2, _ninja), M(Hue.Wild, 0, _ranger),
            M(Hue.Ice, 0, _ninja), M(Hue.Blossom, 0, _ninja), M(Hue.Stone, 0, _ranger), M(Hue.Gold, 0, _kunoichi), M(Hue.Blossom, 1, _kunoichi),
            M(Hue.Dusk, 0, _ranger), M(Hue.Leaf, 0, _ninja), M(Hue.Light, 1, _ninja), M(Hue.Leaf, 2, _ranger), M(Hue.Dark, 2, _kunoichi),
        ],
        // slimes: ぽよ small, ぷよよ middling, ぷよよん and the ぽよん of the late dungeon large
        [
            M(Hue.Leaf, 0, _small), M(Hue.Fire, 0, _small), M(Hue.Water, 0, _small), M(Hue.Yellow, 0, _small), M(Hue.Water, 1, _medium),
            M(Hue.Leaf, 3, _large, true), M(Hue.Blossom, 1, _medium), M(Hue.Gold, 3, _large, true), M(Hue.Ice, 3, _large, true),
            M(Hue.Fire, 3, _large, true), M(Hue.Dark, 2, _large, true),
        ],
        // familiars: 光の使い魔, 闇の使い魔
        [M(Hue.Light, 2), M(Hue.Dark, 2)],
        // mages: the tier grows from 炎/光/氷/樹/闇 through 火炎/氷結/… to the four of the last dungeons
        [
            M(Hue.Light, 1), M(Hue.Hell, 3), M(Hue.Leaf, 1), M(Hue.Fire, 0), M(Hue.Dark, 0),
            M(Hue.Fire, 2), M(Hue.Fire, 1), M(Hue.Ice, 1), M(Hue.Heaven, 3), M(Hue.Light, 0),
            M(Hue.Ice, 3), M(Hue.Leaf, 3), M(Hue.Dark, 1), M(Hue.Leaf, 0), M(Hue.Ice, 0),
        ],
        // souls: 青 3, 赤 4, 黄 5, 緑 9, 黒 15 (the strongest)
        [
            M(Hue.Light, 0), M(Hue.Ice, 0), M(Hue.Blossom, 0), M(Hue.Water, 1), M(Hue.Fire, 1), M(Hue.Yellow, 1),
            M(Hue.Dusk, 0), M(Hue.Electric, 0), M(Hue.Frost, 0), M(Hue.Leaf, 1), M(Hue.Gold, 0), M(Hue.Silver, 0),
            M(Hue.Stone, 0), M(Hue.Ghost, 0), M(Hue.Night, 0), M(Hue.Dark, 3),
        ],
        // dragons, all of the last dungeon and all big: 緑 0, 青 4, 黒 12, 光 13, 赤 14
        [
            M(Hue.Leaf, 3, 0, true), M(Hue.Ice, 2, 0, true), M(Hue.Gold, 2, 0, true), M(Hue.Stone, 2, 0, true), M(Hue.Water, 3, 0, true),
            M(Hue.Electric, 2, 0, true), M(Hue.Moss, 2, 0, true), M(Hue.Silver, 2, 0, true), M(Hue.Frost, 2, 0, true), M(Hue.Night, 2, 0, true),
            M(Hue.Dusk, 2, 0, true), M(Hue.Blossom, 2, 0, true), M(Hue.Dark, 3, 0, true), M(Hue.Light, 3, 0, true), M(Hue.Fire, 3, 0, true),
        ],
    ];

    private static readonly Action<MonsterKit>[] _families =
        [Knight, Beast, Fox, Boar, Mushroom, Golem, Shinobi, Slime, Familiar, Mage, Soul, Dragon];

    /// <summary>The looks of one sheet, in sprite index order.</summary>
    public static IReadOnlyList<MonsterLook> Sheet(int atlas) => _sheets[atlas];

    public static string AtlasName(int atlas) => "monster_" + atlas;

    /// <summary>Draws one monster; ordinary ones stand smaller in their cell than big (大) ones.</summary>
    public static Picture Cell(int atlas, int index)
    {
        var look = _sheets[atlas][index];
        float s = look.Big ? 1f : 0.84f;
        var p = new Painter(Size, Size) { Transform = Affine.Scaling(s).Then(Affine.Translation(50 - 50 * s, 94 - 94 * s)).Then(Affine.Scaling(Size / 100f)) };
        var kit = new MonsterKit(p, look);
        _families[atlas](kit);
        kit.Finish(grounded: atlas is not (8 or 10));
        return p.ToPicture();
    }

    public static SpriteAtlas Pack(int atlas, IReadOnlyList<Picture> cells) => AtlasSheet.Pack(AtlasName(atlas), cells, _columns);
}
