using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>Names the dungeon being fought at the top of the battle screen.</summary>
public sealed class DungeonTitle : GameController
{
    public required Label Title_text { get; init; }

    protected override void Start()
    {
        int dungeon = Store.Load(SaveKeys.Dungeon_select);
        var names = Store.Load(SaveKeys.Dungeon_name, new OrderedDictionary<int, string>());
        Title_text.Text = names.TryGetValue(dungeon, out string? name) ? name : "";
    }
}
