namespace HeroGacha.Engine.Audio;

/// <summary>
/// A silent backend that logs every play, restart, crossfade, stop, volume change and one-shot with the frame it came in,
/// for headless runs that check what the player would hear. A clip that does not loop ends after its length.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> _events = [];
    private readonly List<Voice> _voices = [];

    /// <summary>The clock the log reads frames and playing time from; until set, everything is at frame 0.</summary>
    public FrameTime? Clock { get; set; }

    public bool IsAudible => false;

    /// <summary>Everything logged so far, oldest first.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>The names of the clips the voices play now, in the order the voices were made.</summary>
    public IReadOnlyList<string> Playing =>
        [.. _voices.Where(v => v.IsPlaying && v.Clip is not null).Select(v => v.Clip!.Name)];

    public IAudioVoice CreateVoice()
    {
        var v = new Voice(this, _voices.Count);
        _voices.Add(v);
        return v;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Log(AudioEventKind.OneShot, -1, clip, volume, false);
    }

    private long Frame => Clock?.FrameCount ?? 0;

    private double Now => Clock?.Now ?? 0;

    private void Log(AudioEventKind kind, int voice, AudioClip? clip, float volume, bool loop) =>
        _events.Add(new AudioEvent(Frame, kind, voice, clip?.Name, volume, loop));

    private sealed class Voice(RecordingAudioBackend owner, int id) : IAudioVoice
    {
        private float _volume = 1f;
        private bool _started;
        private double _startedAt;

        public AudioClip? Clip { get; set; }

        public float Volume
        {
            get => _volume;
            set
            {
                value = Math.Clamp(value, 0f, 1f);
                if (value == _volume) return;
                _volume = value;
                if (IsPlaying) owner.Log(AudioEventKind.Volume, id, Clip, value, Loop);
            }
        }

        public bool Loop { get; set; }

        public bool IsPlaying =>
            _started && Clip is not null && (Loop || owner.Now - _startedAt < Clip.LengthSeconds);

        public void Play()
        {
            if (Clip is null) return;
            owner.Log(IsPlaying ? AudioEventKind.Restart : AudioEventKind.Play, id, Clip, _volume, Loop);
            _started = true;
            _startedAt = owner.Now;
        }

        public void FadeTo(AudioClip clip, float seconds)
        {
            if (!IsPlaying)
            {
                Clip = clip;
                Play();
                return;
            }
            if (ReferenceEquals(clip, Clip)) return;
            Clip = clip;
            owner.Log(AudioEventKind.Fade, id, clip, _volume, Loop);
            _startedAt = owner.Now;
        }

        public void Stop()
        {
            if (IsPlaying) owner.Log(AudioEventKind.Stop, id, Clip, _volume, Loop);
            _started = false;
        }

        public void Dispose() => Stop();
    }
}
