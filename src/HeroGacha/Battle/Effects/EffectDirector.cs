using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>
/// What the three effect directors share: an effect object per lane or slot shown exactly while its flag is
/// up, and the slot's cue played once each time the flag rises.
/// </summary>
public abstract class EffectDirector : GameController
{
    /// <summary>The sound-effect setting as it was when the battle began: 1 = cues on.</summary>
    public int SE_volume;

    /// <summary>Start: every effect hidden, every slot's player this object's own, the setting read once.</summary>
    protected void StartSlots(IEnumerable<GameObject?> effects)
    {
        foreach (var e in effects) e?.SetActive(false);
        SE_volume = Store.Load(SaveKeys.SE_volume);
    }

    /// <summary>This object's audio source, which every slot plays through.</summary>
    protected AudioSource OwnSource => GameObject.GetRequiredComponent<AudioSource>();

    /// <summary>One slot, one frame: shown while the flag is up; the cue once per rise (skipped, but counted, when off).</summary>
    protected void Slot(SaveKey<bool> flag, GameObject? effect, ref bool armed, AudioSource? source, AudioClip? clip)
    {
        if (Store.Load(flag, false))
        {
            effect?.SetActive(true);
            if (!armed) return;
            armed = false;
            if (SE_volume == 1 && clip is not null) source?.PlayOneShot(clip);
        }
        else
        {
            effect?.SetActive(false);
            armed = true;
        }
    }
}
