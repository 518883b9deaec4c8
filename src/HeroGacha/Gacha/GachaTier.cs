using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Sound;

namespace HeroGacha.Gacha;

/// <summary>
/// One price tier of the gacha, bound to its draw button. The three tiers differ only in price, hero-rank
/// weights and whether the record carries the sale flag; the purchase and the draw are this one routine.
/// </summary>
public abstract class GachaTier : GameController
{
    public required GameObject Popup_Gold_Fusoku { get; init; }
    public required GameObject Popup_Gacha_Result { get; init; }
    public required GameObject Popup_Over { get; init; }
    public required Label Gold_text { get; init; }
    public int Gold;
    public required Label kazu_text { get; init; }

    /// <summary>Gold one draw costs.</summary>
    public abstract int Price { get; }

    /// <summary>The tier's hero-rank weights.</summary>
    public abstract SaveKey<List<int>> HeroWeight { get; }

    /// <summary>The weights that table is written with, for showing the odds.</summary>
    public abstract IReadOnlyList<int> Weights { get; }

    /// <summary>Whether the drawn record carries the sale flag.</summary>
    public abstract bool WritesSaleFlag { get; }

    /// <summary>Whether this tier fills the roster count when the screen starts (one of the three does).</summary>
    protected virtual bool ShowsCountAtStart => false;

    protected override void Start()
    {
        Gold = Store.Load(SaveKeys.Gold);
        Gold_text.Text = GoldText.Of(Gold);
        if (ShowsCountAtStart) kazu_text.Text = CountText(Store.Load(SaveKeys.character_No, []).Count, Store.Load(SaveKeys.ninzu_max));
    }

    /// <summary>The draw button: gold first, then room in the roster, then the draw and the payment.</summary>
    public void OnClick()
    {
        // another tier on this screen may have drawn since this one started: the store holds the balance
        Gold = Store.Load(SaveKeys.Gold);
        if (Gold < Price)
        {
            Popup_Gold_Fusoku.SetActive(true);
            CuePlayer.Play(World, MomentCues.Refusal);
            return;
        }
        int max = Store.Load(SaveKeys.ninzu_max);
        int count = Store.Load(SaveKeys.character_No, []).Count;
        if (count >= max)
        {
            Popup_Over.SetActive(true);
            CuePlayer.Play(World, MomentCues.Refusal);
            return;
        }
        Draw();
        Gold -= Price;
        Gold_text.Text = GoldText.Of(Gold);
        Store.Save(SaveKeys.Gold, Gold);
        kazu_text.Text = CountText(count + 1, max);
    }

    // the order of the random draws is fixed: name, hero value, job, skill, then the stats in chara_save
    private void Draw()
    {
        float charaname = Random.Range(0, HeroTables.Names.Length);
        float charahero = hero_kettei();
        float charajob = job_kettei();
        float charaskill = skill_kettei(charajob);
        float charagazoufile = gazoufile_kettei(charajob);
        float charagazou = gazou_kettei(charajob);
        float charaNo = No_kettei();
        chara_save(charaNo, charagazoufile, charagazou, charaname, charahero, charajob, charaskill);
    }

    /// <summary>The hero value: a weighted hero rank, then a value from that rank's ten.</summary>
    public float hero_kettei()
    {
        int low = HeroValueLow(Weighted(HeroWeight, SaveKeys.hero_ID));
        return Random.Range(low, low + 10);
    }

    /// <summary>The job: a weighted job class, then a job of that class.</summary>
    public float job_kettei() => Weighted(SaveKeys.job_weight, SaveKeys.job_ID) switch
    {
        1 => Random.Range(0, 10),
        2 => Random.Range(30, 36),
        _ => Random.Range(50, 56),
    };

    /// <summary>The skill, drawn from the job's skills (a job without any gets 0 and draws nothing).</summary>
    public float skill_kettei(float job) => SkillRange(job) is { } skills ? Random.Range(skills.Min, skills.MaxExclusive) : 0;

    public float gazoufile_kettei(float job) => Store.Load(SaveKeys.image_file)[job];

    public float gazou_kettei(float job) => Store.Load(SaveKeys.image)[job];

    /// <summary>The next character number (the last one + 1, or 0 with nobody owned), appended to the list.</summary>
    public float No_kettei()
    {
        var numbers = Store.Load(SaveKeys.character_No, []);
        float no = numbers.Count > 0 ? numbers[^1] + 1f : 0f;
        numbers.Add(no);
        Store.Save(SaveKeys.character_No, numbers);
        return no;
    }

    /// <summary>Draws the stats, saves the new record, marks it as the latest draw and opens the result.</summary>
    public void chara_save(float charaNo, float charagazoufile, float charagazou, float charaname, float charahero, float charajob, float charaskill)
    {
        float hp = Random.Range(10, 31);
        float speed = Random.Range(15, 21);
        float attack = Random.Range(1, 21);
        float defence = Random.Range(1, 21);
        float magic = Random.Range(1, 21);
        float spirit = Random.Range(1, 21);
        var record = CharacterRecord.New(no: charaNo, imageFile: charagazoufile, image: charagazou, name: charaname,
            job: charajob, level: 1, heroValue: charahero, hp: hp, speed: speed, attack: attack, defence: defence,
            magic: magic, spirit: spirit, skill: charaskill, team: 0, exp: 0, saleFlag: WritesSaleFlag);
        Store.Save(SaveKeys.character_[charaNo], record);
        Store.DeleteKey(SaveKeys.Gacha_saisin_Key);
        Store.Save(SaveKeys.Gacha_saisin_Key, charaNo);
        Popup_Gacha_Result.SetActive(true);
    }

    // a weighted pick through a position table; 0 when no position is chosen or the table lacks it
    private int Weighted(SaveKey<List<int>> weightKey, SaveKey<OrderedDictionary<int, int>> idKey)
    {
        var weights = Store.Load(weightKey);
        int r = Random.Range(1, GachaTables.Total(weights));
        int position = GachaTables.Pick(weights, r);
        if (position < 0) return 0;
        return Store.Load(idKey).TryGetValue(position, out int id) ? id : 0;
    }

    /// <summary>The lowest hero value of a rank: 1, 11, 21, 31, and 41 for rank 5 or anything else.</summary>
    public static int HeroValueLow(int rank) => rank is >= 1 and <= 4 ? (rank - 1) * 10 + 1 : 41;

    /// <summary>The skills a job can draw (upper bound exclusive), or null for a job without any.</summary>
    public static (int Min, int MaxExclusive)? SkillRange(float job) => job switch
    {
        0 or 1 or 2 or 30 or 31 or 50 => (0, 6),
        3 or 51 => (10, 13),
        32 => (10, 12), // the bishop never learns the full heal
        4 or 5 or 33 or 52 => (20, 25),
        6 or 7 or 34 or 53 => (30, 33),
        8 or 35 or 54 => (40, 43),
        9 => (50, 52),
        55 => (60, 63),
        _ => null,
    };

    /// <summary>The roster count: five owned of twenty reads "5/20人".</summary>
    public static string CountText(int owned, int max) =>
        owned.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture) + "人";
}
