using HeroGacha.Engine.UI;
using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Gacha;

/// <summary>Shows the character just drawn while the result popup is open; the next tap anywhere closes it.</summary>
public sealed class GachaResult : GameController
{
    public Label result_charagazou = null!;
    public Label result_charast = null!;
    public GameObject Popup_Gacha_Result = null!;

    protected override void Update()
    {
        float no = Store.Load(SaveKeys.Gacha_saisin_Key, 0f);
        var c = Store.Load(SaveKeys.character_[no]);
        result_charagazou.Text = PortraitText(c);
        result_charast.Text = ProfileText(c, Store.Load(SaveKeys.name), Store.Load(SaveKeys.job), Store.Load(SaveKeys.skill));
        if (Input.TapThisFrame) Popup_Gacha_Result.SetActive(false);
    }

    /// <summary>The portrait at eight times the text size, from the atlas of the character's rank.</summary>
    public static string PortraitText(OrderedDictionary<string, float> c) =>
        SpriteTag.Portrait(c["画像ファイル"], c["画像"], 800);

    /// <summary>Name, job, level, hero value, the six stats and the skill, one per line.</summary>
    public static string ProfileText(OrderedDictionary<string, float> c, OrderedDictionary<float, string> names,
        OrderedDictionary<float, string> jobs, OrderedDictionary<float, string> skills) =>
        "<size=100%>" + names[c["名前"]]
        + "\n職業：" + jobs[c["職業"]]
        + "\nレベル：" + NumberText.Float(c["レベル"])
        + "\n英雄値：" + NumberText.Float(c["英雄値"])
        + "\nHP：" + NumberText.Float(c["HP"])
        + "\n素早さ：" + NumberText.Float(c["素早さ"])
        + "\n攻撃：" + NumberText.Float(c["攻撃"])
        + "\n防御：" + NumberText.Float(c["防御"])
        + "\n魔力：" + NumberText.Float(c["魔力"])
        + "\n精神：" + NumberText.Float(c["精神"])
        + "\nスキル：" + skills[c["スキル"]]
        + "</size>";
}
