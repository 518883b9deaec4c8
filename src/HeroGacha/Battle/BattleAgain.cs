using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// On the dungeon list: when the result panel asked to go again, presses that dungeon's button once the list is
/// built, so the list's own rules (the capacity check, the fade) decide as they do for a tap. A refusal ends
/// repeating.
/// </summary>
public sealed class BattleAgain : GameController
{
    /// <summary>The dungeon buttons, named by dungeon number.</summary>
    public required GameObject Dungeon_Content { get; init; }

    /// <summary>The list's refusal popup for a full bag.</summary>
    public required GameObject item_check_panel { get; init; }

    private bool _pressed;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_pressed)
        {
            _pressed = false;
            // the list said no: repeating ends here, the popup tells the player why
            if (item_check_panel.ActiveSelf) Store.Save(SaveKeys.repeat_running, false);
            return;
        }
        int dungeon = Store.Load(SaveKeys.again_dungeon);
        if (dungeon < 0) return;
        Store.Save(SaveKeys.again_dungeon, -1);
        var button = Dungeon_Content.FindChild(dungeon.ToString(CultureInfo.InvariantCulture))?.GetComponent<Button>();
        if (button is null || !button.GameObject.ActiveInHierarchy)
        {
            Store.Save(SaveKeys.repeat_running, false);
            return;
        }
        World.QueueClick(button);
        _pressed = true;
    }
}
