/*
 * Mirrors the stored effect_0 to effect_2 flags on screen, one object per monster lane. Start has
 * to run before Update, since it hides the objects, reads the sound setting and assigns the shared
 * source. Each frame Slot checks a lane's flag against its armed field, while other scripts lower
 * the flags.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>A hero's plain attack landing on monster lane 0, 1 or 2: a slash and its cue.</summary>
public sealed class NEffect_Director : EffectDirector
{
    public GameObject? Normal_Effect_0, Normal_Effect_1, Normal_Effect_2;
    public AudioClip? Neffect_sound0, Neffect_sound1, Neffect_sound2;
    public AudioSource? Neffect_sound0_source, Neffect_sound1_source, Neffect_sound2_source;
    public bool kousin_flag_0 = true, kousin_flag_1 = true, kousin_flag_2 = true;

    protected override void Start()
    {
        StartSlots([Normal_Effect_0, Normal_Effect_1, Normal_Effect_2]);
        Neffect_sound0_source = Neffect_sound1_source = Neffect_sound2_source = OwnSource;
    }

    protected override void Update()
    {
        // Passing the field by ref lets Slot disarm it; a copy would replay the cue on every frame
        // the flag stays up.
        Slot(SaveKeys.effect_0, Normal_Effect_0, ref kousin_flag_0, Neffect_sound0_source, Neffect_sound0);
        Slot(SaveKeys.effect_1, Normal_Effect_1, ref kousin_flag_1, Neffect_sound1_source, Neffect_sound1);
        Slot(SaveKeys.effect_2, Normal_Effect_2, ref kousin_flag_2, Neffect_sound2_source, Neffect_sound2);
    }
}
