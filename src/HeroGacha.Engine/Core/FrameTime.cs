namespace HeroGacha.Engine;

/// <summary>The frame clock.</summary>
public sealed class FrameTime
{
    /// <summary>The longest frame the game ever sees; a stall counts as this much.</summary>
    public const float MaxDelta = 1f / 3f;

    /// <summary>Duration of the last frame in seconds, capped at <see cref="MaxDelta"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since the start.</summary>
    public double Now { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (!(dt >= 0)) dt = 0;
        DeltaTime = MathF.Min(dt, MaxDelta);
        Now += DeltaTime;
        FrameCount++;
    }
}
