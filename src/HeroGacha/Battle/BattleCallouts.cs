using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Battle;

/// <summary>
/// What a player sees of each blow: a number that rises and fades over the monster or hero hit (red), over the
/// healed (green), and a short red flash on a struck hero's card. Told by the battle as blows land; it draws no
/// random and writes nothing, so the battle plays the same with it or without it.
/// </summary>
public sealed class BattleCallouts : Controller
{
    /// <summary>The labels the numbers are shown in, reused in turn; all of them start hidden.</summary>
    public required Label[] Numbers { get; init; }

    /// <summary>Where a lane's front monster stands and where a hero's portrait is, in the numbers' parent's space.</summary>
    public required Vec2[] LaneSpots { get; init; }
    public required Vec2[] SlotSpots { get; init; }

    /// <summary>One red cover per hero card, hidden until struck.</summary>
    public required Image[] Flashes { get; init; }

    /// <summary>Seconds a number stays; it fades over the last half.</summary>
    public const float NumberLife = 0.9f;

    /// <summary>Seconds a struck card's flash takes to fade.</summary>
    public const float FlashLife = 0.3f;

    private const float _rise = 110f, _flashAlpha = 0.55f;
    private static readonly Color4 _damage = new(1f, 0.35f, 0.3f), _heroDamage = new(1f, 0.55f, 0.3f), _heal = new(0.45f, 1f, 0.5f);

    private float[] _age = [], _flash = [];
    private Vec2[] _from = [];
    private Color4[] _color = [];
    private int _next;
    // consecutive numbers on one spot step sideways, so two blows in a row do not cover each other
    private readonly Dictionary<Vec2, int> _stagger = [];

    /// <inheritdoc/>
    protected override void Start()
    {
        _age = [.. Numbers.Select(_ => NumberLife)];
        _from = new Vec2[Numbers.Length];
        _color = new Color4[Numbers.Length];
        _flash = [.. Flashes.Select(_ => FlashLife)];
        foreach (var n in Numbers) n.GameObject.SetActive(false);
        foreach (var f in Flashes) f.GameObject.SetActive(false);
    }

    /// <summary>A hero's blow took <paramref name="damage"/> from a lane's front monster.</summary>
    public void MonsterStruck(int lane, int damage)
    {
        if (lane >= 0 && lane < LaneSpots.Length) Show(LaneSpots[lane], Int(damage), _damage);
    }

    /// <summary>A monster's strike took <paramref name="loss"/> from the hero in a slot.</summary>
    public void HeroStruck(int slot, int loss)
    {
        if (slot < 0 || slot >= SlotSpots.Length) return;
        Show(SlotSpots[slot], Int(loss), _heroDamage);
        if (slot < Flashes.Length) _flash[slot] = 0;
    }

    /// <summary>The hero in a slot was healed by <paramref name="amount"/>.</summary>
    public void HeroHealed(int slot, int amount)
    {
        if (slot >= 0 && slot < SlotSpots.Length) Show(SlotSpots[slot], "+" + Int(amount), _heal);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < Numbers.Length; i++)
        {
            if (_age[i] >= NumberLife) continue;
            _age[i] += dt;
            var o = Numbers[i].GameObject;
            if (_age[i] >= NumberLife)
            {
                o.SetActive(false);
                continue;
            }
            float t = _age[i] / NumberLife;
            o.LocalPosition = _from[i] with { Y = _from[i].Y - _rise * (1 - (1 - t) * (1 - t)) };
            float fade = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
            Numbers[i].Color = _color[i].WithAlpha(fade);
        }
        for (int k = 0; k < Flashes.Length; k++)
        {
            if (_flash[k] >= FlashLife)
            {
                if (Flashes[k].GameObject.ActiveSelf) Flashes[k].GameObject.SetActive(false);
                continue;
            }
            Flashes[k].GameObject.SetActive(true);
            Flashes[k].Color = Flashes[k].Color.WithAlpha(_flashAlpha * (1f - _flash[k] / FlashLife));
            _flash[k] += dt;
        }
    }

    private void Show(Vec2 spot, string text, Color4 color)
    {
        if (Numbers.Length == 0) return;
        int i = _next;
        _next = (_next + 1) % Numbers.Length;
        int step = _stagger.GetValueOrDefault(spot);
        _stagger[spot] = (step + 1) % 3;
        var label = Numbers[i];
        var o = label.GameObject;
        // centred on the spot, stepping left and down, centre, right and up
        _from[i] = new Vec2(spot.X - o.Size.X / 2 + (step - 1) * 75f, spot.Y - o.Size.Y / 2 - (step - 1) * 40f);
        o.LocalPosition = _from[i];
        _age[i] = 0;
        _color[i] = color;
        label.Text = text;
        label.Color = color;
        o.SetActive(true);
        o.SetAsLastSibling();
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
