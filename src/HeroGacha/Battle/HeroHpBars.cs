using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// Fills each hero slot's hit-point bar from the stored hit points; it warms towards red as they run low, and the
/// bar's frame goes away in a slot that holds nobody (hit points -1).
/// </summary>
public sealed class HeroHpBars : GameController
{
    public Image[] Bars = [];

    private static readonly Color4 _high = Color4.White, _middle = new(1f, 0.85f, 0.35f), _low = new(1f, 0.45f, 0.35f);

    protected override void Update()
    {
        var hp = Store.Load(SaveKeys.chara_HP, new List<int>());
        var max = Store.Load(SaveKeys.chara_HP_Max, new List<int>());
        for (int k = 0; k < Bars.Length; k++)
        {
            float fill = k < hp.Count && k < max.Count && max[k] > 0 ? Math.Clamp(hp[k] / (float)max[k], 0f, 1f) : 0f;
            Bars[k].FillAmount = fill;
            Bars[k].Color = fill > 0.5f ? _high : fill > 0.25f ? _middle : _low;
            bool held = k < hp.Count && hp[k] != -1;
            var frame = Bars[k].GameObject.Parent ?? Bars[k].GameObject;
            if (frame.ActiveSelf != held) frame.SetActive(held);
        }
    }
}
