using HeroGacha.Engine;

namespace HeroGacha.Battle;

/// <summary>
/// 「結果へ」: plays the rest of the battle at once, frame for frame as it would have played in view, up to the
/// result panel. Everything it saves and every cue it plays are those of watching it to the end; only the waiting
/// goes. Hidden once the result panel is open.
/// </summary>
public sealed class BattleFinish : Controller
{
    /// <summary>The button, hidden while <see cref="Result_back"/> is open.</summary>
    public required GameObject Finish_button { get; init; }

    /// <summary>The result panel's backdrop; the battle is over for the player when it opens.</summary>
    public required GameObject Result_back { get; init; }

    /// <summary>The most frames one press runs (twenty minutes of battle at 30 frames a second); a battle still going then goes on in view.</summary>
    public const int MostFrames = 30 * 60 * 20;

    /// <summary>The button's caption.</summary>
    public const string Caption = "結果へ";

    /// <inheritdoc/>
    protected override void Update() => Finish_button.SetActive(!Result_back.ActiveSelf);

    /// <summary>Runs the battle on until its result panel opens.</summary>
    public void Finish_OnClick()
    {
        if (Result_back.ActiveSelf) return;
        World.RunAhead(() => Result_back.ActiveSelf, MostFrames);
    }
}
