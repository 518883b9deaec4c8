using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Dungeon;

/// <summary>
/// Builds the dungeon list: every dungeon won so far with its "Clear!" mark, then the newest open one, each a
/// clone of the button template named with its dungeon number.
/// </summary>
public sealed class Dungeon_Gen : GameController
{
    /// <summary>The mark of a dungeon already won.</summary>
    public const string ClearMark = "Clear!";

    /// <summary>The button template, cloned once per listed dungeon.</summary>
    public required GameObject Dungeon_Button { get; init; }

    /// <summary>The list's container that receives the clones.</summary>
    public required GameObject Dungeon_Content { get; init; }

    /// <summary>Hidden once the list is built, so only the clones show.</summary>
    public required GameObject Destroy_Dungeon_Button { get; init; }

    /// <summary>The name label inside the template.</summary>
    public required Label Dungeon_text { get; init; }

    /// <summary>The won-mark label inside the template.</summary>
    public required Label Dungeon_Cleat_text { get; init; }

    /// <summary>The gold display.</summary>
    public required Label Gold_text { get; init; }

    /// <inheritdoc/>
    protected override void Start()
    {
        int count = Store.Load(SaveKeys.Dungeon_clear);
        var names = Store.LoadOrNull(SaveKeys.Dungeon_name);
        for (int index = 0; index <= count && index < MonsterTables.StageCount; index++)
        {
            // a missing name table (the title never ran) still lists the dungeons, without names
            Dungeon_text.Text = names?.GetValueOrDefault(index + 1) ?? "";
            Dungeon_Cleat_text.Text = count == MonsterTables.StageCount || index < count ? ClearMark : "";
            var clone = World.Clone(Dungeon_Button, Dungeon_Content);
            clone.Name = (index + 1).ToString(CultureInfo.InvariantCulture);
            clone.SetSiblingIndex(index);
        }
        Destroy_Dungeon_Button.SetActive(false);
        Gold_text.Text = GoldText.Of(Store.Load(SaveKeys.Gold));
    }
}
