/*
 * Defines the item catalogue as one constant table and derives the rest from each row's tier and
 * kind digit. WriteAll walks the rows, forms the catalogue number, asks Key for the save key and
 * Record for the field texts, and saves the pair. KindOf is the hub: the key prefix, the main
 * value's field and the running number all depend on the kind it returns, and it throws for a
 * digit outside 0 to 8. The records feed OwnedItems.Create, which copies number, name, icon and
 * gold into a player's item and receives the main value already rolled.
 */
using System.Globalization;
using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>
/// Every item that can drop, as the title writes it into item_data. An entry's catalogue number is
/// 10 × tier + kind digit; tier t drops in dungeon t + 1. The kind digit k decides the kind (0–3 weapons,
/// 4–5 armour, 6–8 accessories), the key prefix, the main value (attack or defence) and the icon.
/// </summary>
public static class ItemCatalogue
{
    /// <summary>The icon atlas of every item.</summary>
    public const string IconAtlas = "item_0";

    /// <summary>Kind digits per tier; catalogue numbers never end in 9.</summary>
    public const int KindDigits = 9;

    /// <summary>Icon index by kind digit: sword, dagger, bow, staff, clothes, armour, shield, ring, scroll.</summary>
    public static readonly int[] Icons = [3, 6, 0, 7, 8, 4, 5, 1, 2];

    /// <summary>The one entry drawn with another kind's icon: armour 225 wears the clothes icon.</summary>
    public static readonly (int Number, int Icon) IconException = (225, 8);

    /// <summary>Every entry in writing order: weapons, then armour, then accessories, each by catalogue number.</summary>
    public static readonly (int Tier, int K, string Name, int Min, int Max, int Gold)[] Entries =
    [
        (0, 0, "折れた剣", 2, 5, 30),
        (0, 1, "欠けた短剣", 1, 3, 25),
        (0, 2, "曲がった弓", 3, 4, 28),
        (0, 3, "割れた杖", 1, 2, 26),
        (1, 0, "ショートソード", 4, 8, 34),
        (1, 1, "ナイフ", 2, 6, 30),
        (1, 2, "ショートボウ", 6, 8, 38),
        (1, 3, "ロッド", 1, 9, 40),
        (2, 0, "ロングソード", 8, 13, 45),
        (2, 1, "ダガー", 4, 8, 42),
        (2, 2, "長弓", 10, 12, 40),
        (2, 3, "スタッフ", 1, 16, 55),
        (3, 0, "バトルソード", 14, 19, 60),
        (3, 1, "ククリ", 8, 14, 55),
        (3, 2, "戦闘弓", 16, 18, 58),
        (3, 3, "メイジスタッフ", 2, 20, 65),
        (4, 0, "グラディウス", 20, 24, 75),
        (4, 1, "カタール", 16, 26, 72),
        (4, 2, "クロスボウ", 22, 30, 80),
        (4, 3, "サイズ", 5, 30, 82),
        (5, 0, "カットラス", 26, 32, 88),
        (5, 1, "スティレット", 24, 34, 86),
        (5, 2, "コンポジットボウ", 22, 40, 90),
        (5, 3, "コルセルカ", 6, 50, 92),
        (6, 0, "ハルパー", 36, 44, 100),
        (6, 1, "ソードブレイカー", 34, 40, 94),
        (6, 2, "ウタ", 28, 48, 90),
        (6, 3, "パイク", 8, 58, 92),
        (7, 0, "フランベルク", 48, 60, 120),
        (7, 1, "マンゴーシュ", 44, 58, 100),
        (7, 2, "ティム", 48, 66, 134),
        (7, 3, "モーニングスター", 22, 80, 140),
        (8, 0, "ファルシオン", 56, 72, 160),
        (8, 1, "コラムビ", 58, 68, 150),
        (8, 2, "ボーラ", 56, 78, 134),
        (8, 3, "パルチザン", 30, 94, 140),
        (9, 0, "ファルクス", 66, 88, 180),
        (9, 1, "クリス", 70, 84, 168),
        (9, 2, "スリング", 64, 92, 176),
        (9, 3, "タバール", 38, 100, 190),
        (10, 0, "パティッサ", 78, 96, 200),
        (10, 1, "ダーク", 82, 92, 190),
        (10, 2, "トマホーク", 78, 108, 210),
        (10, 3, "メイス", 42, 120, 218),
        (11, 0, "キリジ", 92, 108, 210),
        (11, 1, "ジャマダハル", 98, 100, 200),
        (11, 2, "アキュリス", 84, 116, 220),
        (11, 3, "フレイル", 54, 140, 230),
        (12, 0, "バデレール", 108, 120, 220),
        (12, 1, "チョーパー", 110, 118, 210),
        (12, 2, "アンゴン", 100, 132, 230),
        (12, 3, "ブローバ", 66, 150, 240),
        (13, 0, "フォセ", 126, 134, 230),
        (13, 1, "ウェドゥング", 124, 130, 220),
        (13, 2, "カタリア", 120, 142, 240),
        (13, 3, "ニリリ", 78, 168, 250),
        (14, 0, "刀", 140, 148, 250),
        (14, 1, "短刀", 138, 146, 240),
        (14, 2, "連弩", 146, 158, 260),
        (14, 3, "十手", 90, 180, 270),
        (15, 0, "真打", 154, 162, 260),
        (15, 1, "弔いの短刀", 148, 154, 250),
        (15, 2, "バリスタ", 154, 168, 270),
        (15, 3, "釘バット", 96, 192, 280),
        (16, 0, "ファイアブレイド", 166, 178, 270),
        (16, 1, "ブラッドナイフ", 158, 166, 260),
        (16, 2, "ソニックボウ", 162, 184, 280),
        (16, 3, "骨棍棒", 100, 200, 290),
        (17, 0, "アイスソード", 170, 182, 280),
        (17, 1, "クナイ", 168, 176, 270),
        (17, 2, "アタッカーボウ", 168, 188, 290),
        (17, 3, "大骨塊", 120, 240, 300),
        (18, 0, "キングブレイド", 182, 198, 300),
        (18, 1, "ジャックナイフ", 178, 186, 290),
        (18, 2, "インパルスボウ", 178, 208, 310),
        (18, 3, "ハートオブアイアン", 140, 300, 320),
        (19, 0, "ジャッジメント", 200, 220, 310),
        (19, 1, "テスカナイフ", 190, 210, 300),
        (19, 2, "インフレア", 208, 248, 320),
        (19, 3, "エンパイア", 160, 380, 330),
        (20, 0, "勇者の剣", 210, 230, 320),
        (20, 1, "勇者の短刀", 200, 220, 310),
        (20, 2, "勇者の弓", 218, 256, 330),
        (20, 3, "勇者の槍", 162, 400, 340),
        (21, 0, "終末を迎える者", 230, 240, 330),
        (21, 1, "絶命する心", 230, 250, 320),
        (21, 2, "エンドオブハート", 228, 262, 340),
        (21, 3, "咎人の血", 168, 420, 350),
        (22, 0, "光輝のナイフ", 250, 270, 350),
        (22, 1, "エッジ", 240, 280, 350),
        (22, 2, "戦神の弓", 252, 280, 350),
        (22, 3, "ジャッジメント", 1, 500, 500),
        (0, 4, "破れた服", 1, 3, 25),
        (0, 5, "穴のあいた鎧", 2, 5, 30),
        (1, 4, "普段服", 4, 6, 30),
        (1, 5, "銅の鎧", 6, 10, 38),
        (2, 4, "キレイな服", 4, 9, 35),
        (2, 5, "ピカピカの鎧", 8, 14, 40),
        (3, 4, "戦闘服", 6, 12, 40),
        (3, 5, "バトルアーマー", 10, 16, 50),
        (4, 4, "迷彩服", 8, 14, 50),
        (4, 5, "青銅の鎧", 12, 18, 60),
        (5, 4, "ギリースーツ", 10, 18, 60),
        (5, 5, "鉄の鎧", 14, 20, 70),
        (6, 4, "皮のコート", 10, 22, 70),
        (6, 5, "銀の鎧", 14, 24, 80),
        (7, 4, "聖なるベスト", 18, 32, 100),
        (7, 5, "聖なる鎧", 20, 34, 110),
        (8, 4, "プロテクター", 18, 36, 110),
        (8, 5, "金の鎧", 22, 38, 120),
        (9, 4, "ウルフコート", 22, 40, 120),
        (9, 5, "ボーンアーマー", 24, 44, 130),
        (10, 4, "白銀狼のマント", 26, 48, 130),
        (10, 5, "チェインアーマー", 30, 50, 140),
        (11, 4, "祝福のコート", 30, 52, 140),
        (11, 5, "フルプレート", 36, 58, 150),
        (12, 4, "闇の衣", 36, 60, 150),
        (12, 5, "ダークアーマー", 40, 64, 160),
        (13, 4, "光のローブ", 40, 72, 160),
        (13, 5, "ブラッドアーマー", 44, 80, 170),
        (14, 4, "忍び装束", 60, 90, 200),
        (14, 5, "野武士の大鎧", 50, 100, 210),
        (15, 4, "頭領の羽衣", 66, 98, 210),
        (15, 5, "将軍の鎧", 70, 110, 220),
        (16, 4, "ルーンベスト", 70, 104, 220),
        (16, 5, "マジックメイル", 78, 120, 230),
        (17, 4, "マジックベスト", 78, 112, 230),
        (17, 5, "闘士の鎧", 80, 124, 240),
        (18, 4, "司祭の衣", 80, 120, 240),
        (18, 5, "ナイトアーマー", 88, 130, 250),
        (19, 4, "エルフのマント", 86, 128, 250),
        (19, 5, "聖騎士の鎧", 90, 138, 260),
        (20, 4, "勇者のマント", 94, 138, 300),
        (20, 5, "勇者の鎧", 100, 150, 300),
        (21, 4, "女神の衣", 100, 170, 350),
        (21, 5, "神々の鎧", 110, 180, 350),
        (22, 4, "シーラ", 120, 190, 400),
        (22, 5, "ユーク", 100, 250, 500), // icon 8
        (0, 6, "へこんだ盾", 1, 7, 30),
        (0, 7, "歪んだ指輪", 0, 1, 60),
        (0, 8, "読めない巻物", 0, 1, 50),
        (1, 6, "木の盾", 5, 12, 60),
        (1, 7, "安物の指輪", 0, 8, 100),
        (1, 8, "安物の巻物", 2, 12, 80),
        (2, 6, "木の大盾", 6, 14, 70),
        (2, 7, "ガラスの指輪", 0, 10, 110),
        (2, 8, "文字の巻物", 2, 14, 90),
        (3, 6, "銅の盾", 8, 18, 80),
        (3, 7, "オモチャの指輪", 0, 12, 120),
        (3, 8, "嘘の巻物", 2, 16, 100),
        (4, 6, "鉄の盾", 10, 20, 90),
        (4, 7, "石の指輪", 2, 14, 140),
        (4, 8, "白紙の巻物", 2, 16, 120),
        (5, 6, "鋼の盾", 10, 22, 100),
        (5, 7, "鉄の指輪", 2, 16, 160),
        (5, 8, "不明な巻物", 2, 16, 130),
        (6, 6, "鋼の大盾", 12, 24, 100),
        (6, 7, "金の指輪", 2, 18, 180),
        (6, 8, "無名な巻物", 2, 18, 160),
        (7, 6, "黄金の盾", 14, 28, 120),
        (7, 7, "宝石の指輪", 4, 20, 200),
        (7, 8, "有名な巻物", 4, 20, 180),
        (8, 6, "金剛の盾", 14, 30, 120),
        (8, 7, "輝く指輪", 4, 20, 240),
        (8, 8, "学者の巻物", 4, 20, 200),
        (9, 6, "金剛の大盾", 16, 32, 130),
        (9, 7, "眩い指輪", 4, 20, 260),
        (9, 8, "教授の巻物", 4, 20, 220),
        (10, 6, "ちからの盾", 16, 36, 140),
        (10, 7, "透き通る指輪", 6, 22, 280),
        (10, 8, "学びの書", 6, 22, 240),
        (11, 6, "みなぎる盾", 16, 40, 150),
        (11, 7, "高価な指輪", 6, 24, 300),
        (11, 8, "授けの書", 6, 24, 260),
        (12, 6, "大地の盾", 18, 42, 160),
        (12, 7, "貴重な指輪", 6, 24, 320),
        (12, 8, "博識の巻物", 6, 24, 280),
        (13, 6, "疾風の盾", 18, 44, 170),
        (13, 7, "逸品な指輪", 8, 26, 340),
        (13, 8, "全智の書", 8, 26, 300),
        (14, 6, "殺陣", 30, 42, 200),
        (14, 7, "出陣の指輪", 14, 30, 400),
        (14, 8, "密書", 14, 30, 380),
        (15, 6, "ナイトの盾", 30, 46, 210),
        (15, 7, "願いの指輪", 14, 32, 420),
        (15, 8, "期待の書", 14, 32, 400),
        (16, 6, "騎士の盾", 30, 48, 220),
        (16, 7, "祈りの指輪", 14, 34, 440),
        (16, 8, "祈りの書", 14, 34, 420),
        (17, 6, "聖騎士の盾", 32, 50, 230),
        (17, 7, "聖なる指輪", 16, 38, 480),
        (17, 8, "聖なる巻物", 18, 40, 460),
        (18, 6, "闇闘士の盾", 34, 52, 240),
        (18, 7, "闇の指輪", 16, 38, 500),
        (18, 8, "闇の巻物", 18, 40, 480),
        (19, 6, "水竜の盾", 36, 54, 250),
        (19, 7, "解き放つ指輪", 20, 40, 520),
        (19, 8, "解放の書", 20, 40, 500),
        (20, 6, "勇者の盾", 40, 70, 300),
        (20, 7, "勇者の指輪", 30, 50, 550),
        (20, 8, "勇者の印", 30, 50, 520),
        (21, 6, "全能の盾", 50, 80, 350),
        (21, 7, "神々の指輪", 40, 60, 600),
        (21, 8, "全知全能の書物", 40, 60, 550),
        (22, 6, "守護者の盾", 60, 100, 400),
        (22, 7, "戦神の指輪", 60, 80, 800),
        (22, 8, "戦乙女の巻物", 60, 80, 700),
    ];

    /// <summary>Weapon for kind digits 0–3, armour for 4–5, accessory for 6–8.</summary>
    public static ItemKind KindOf(int k) => k switch
    {
        >= 0 and <= 3 => ItemKind.Weapon,
        4 or 5 => ItemKind.Armor,
        6 or 7 or 8 => ItemKind.Accessory,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "Kind digits run from 0 to 8."),
    };

    /// <summary>The catalogue keys of a kind: "weapon_", "armor_" or "acce_" + catalogue number, in item_data.</summary>
    public static SaveKeyFamily<OrderedDictionary<string, string>> Keys(ItemKind kind) => kind switch
    {
        ItemKind.Weapon => SaveKeys.weapon_,
        ItemKind.Armor => SaveKeys.armor_,
        ItemKind.Accessory => SaveKeys.acce_,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The key of a catalogue number: its last digit gives the kind ("armor_225").</summary>
    public static SaveKey<OrderedDictionary<string, string>> Key(int number) => Keys(KindOf(number % 10))[number];

    /// <summary>The running number within the key prefix: weapons 4t + k, armour 2t + (k − 4), accessories 3t + (k − 6).</summary>
    public static int RunningNumber(int tier, int k) => KindOf(k) switch
    {
        ItemKind.Weapon => 4 * tier + k,
        ItemKind.Armor => 2 * tier + (k - 4),
        _ => 3 * tier + (k - 6),
    };

    /// <summary>The icon index of a catalogue number.</summary>
    public static int IconOf(int number) => number == IconException.Number ? IconException.Icon : Icons[number % 10];

    /// <summary>The record of one entry: "No", "画像ファイル", "画像", "名前", the min and max main value, "Gold".</summary>
    public static OrderedDictionary<string, string> Record(int row)
    {
        // The argument is a position in Entries, not a catalogue number, and a position outside
        // the table throws. Weapons fill rows 0 to 91, armour 92 to 137 and accessories 138 to
        // 206, so the armour with catalogue number 225 is Record(137). Adding a weapon or armour
        // row shifts the position of those after it but leaves their keys alone, since these come
        // from tier and digit.
        var e = Entries[row];
        // Tier and digit are packed into one number that can be taken apart again with / 10 and %
        // 10, which holds only while the digit stays below 10. Tier 3 with digit 2 gives 32: the
        // remainder 2 leads to a weapon, and so to the key "weapon_32". This number, unlike the
        // name, identifies an entry: "ジャッジメント" stands in the table twice, as 190 and as 223.
        int number = 10 * e.Tier + e.K;
        // The field is chosen by the same OwnedItems rule that serves the player's items, so
        // catalogue and inventory agree on it: attack for digits 0 to 3, defence for everything
        // else, accessories included. A ring such as 227 therefore stores its 60 to 80 as defence.
        // KindOf runs here before any field is built, so a digit of 9 throws at this point and no
        // partly filled record comes back.
        string main = OwnedItems.MainField(KindOf(e.K));
        // "No" is the running number within the kind, not the catalogue number that forms the key,
        // so the two must not be exchanged. For armour 225 it is 2 × 22 + (5 − 4) = 45, while the
        // image is 8 by the icon exception instead of Icons[5], which is 4. For accessory 228 it
        // is 3 × 22 + (8 − 6) = 68, with Icons[8] = 2. Minimum and maximum go under two prefixed
        // fields, which OwnedItems.Create does not copy; Gold is copied, and it is what a later
        // sale pays out.
        return new OrderedDictionary<string, string>
        {
            [ItemFields.No] = Text(RunningNumber(e.Tier, e.K)),
            [ItemFields.ImageFile] = IconAtlas,
            [ItemFields.Image] = Text(IconOf(number)),
            [ItemFields.Name] = e.Name,
            [ItemFields.MinPrefix + main] = Text(e.Min),
            [ItemFields.MaxPrefix + main] = Text(e.Max),
            [ItemFields.Gold] = Text(e.Gold),
        };
    }

    /// <summary>Saves every entry into item_data, in writing order.</summary>
    public static void WriteAll(SaveStore store)
    {
        // Key and record are both worked out from the same row, so they cannot drift apart as long
        // as this formula and the one in Record stay equal. Row 0 is saved as "weapon_0", row 92
        // as "armor_4" and row 138 as "acce_6". Each entry is a save of its own, so an exception
        // at one row comes after the earlier rows were already passed to the store. Tier and digit
        // must be unique as a pair: two rows sharing them would be saved under one key, and
        // nothing in this loop would report it.
        for (int row = 0; row < Entries.Length; row++)
            store.Save(Key(10 * Entries[row].Tier + Entries[row].K), Record(row));
    }

    /// <summary>
    /// Numbers are stored as text, and the invariant culture keeps that text independent of the
    /// machine's regional settings. OwnedItems formats its numbers in the same way, so a number
    /// copied from the catalogue and one rolled for a new item have the same form within a record.
    /// </summary>
    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
