/*
 * Holds jobs, skills and character names as constant rows and turns them into the six number-keyed
 * tables kept in the save store. WriteAll splits each Jobs row over three tables and each Skills
 * row over two, all keyed by the row's number, so looking up one number in each of them gives the
 * whole row back. The name table takes its keys from positions in Names instead. Nothing is read
 * from the store first, so every call saves the same content.
 */
using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>The hero tables: job names and portraits, skill names and multipliers, character names.</summary>
public static class HeroTables
{
    /// <summary>
    /// Atlas and Index pick a portrait together: the index counts within its atlas, so 0 occurs
    /// once in each of the three. Job numbers become table keys, must stay unique, and match
    /// GrowthTables.Jobs row for row.
    /// </summary>
    public static readonly (float Job, string Name, float Atlas, float Index)[] Jobs =
    [
        (0, "剣士", 0, 6),
        (1, "騎士", 0, 8),
        (2, "パラディン", 0, 0),
        (3, "ヒーラー", 0, 2),
        (4, "魔法使い", 0, 4),
        (5, "メイジ", 0, 9),
        (6, "泥棒", 0, 3),
        (7, "盗賊", 0, 5),
        (8, "弓使い", 0, 7),
        (9, "遊び人", 0, 1),
        (30, "ダークナイト", 1, 5),
        (31, "セイバー", 1, 2),
        (32, "ビショップ", 1, 4),
        (33, "ルーンマスター", 1, 1),
        (34, "ローグ", 1, 3),
        (35, "アーチャー", 1, 0),
        (50, "将軍", 2, 5),
        (51, "司祭", 2, 0),
        (52, "ダークメイジ", 2, 1),
        (53, "シーフマスター", 2, 4),
        (54, "スナイパー", 2, 3),
        (55, "賢者", 2, 2),
    ];

    /// <summary>
    /// Skill numbers become table keys and must be unique; the gaps, such as 6 to 9, are simply
    /// absent keys. A multiplier may be 0, as for 50 and 51.
    /// </summary>
    public static readonly (float Skill, string Name, float Multiplier)[] Skills =
    [
        (0, "強斬り", 1.5f),
        (1, "火炎斬り", 1.6f),
        (2, "真空斬", 1.7f),
        (3, "ソードダンス", 1.8f),
        (4, "一閃", 1.9f),
        (5, "無双", 2f),
        (10, "ヒール", 0.8f),
        (11, "起死回生", 1.2f),
        (12, "全治癒", 1.4f),
        (20, "ファイア", 1.5f),
        (21, "メラメラ", 1.8f),
        (22, "ｻﾝﾀﾞｰｽﾄｰﾑ", 1.2f),
        (23, "ﾀﾞｲﾔﾓﾝﾄﾞﾀﾞｽﾄ", 1.3f),
        (24, "メテオ", 1.5f),
        (30, "ｸｲｯｸｱﾀｯｸ", 1.4f),
        (31, "分身斬", 1.5f),
        (32, "影潜り", 1.7f),
        (40, "乱れ打ち", 1.3f),
        (41, "一撃必殺", 1.5f),
        (42, "撃ち抜く", 1.8f),
        (50, "あそぶ", 0f),
        (51, "寝る", 0f),
        (60, "天の裁き", 1.3f),
        (61, "逆鱗", 1.5f),
        (62, "デスマーチ", 1.7f),
    ];

    /// <summary>Character names by index 0–187.</summary>
    public static readonly string[] Names =
    [
        "アーサー", "アースムンド", "アーネスト", "アウストリ", "アクセル", "アザル", "アングハヴド", "イラディル", "イルダーナ", "イルポタル",
        "ヴィリアルス", "ヴェーイ", "ウルバウス", "ヴェセト", "エイムンド", "エーギル", "エオヒド", "エドガー", "エドワード", "エピノグリス",
        "エルクワル", "オータル", "オーズ", "オーディン", "オグマ", "オスカー", "カースレイン", "カーディフ", "ガウェイン", "カウラス",
        "カクリム", "カスター", "ガラハッド", "ガレス", "ガンダールヴ", "キアン", "キャスナー", "ギルメール", "グウィドネイ", "クヴァシル",
        "グエンバウス", "グトムンド", "グラーム", "クラルス", "グリフレッド", "グルモア", "クレギス", "クレルウォ", "グンナル", "ゲール",
        "ケスクルヴム", "ゲライント", "ケルトハル", "ゲンドリル", "コレブレ", "ゴル", "ゴルヴナル", "ゴルモ", "サグラムア", "サフェール",
        "サンゲタル", "シーズグラニ", "シーズヘト", "シグムンド", "シグルズ", "ジゲムント", "ジンガリン", "スヴィザル", "スヴェイン", "スカーヴィズ",
        "スタルカテル", "ズフタフ", "スレング", "スンド", "セグン", "セッグ", "セリセス", "セルケル", "ソーティ", "ソーリル",
        "ダイナス", "ダグザ", "タピオ", "ダマス", "ダラス", "タンデル", "タンナ", "チェストレイン", "テアド", "ディゴン",
        "ディナス", "ディナム", "ディラン", "トゥーリ", "トーラ", "トール", "ドディナス", "ドリアント", "トルヴィル", "ドレング",
        "ナラム", "ナヴ", "ニカル", "ニベルンク", "ネル", "ネロ", "ノイシュ", "ノルズリ", "ハーヴァルズ", "ハーヴィ",
        "ハーコン", "バーレイグ", "ハインリヒ", "ハガル", "ハティ", "パノン", "ハマル", "バルドル", "ヒーブス", "ヒドゥン",
        "ビャルコ", "ビョルノ", "ファーヴニル", "ファニング", "フィアレル", "フィネガス", "フィン", "フェルグス", "フェルディア", "フォルコ",
        "ブラーム", "ブランダン", "フリュウ", "ブレイズ", "フロールヴ", "フロプト", "フンブリ", "ヘイムダル", "ベーオウルフ", "ヘーニル",
        "ヘグリーム", "ヘズ", "ベモン", "ベリエル", "ヘルヴィス", "ペルシデス", "ヘルズ", "ホグニ", "ボハルト", "ボルドウィン",
        "マーニ", "マボン", "マロック", "ミアハ", "ミレス", "メヴィル", "メルガン", "モエン", "モルドレッド", "ヤリスレイヴ",
        "ヤルル", "ユーマラ", "ユッグ", "ユングヴィ", "ヨーゼフ", "ヨハン", "ラーニ", "ラーンスロット", "ラトルト", "リーヴ",
        "リール", "リオタール", "リカルド", "リセル", "ルアド", "ルーシアス", "ルーモルト", "ルデカ", "レイノルド", "レヴィル",
        "レーティル", "レナート", "レンナルト", "ローズル", "ロキ", "ロジン", "ロドリー", "ワイノ",
    ];

    /// <summary>The table keys in the order they are written.</summary>
    public static readonly string[] Keys =
        [SaveKeys.job.Name, SaveKeys.image.Name, SaveKeys.image_file.Name, SaveKeys.skill.Name, SaveKeys.skill_d.Name, SaveKeys.name.Name];

    /// <summary>Saves the six tables into the default file, in order, each built in ascending key order.</summary>
    public static void WriteAll(SaveStore store)
    {
        // All six tables are complete before the first save, so a duplicate number, on which Add
        // throws, stops the method with nothing written.
        var job = new OrderedDictionary<float, string>();
        var image = new OrderedDictionary<float, float>();
        var imageFile = new OrderedDictionary<float, float>();
        foreach (var (no, name, atlas, index) in Jobs)
        {
            job.Add(no, name);
            // The image table takes the index and image_file the atlas: job 31 gives image 2 and
            // image_file 1.
            image.Add(no, index);
            imageFile.Add(no, atlas);
        }
        var skill = new OrderedDictionary<float, string>();
        var skillD = new OrderedDictionary<float, float>();
        foreach (var (no, name, multiplier) in Skills)
        {
            skill.Add(no, name);
            skillD.Add(no, multiplier);
        }
        var names = new OrderedDictionary<float, string>();
        // The position is the key, so inserting or reordering a name moves later ones to other
        // numbers; adding at the end keeps existing numbers valid.
        for (int i = 0; i < Names.Length; i++) names.Add(i, Names[i]);

        // The saves follow the order that Keys states, so the two have to be changed together.
        store.Save(SaveKeys.job, job);
        store.Save(SaveKeys.image, image);
        store.Save(SaveKeys.image_file, imageFile);
        store.Save(SaveKeys.skill, skill);
        store.Save(SaveKeys.skill_d, skillD);
        store.Save(SaveKeys.name, names);
    }
}
