namespace HeroGacha.Engine.Audio;

/// <summary>
/// A player attached to an object: one clip, play from the start, crossfade, stop, volume, one-shots on top.
/// What is heard is its volume times the player's levels for its bus (<see cref="World.AudioLevels"/>).
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private AudioBus _bus;
    private bool _listening;

    private IAudioVoice Voice
    {
        get
        {
            if (_voice is not null) return _voice;
            _voice = World.Audio.CreateVoice();
            _voice.Volume = Heard;
            World.AudioLevels.Changed += LevelsChanged;
            _listening = true;
            return _voice;
        }
    }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_voice is not null) _voice.Clip = value;
        }
    }

    /// <summary>0..1, the source's own volume; the player's levels come on top of it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice is not null) _voice.Volume = Heard;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.Loop = value;
        }
    }

    /// <summary>The player's volume setting this source follows.</summary>
    public AudioBus Bus
    {
        get => _bus;
        set
        {
            _bus = value;
            if (_voice is not null) _voice.Volume = Heard;
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    private float Heard => _volume * World.AudioLevels.Of(_bus);

    /// <summary>Plays the clip from its beginning.</summary>
    public void Play()
    {
        var v = Voice;
        v.Clip = _clip;
        v.Volume = Heard;
        v.Loop = _loop;
        v.Play();
    }

    /// <summary>Crossfades to <paramref name="clip"/> over <paramref name="seconds"/>; the clip already playing goes on as it is.</summary>
    public void FadeTo(AudioClip clip, float seconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = Voice;
        v.Volume = Heard;
        v.Loop = _loop;
        _clip = clip;
        v.FadeTo(clip, seconds);
    }

    public void Stop() => _voice?.Stop();

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        World.Audio.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f) * World.AudioLevels.Of(_bus));

    private void LevelsChanged()
    {
        if (_voice is not null) _voice.Volume = Heard;
    }

    internal override Component CloneComponent()
    {
        var c = (AudioSource)base.CloneComponent();
        c._voice = null;
        c._listening = false;
        return c;
    }

    protected internal override void OnDestroyed()
    {
        if (_listening) World.AudioLevels.Changed -= LevelsChanged;
        _listening = false;
        _voice?.Dispose();
        _voice = null;
    }
}
