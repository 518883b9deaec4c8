using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// Fills each hero slot's hit-point bar from the stored hit points; it warms towards red as they run low, and the
/// bar's frame goes away in a slot that holds nobody (hit points -1). The bar slides to a new value over a few
/// frames rather than jumping, and starts full again when another hero takes the slot.
/// </summary>
public sealed class HeroHpBars : GameController
{
    public Image[] Bars = [];

    private static readonly Color4 _high = Color4.White, _middle = new(1f, 0.85f, 0.35f), _low = new(1f, 0.45f, 0.35f);

    /// <summary>Share of the way to the stored value the bar goes in a second's worth of frames.</summary>
    public const float Glide = 9f;

    private float[] _shown = [];
    private int[] _heroes = [];

    protected override void Update()
    {
        var hp = Store.Load(SaveKeys.chara_HP, new List<int>());
        var max = Store.Load(SaveKeys.chara_HP_Max, new List<int>());
        var team = Store.Load(SaveKeys.charaNo_Team, new List<int>());
        if (_shown.Length != Bars.Length)
        {
            _shown = new float[Bars.Length];
            _heroes = [.. Bars.Select(_ => int.MinValue)];
        }
        for (int k = 0; k < Bars.Length; k++)
        {
            float target = k < hp.Count && k < max.Count && max[k] > 0 ? Math.Clamp(hp[k] / (float)max[k], 0f, 1f) : 0f;
            int hero = k < team.Count ? team[k] : -1;
            float fill = hero != _heroes[k] ? target : Approach(_shown[k], target, Time.DeltaTime);
            _heroes[k] = hero;
            _shown[k] = fill;
            Bars[k].FillAmount = fill;
            Bars[k].Color = fill > 0.5f ? _high : fill > 0.25f ? _middle : _low;
            bool held = k < hp.Count && hp[k] != -1;
            var frame = Bars[k].GameObject.Parent ?? Bars[k].GameObject;
            if (frame.ActiveSelf != held) frame.SetActive(held);
        }
    }

    /// <summary>A step of a bar towards its value: a share of the gap each frame, landing once it is under a pixel's worth.</summary>
    public static float Approach(float shown, float target, float dt)
    {
        float next = shown + (target - shown) * Math.Min(1f, dt * Glide);
        return MathF.Abs(target - next) < 0.002f ? target : next;
    }
}
