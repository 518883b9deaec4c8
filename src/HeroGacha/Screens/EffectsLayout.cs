using HeroGacha.Art;
using HeroGacha.Battle;
using HeroGacha.Battle.Effects;
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.UI;
using HeroGacha.Sound;

namespace HeroGacha.Screens;

/// <summary>
/// The battle's hit, skill and heal effects: one object per family carries its director, its own audio source
/// and the flag-lowering scripts (they must run while the effects are hidden); the effects themselves lie over
/// the front monster of each lane and over each hero's portrait.
/// </summary>
internal static class EffectsLayout
{
    private const float _laneEffect = 320, _healEffect = 240;

    /// <summary>Builds on the battle's lanes ("monster_Parent_0" …) and hero slots ("Slot_1" …), which must exist already.</summary>
    public static void Build(World w, GameObject canvas)
    {
        var lanes = Enumerable.Range(0, 3).Select(i => canvas.FindChild("monster_Parent_" + i) ?? throw new InvalidOperationException("no lane " + i)).ToArray();
        var slots = Enumerable.Range(1, 4).Select(i => canvas.FindChild("Slot_" + i) ?? throw new InvalidOperationException("no slot " + i)).ToArray();
        var root = Ui.Node(w, "Effects", canvas, Area.Inside(canvas));

        var normal = Family(w, root, "NormalEffects");
        normal.AddComponent<Animator>();
        var n = normal.AddComponent<NEffect_Director>();
        normal.AddComponent<NE_0>();
        normal.AddComponent<NE_1>();
        normal.AddComponent<NE_2>();
        var hits = lanes.Select((l, i) => OverLane(w, normal, "Normal_Effect_" + i, l, EffectArt.Slash)).ToArray();
        (n.Normal_Effect_0, n.Normal_Effect_1, n.Normal_Effect_2) = (hits[0], hits[1], hits[2]);
        (n.Neffect_sound0, n.Neffect_sound1, n.Neffect_sound2) = (Cue(w, GameCues.NormalHit(0)), Cue(w, GameCues.NormalHit(1)), Cue(w, GameCues.NormalHit(2)));

        var skill = Family(w, root, "SkillEffects");
        var s = skill.AddComponent<SEffect_Director>();
        skill.AddComponent<SE_0>();
        skill.AddComponent<SE_1>();
        skill.AddComponent<SE_2>();
        var bursts = lanes.Select((l, i) => OverLane(w, skill, "Skill_Effect_" + i, l, EffectArt.Burst)).ToArray();
        (s.Skill_Effect_0, s.Skill_Effect_1, s.Skill_Effect_2) = (bursts[0], bursts[1], bursts[2]);
        (s.Skill_sound0, s.Skill_sound1, s.Skill_sound2) = (Cue(w, GameCues.SkillHit(0)), Cue(w, GameCues.SkillHit(1)), Cue(w, GameCues.SkillHit(2)));

        var heal = Family(w, root, "HealEffects");
        var h = heal.AddComponent<HEffect_Director>();
        heal.AddComponent<HE_0>();
        heal.AddComponent<HE_1>();
        heal.AddComponent<HE_2>();
        heal.AddComponent<HE_3>();
        var sparkles = slots.Select((slot, i) => OverPortrait(w, heal, "Heal_Effect_" + i, slot)).ToArray();
        (h.Heal_Effect_0, h.Heal_Effect_1, h.Heal_Effect_2, h.Heal_Effect_3) = (sparkles[0], sparkles[1], sparkles[2], sparkles[3]);
        (h.HE_sound0, h.HE_sound1, h.HE_sound2, h.HE_sound3) = (Cue(w, GameCues.Heal(0)), Cue(w, GameCues.Heal(1)), Cue(w, GameCues.Heal(2)), Cue(w, GameCues.Heal(3)));
    }

    private static GameObject Family(World w, GameObject root, string name)
    {
        var o = Ui.Node(w, name, root, Area.Inside(root));
        o.AddComponent<AudioSource>();
        return o;
    }

    private static AudioClip? Cue(World w, string name) => w.Assets.Clip(name);

    /// <summary>Centred on the lane's front monster, which stands large at the foot of the lane.</summary>
    private static GameObject OverLane(World w, GameObject parent, string name, GameObject lane, int sprite)
    {
        var at = lane.LocalPosition;
        float front = lane.GetComponent<MonsterQueueLook>()?.FrontSide ?? lane.Size.Y / 2;
        float frontCentre = lane.Size.Y - (front + 10) / 2;
        return Flashing(Ui.Picture(w, name, parent, at.X + (lane.Size.X - _laneEffect) / 2, at.Y + frontCentre - _laneEffect / 2,
            _laneEffect, _laneEffect, EffectArt.AtlasName, sprite).GameObject);
    }

    /// <summary>Over the hero's portrait at the top of the slot.</summary>
    private static GameObject OverPortrait(World w, GameObject parent, string name, GameObject slot)
    {
        var at = slot.LocalPosition;
        return Flashing(Ui.Picture(w, name, parent, at.X + (slot.Size.X - _healEffect) / 2, at.Y + 14, _healEffect, _healEffect, EffectArt.AtlasName, EffectArt.Sparkle).GameObject);
    }

    private static GameObject Flashing(GameObject effect)
    {
        effect.AddComponent<EffectFlash>();
        return effect;
    }
}
