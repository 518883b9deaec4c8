using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.MasterData;
using HeroGacha.Save;

namespace HeroGacha.Dungeon;

/// <summary>The sealed row under the list: how many dungeons are still closed, gone once every one is open.</summary>
public sealed class DungeonLockHint : GameController
{
    /// <summary>The row itself.</summary>
    public required GameObject panel { get; init; }

    /// <summary>Its explanation.</summary>
    public required Label hint_text { get; init; }

    /// <inheritdoc/>
    protected override void Start()
    {
        int count = Store.Load(SaveKeys.Dungeon_clear);
        int listed = count < 0 ? 0 : Math.Min(count, MonsterTables.StageCount - 1) + 1;
        int locked = MonsterTables.StageCount - listed;
        panel.SetActive(locked > 0);
        hint_text.Text = "クリアすると次のダンジョンが開きます（残り" + locked.ToString(CultureInfo.InvariantCulture) + "）";
    }
}
