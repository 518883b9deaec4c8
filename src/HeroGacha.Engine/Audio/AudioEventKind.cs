namespace HeroGacha.Engine.Audio;

/// <summary>What happened to a voice, as a recording backend logs it.</summary>
public enum AudioEventKind
{
    /// <summary>A stopped voice began its clip.</summary>
    Play,

    /// <summary>A voice that was playing began its clip again from the beginning.</summary>
    Restart,

    /// <summary>A playing voice stopped.</summary>
    Stop,

    /// <summary>The volume of a playing voice changed.</summary>
    Volume,

    /// <summary>A playing voice began crossfading into another clip.</summary>
    Fade,

    /// <summary>A clip played once on top of everything else.</summary>
    OneShot,
}
