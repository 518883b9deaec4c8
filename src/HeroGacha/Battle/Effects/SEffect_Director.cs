/*
 * Drives three skill effects from the stored Seffect flags, one per monster lane. Start prepares
 * the objects and the common audio source, and Update runs Slot once per lane, so the lanes show
 * and sound independently. SE_0 to SE_2 bring the flags down again.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>A hero's skill striking monster lane 0, 1 or 2: a burst and its cue.</summary>
public sealed class SEffect_Director : EffectDirector
{
    public GameObject? Skill_Effect_0, Skill_Effect_1, Skill_Effect_2;
    public AudioClip? Skill_sound0, Skill_sound1, Skill_sound2;
    public AudioSource? Skill_sound0_source, Skill_sound1_source, Skill_sound2_source;
    public bool kousin_flag_0 = true, kousin_flag_1 = true, kousin_flag_2 = true;

    protected override void Start()
    {
        // The stored sound setting is read in this call alone, so a later change to it is not
        // picked up here.
        StartSlots([Skill_Effect_0, Skill_Effect_1, Skill_Effect_2]);
        Skill_sound0_source = Skill_sound1_source = Skill_sound2_source = OwnSource;
    }

    protected override void Update()
    {
        Slot(SaveKeys.Seffect_0, Skill_Effect_0, ref kousin_flag_0, Skill_sound0_source, Skill_sound0);
        Slot(SaveKeys.Seffect_1, Skill_Effect_1, ref kousin_flag_1, Skill_sound1_source, Skill_sound1);
        Slot(SaveKeys.Seffect_2, Skill_Effect_2, ref kousin_flag_2, Skill_sound2_source, Skill_sound2);
    }
}
