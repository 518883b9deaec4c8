/*
 * Hands out voices that keep only their settings and a playing flag; no clock runs, so even a clip
 * that doesn't loop counts as playing until Stop, Dispose or a Play without a clip.
 */
namespace HeroGacha.Engine.Audio;

/// <summary>The backend used when no device opens: every call is accepted and nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAudible => false;
    public IAudioVoice CreateVoice() => new SilentVoice();
    public void PlayOneShot(AudioClip clip, float volume) { }

    private sealed class SilentVoice : IAudioVoice
    {
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public void Play() => IsPlaying = Clip is not null;
        public void Stop() => IsPlaying = false;

        /// <summary>
        /// Switches at once whatever the seconds, as nothing is mixed.
        /// </summary>
        public void FadeTo(AudioClip clip, float seconds)
        {
            Clip = clip;
            IsPlaying = true;
        }
        public void Dispose() => IsPlaying = false;
    }
}
