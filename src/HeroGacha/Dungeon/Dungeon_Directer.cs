using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.MasterData;
using HeroGacha.Save;

namespace HeroGacha.Dungeon;

/// <summary>
/// The dungeon list's entry rules: the item count against the capacity, the refusal popup when the bag is full,
/// and on a press the fade to black, the chosen dungeon saved as "Dungeon_select" and the move to the battle.
/// </summary>
public sealed class Dungeon_Directer : GameController
{
    /// <summary>The pressed button.</summary>
    public GameObject? Button_obj;

    /// <summary>The chosen dungeon number.</summary>
    public int name_int;

    /// <summary>Shown from the press until the battle screen loads.</summary>
    public required GameObject Load_Panel { get; init; }

    /// <summary>The full-screen fade image, black.</summary>
    public required Image fadeimage { get; init; }

    /// <summary>Alpha gained per second.</summary>
    public float fadespeed = 1.8f;

    /// <summary>The fade is running.</summary>
    public bool fadestart;

    /// <summary>The fade image's alpha.</summary>
    public float alpha;

    /// <summary>The popup shown when entry is refused for too many items.</summary>
    public required GameObject item_check_panel { get; init; }

    /// <summary>The item count display.</summary>
    public required Label kazu_text { get; init; }

    /// <summary>The number of owned items.</summary>
    public int item_num;

    /// <summary>The item capacity.</summary>
    public int item_max;

    /// <summary>Entering a dungeon is allowed.</summary>
    public bool item_ok;

    /// <inheritdoc/>
    protected override void Start()
    {
        fadeimage.Color = new Color4(0, 0, 0, 0);
        Load_Panel.SetActive(false);
        item_check_panel.SetActive(false);
        item_num = numcount();
        // the title creates the capacity; without it the starting capacity stands in rather than locking every door
        item_max = Store.Load(SaveKeys.item_max, StartDirector.StartingItemCapacity);
        kazu_text.Text = item_num.ToString(CultureInfo.InvariantCulture) + "/" + item_max.ToString(CultureInfo.InvariantCulture) + "個";
        item_ok = item_num < item_max;
    }

    /// <summary>The number of owned items: the three identifier lists together.</summary>
    public int numcount() => OwnedItems.Count(Store);

    /// <summary>A dungeon button: refused with the popup while the bag is full, otherwise the fade begins.</summary>
    public void Dungeon_Click()
    {
        if (!item_ok)
        {
            item_check_panel.SetActive(true);
            return;
        }
        Button_obj = World.SelectedObject;
        if (Button_obj is null || !int.TryParse(Button_obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out name_int)) return;
        Load_Panel.SetActive(true);
        fadestart = true;
        // the battle's pictures are got ready during the fade, for the dungeon the fade's end will store
        int chosen = name_int;
        if (World.SceneNames.Contains(SceneNames.Battle))
            World.ExpectScene(SceneNames.Battle, copy => copy.GetService<SaveStore>().Save(SaveKeys.Dungeon_select, chosen));
    }

    /// <summary>The refusal popup's close button.</summary>
    public void item_check_Onclick() => item_check_panel.SetActive(false);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!fadestart) return;
        alpha += Time.DeltaTime * fadespeed;
        fadeimage.Color = new Color4(0, 0, 0, alpha);
        if (alpha < 1) return;
        fadestart = false;
        Store.Save(SaveKeys.Dungeon_select, name_int);
        if (World.SceneNames.Contains(SceneNames.Battle))
        {
            World.LoadScene(SceneNames.Battle);
            return;
        }
        // a build without the battle screen: back to the list instead of a black screen
        alpha = 0;
        fadeimage.Color = new Color4(0, 0, 0, 0);
        Load_Panel.SetActive(false);
    }
}
