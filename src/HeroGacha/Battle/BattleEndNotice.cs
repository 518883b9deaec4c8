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

    public const string VictoryText = "勝利！";
    public const string DefeatText = "敗北…";

    protected override void Start() => Notice_Panel.SetActive(false);

    protected override void Update()
    {
        if (Notice_Panel.ActiveSelf || Store.Load(SaveKeys.result_flag, 0) != 0) return;
        Notice_text.Text = Store.Load(SaveKeys.result, 0) == 2 ? DefeatText : VictoryText;
        Notice_Panel.SetActive(true);
    }

    public void Back_OnClick() => World.LoadScene(SceneNames.DungeonList);
}
