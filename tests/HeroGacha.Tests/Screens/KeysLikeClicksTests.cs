using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.ScreenLayer;

/// <summary>A press by the keys is a click: the same play by either leaves the game's files alike, to the character.</summary>
public class KeysLikeClicksTests
{
    // a draw, the new hero into the team, a look at a member's weapons, the effects switched off and on, the armour
    private static readonly string[] _presses =
    [
        "BGacha_OnClick", "G1000_Button", "*", "BTeam_OnClick", "newest", "OnClick_change", "change_4_onclick",
        "PopupOpen_1", "TeamPop_Panel/Item_weapon", "Close_Button", "TeamPop_Panel/PopupClose",
        "BMenu_OnClick", "onClick_SE", "onClick_SE", "BItem_OnClick", "OnClick_Armor",
    ];

    [Fact]
    public void The_same_presses_by_pointer_and_by_keys_leave_the_same_save()
    {
        var byPointer = Play(keys: false);
        var byKeys = Play(keys: true);
        Assert.Equal(byPointer.Keys.Order(), byKeys.Keys.Order());
        foreach (var (file, text) in byPointer) Assert.Equal(text, byKeys[file]);
    }

    private static Dictionary<string, string> Play(bool keys)
    {
        using var game = GameHarness.Start(seed: 9);
        game.Step(2);
        Tap(game, keys);
        game.Step(30);
        foreach (string press in _presses)
        {
            if (press == "*") Tap(game, keys);
            else
            {
                string name = press == "newest" ? "Hikae_List/" + NumberText.Float(game.Store.Load(SaveKeys.Gacha_saisin_Key, 0f)) : press;
                if (keys)
                {
                    game.FocusByArrows(game.Object(name));
                    game.PressKey(Key.Enter);
                }
                else game.Tap(name);
            }
            game.Step(40);
        }
        game.Session.FlushNow();
        // the extras' own file notes the frame of each draw, and the keys take frames of their own to get there
        return Directory.GetFiles(game.Folder, "*.json").Where(f => Path.GetFileNameWithoutExtension(f) != SaveKeys.ComfortsFile)
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
    }

    private static void Tap(GameHarness game, bool keys)
    {
        if (keys) game.PressKey(Key.Space);
        else game.PressAnywhere();
    }
}
