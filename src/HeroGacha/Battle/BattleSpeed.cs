using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// The battle speed button: 1×, 2× or 4×, remembered between runs. A faster battle runs more frames of the same
/// length per drawn frame, so it plays out exactly as it would at 1×; leaving the battle brings the pace back to 1.
/// </summary>
public sealed class BattleSpeed : GameController
{
    /// <summary>The speeds the button steps through, in order.</summary>
    public static IReadOnlyList<int> Speeds => _speeds;

    private static readonly int[] _speeds = [1, 2, 4];

    /// <summary>The button's caption.</summary>
    public required Label Speed_text { get; init; }

    /// <summary>The button, hidden while <see cref="Result_back"/> is open.</summary>
    public GameObject? Speed_button;

    /// <summary>The result panel's backdrop.</summary>
    public GameObject? Result_back;

    /// <summary>The caption's colour above 1×.</summary>
    public Color4 FastColor = Color4.White;

    private Color4 _normalColor;

    /// <summary>The speed in play.</summary>
    public int Speed { get; private set; } = 1;

    /// <summary>The stored speed; anything but 1, 2 or 4 plays at 1.</summary>
    public static int Stored(SaveStore store)
    {
        int s = store.Load(SaveKeys.battle_speed);
        return Array.IndexOf(_speeds, s) >= 0 ? s : 1;
    }

    /// <summary>The caption for a speed.</summary>
    public static string Caption(int speed) => "速度 ×" + speed.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    protected override void Start()
    {
        _normalColor = Speed_text.Color;
        Apply(Stored(Store));
    }

    /// <summary>The next speed, saved.</summary>
    public void Speed_OnClick()
    {
        int next = _speeds[(Array.IndexOf(_speeds, Speed) + 1) % _speeds.Length];
        Store.Save(SaveKeys.battle_speed, next);
        Apply(next);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Speed_button is not null && Result_back is not null) Speed_button.SetActive(!Result_back.ActiveSelf);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => World.FramesPerDraw = 1;

    private void Apply(int speed)
    {
        Speed = speed;
        World.FramesPerDraw = speed;
        Speed_text.Text = Caption(speed);
        Speed_text.Color = speed > 1 ? FastColor : _normalColor;
    }
}
