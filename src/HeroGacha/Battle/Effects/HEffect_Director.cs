/*
 * Shows a sparkle and plays a cue for each hero slot whose stored Heffect flag is up. Start hides
 * the sparkles and gives all four slots one shared audio source; Update then passes each flag to
 * the base class's Slot. The flags are only read here, and HE_0 to HE_3 lower them.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>A healing skill reaching hero slot 0 … 3: a sparkle and its cue.</summary>
public sealed class HEffect_Director : EffectDirector
{
    public GameObject? Heal_Effect_0, Heal_Effect_1, Heal_Effect_2, Heal_Effect_3;
    public AudioClip? HE_sound0, HE_sound1, HE_sound2, HE_sound3;
    public AudioSource? HE_sound0_source, HE_sound1_source, HE_sound2_source, HE_sound3_source;
    /// <summary>
    /// True lets the next rise sound; Slot clears it then and sets it again once the flag is down.
    /// </summary>
    public bool kousin_flag_0 = true, kousin_flag_1 = true, kousin_flag_2 = true, kousin_flag_3 = true;

    protected override void Start()
    {
        StartSlots([Heal_Effect_0, Heal_Effect_1, Heal_Effect_2, Heal_Effect_3]);
        HE_sound0_source = HE_sound1_source = HE_sound2_source = HE_sound3_source = OwnSource;
    }

    protected override void Update()
    {
        Slot(SaveKeys.Heffect_0, Heal_Effect_0, ref kousin_flag_0, HE_sound0_source, HE_sound0);
        Slot(SaveKeys.Heffect_1, Heal_Effect_1, ref kousin_flag_1, HE_sound1_source, HE_sound1);
        Slot(SaveKeys.Heffect_2, Heal_Effect_2, ref kousin_flag_2, HE_sound2_source, HE_sound2);
        Slot(SaveKeys.Heffect_3, Heal_Effect_3, ref kousin_flag_3, HE_sound3_source, HE_sound3);
    }
}
