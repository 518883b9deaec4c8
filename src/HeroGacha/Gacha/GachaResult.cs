using HeroGacha.Engine.UI;
using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Gacha;

/// <summary>Shows the character just drawn while the result popup is open; the next tap anywhere closes it.</summary>
public sealed class GachaResult : GameController
{
    public required Label result_charagazou { get; init; }
    public required Label result_charast { get; init; }
    public required GameObject Popup_Gacha_Result { get; init; }

    protected override void Update()
    {
        float no = Store.Load(SaveKeys.Gacha_saisin_Key);
        var c = Store.Load(SaveKeys.character_[no]);
        result_charagazou.Text = PortraitText(c);
        result_charast.Text = ProfileText(c, Store.Load(SaveKeys.name), Store.Load(SaveKeys.job), Store.Load(SaveKeys.skill));
        if (Input.TapThisFrame) Popup_Gacha_Result.SetActive(false);
    }

    /// <summary>The portrait at eight times the text size, from the atlas of the character's rank.</summary>
    public static string PortraitText(OrderedDictionary<string, float> c) =>
        new CharacterRecord(c) is var r ? SpriteTag.Portrait(r.ImageFile, r.Image, 800) : "";

    /// <summary>Name, job, level, hero value, the six stats and the skill, one per line.</summary>
    public static string ProfileText(OrderedDictionary<string, float> c, OrderedDictionary<float, string> names,
        OrderedDictionary<float, string> jobs, OrderedDictionary<float, string> skills) =>
        new CharacterRecord(c) is var r ? "<size=100%>" + names[r.Name]
        + "\n職業：" + jobs[r.Job]
        + "\nレベル：" + NumberText.Float(r.Level)
        + "\n英雄値：" + NumberText.Float(r.HeroValue)
        + "\nHP：" + NumberText.Float(r.HP)
        + "\n素早さ：" + NumberText.Float(r.Speed)
        + "\n攻撃：" + NumberText.Float(r.Attack)
        + "\n防御：" + NumberText.Float(r.Defence)
        + "\n魔力：" + NumberText.Float(r.Magic)
        + "\n精神：" + NumberText.Float(r.Spirit)
        + "\nスキル：" + skills[r.Skill]
        + "</size>" : "";
}
