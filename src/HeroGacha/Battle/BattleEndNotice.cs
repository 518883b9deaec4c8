using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// Once the battle's outcome is saved, says whether it was won or lost and offers the way back to the
/// dungeon list.
/// </summary>
public sealed class BattleEndNotice : GameController
{
    public GameObject Notice_Panel = null!;
    public Label Notice_text = null!;
    public Image Notice_Ribbon = null!;

    public const string VictoryText = "勝利！";
    public const string DefeatText = "敗北…";

    protected override void Start() => Notice_Panel.SetActive(false);

    protected override void Update()
    {
        if (Notice_Panel.ActiveSelf || Store.Load(SaveKeys.result_flag, 0) != 0) return;
        bool lost = Store.Load(SaveKeys.result, 0) == 2;
        Notice_text.Text = lost ? DefeatText : VictoryText;
        Notice_text.Color = lost ? new Color4(0.85f, 0.88f, 1f) : new Color4(1f, 0.9f, 0.45f);
        Notice_Ribbon.PictureName = lost ? "battle_defeat" : "battle_victory";
        Notice_Panel.SetActive(true);
    }

    public void Back_OnClick() => World.LoadScene(SceneNames.DungeonList);
}
