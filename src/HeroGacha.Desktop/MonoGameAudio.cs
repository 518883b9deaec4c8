/*
 * Plays whole clips as SoundEffects, cached per clip and shared by one-shots and voices, and
 * streamed clips through a StreamPlayer that a Voice owns. TryOpen comes first: it proves a device
 * opens and makes the streaming context before anything plays. Guard turns a throw from the sound
 * library into a default value or nothing, so a failed sound reads as null or false. A Voice
 * remembers clip, volume and loop itself and applies them when Play makes or restarts the sound.
 */
using System.Runtime.CompilerServices;
using HeroGacha.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace HeroGacha.Desktop;

/// <summary>
/// Sound through MonoGame's SoundEffect (OpenAL). Clips become 16-bit PCM once. A device that fails later
/// is not our problem to shout about: a call that throws is dropped and the game goes on.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend
{
    /// <summary>
    /// Keys are compared by reference and held weakly, so an entry doesn't keep its clip alive, and
    /// two clips with equal samples get an effect each.
    /// </summary>
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = [];

    private MonoGameAudio()
    {
    }

    public bool IsAudible => true;

    /// <summary>The backend, or null when no audio device opens (for whatever reason).</summary>
    public static MonoGameAudio? TryOpen()
    {
        try
        {
            // 441 silent samples of two bytes, 10 ms at 44100 Hz, never played: making the effect
            // and its instance is the test, and a throw here becomes the null result.
            using var probe = new SoundEffect(new byte[441 * 2], 44100, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            instance.Volume = 0;
            // the music's own context, made now, before anything plays
            if (!OpenAlStreaming.Open()) Console.Error.WriteLine("herogacha: the music can't be streamed (" + OpenAlStreaming.Failure + "); playing without music");
            return new MonoGameAudio();
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Mono float samples (-1..1) to little-endian 16-bit PCM.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        ToPcm16(samples, bytes);
        return bytes;
    }

    /// <summary>The same into a buffer of at least twice as many bytes as samples.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> bytes)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // Clamp passes NaN through, so it is turned to silence first.
            if (float.IsNaN(s)) s = 0;
            // Scaling by 32767 keeps both ends in range: -1 gives -32767, and 0.5 gives 16384
            // (0x4000), stored as 00 then 40.
            short v = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
    }

    internal SoundEffect? EffectFor(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var e)) return e;
        // Null means the clip can't be played this way. Neither this nor a failed creation is
        // cached, so a later call tries again.
        if (clip.Samples.Length == 0 || clip.SampleRate is < 8000 or > 48000) return null;
        e = Guard(() => new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, AudioChannels.Mono));
        if (e is not null) _effects.AddOrUpdate(clip, e);
        return e;
    }

    public IAudioVoice CreateVoice() => new Voice(this);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (EffectFor(clip) is { } e) Guard(() => e.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f));
    }

    /// <summary>
    /// Gives null for a reference and false for a bool when the call throws; callers can't tell
    /// that from a real null or false.
    /// </summary>
    internal static T? Guard<T>(Func<T> f)
    {
        try
        {
            return f();
        }
        catch (Exception)
        {
            return default;
        }
    }

    internal static void Guard(Action f)
    {
        try
        {
            f();
        }
        catch (Exception)
        {
            // dropped: the game goes on without this sound
        }
    }

    private sealed class Voice(MonoGameAudio owner) : IAudioVoice
    {
        private SoundEffectInstance? _instance;
        private StreamPlayer? _stream;
        private AudioClip? _clip;
        private float _volume = 1f;
        private bool _loop;

        public AudioClip? Clip
        {
            get => _clip;
            set
            {
                // Setting the same clip again leaves it playing; another clip stops and drops the
                // current sound.
                if (ReferenceEquals(value, _clip)) return;
                _clip = value;
                DropInstance();
            }
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (_instance is { } i) Guard(() => i.Volume = _volume);
                if (_stream is { } s) s.Volume = _volume;
            }
        }

        public bool Loop
        {
            get => _loop;
            set
            {
                if (_loop == value) return;
                _loop = value;
                // OpenAL can't change looping while a sound plays; the next Play picks it up
                if (_instance is { State: SoundState.Stopped } i) Guard(() => i.IsLooped = value);
            }
        }

        /// <summary>
        /// While a stream is held it alone answers; a paused instance counts as not playing.
        /// </summary>
        public bool IsPlaying => _stream?.IsPlaying ?? (_instance is { } i && (Guard(() => i.State == SoundState.Playing)));

        public void Play()
        {
            if (_clip is { IsStreamed: true })
            {
                DropInstance();
                _stream = StreamPlayer.Start(_clip, _loop, _volume);
                return;
            }
            if (_clip is null || owner.EffectFor(_clip) is not { } effect) return;
            // An instance with the wrong looping is replaced rather than changed, otherwise it is
            // kept and restarted.
            if (_instance is { } old && (Guard(() => old.IsLooped) != _loop)) DropInstance();
            _instance ??= Guard(effect.CreateInstance);
            if (_instance is not { } i) return;
            Guard(() =>
            {
                // Stopped first, so that Play begins the clip again from its start.
                i.Stop();
                if (i.IsLooped != _loop) i.IsLooped = _loop;
                i.Volume = _volume;
                i.Play();
            });
        }

        public void Stop()
        {
            // The instance stays for the next Play, while a stream is disposed and made anew.
            if (_instance is { } i) Guard(i.Stop);
            DropStream();
        }

        public void FadeTo(AudioClip clip, float seconds)
        {
            if (_stream is { IsPlaying: true } s && clip.IsStreamed)
            {
                // The field is set directly, because the property's setter would drop the very
                // stream that is to fade.
                _clip = clip;
                s.FadeTo(clip, seconds);
                return;
            }
            // Without a fade the change is a plain cut and seconds goes unused; a clip already
            // playing isn't restarted.
            if (ReferenceEquals(clip, _clip) && IsPlaying) return;
            Clip = clip;
            Play();
        }

        public void Dispose() => DropInstance();

        private void DropStream()
        {
            if (_stream is not { } s) return;
            s.Dispose();
            _stream = null;
        }

        private void DropInstance()
        {
            DropStream();
            if (_instance is not { } i) return;
            // Cleared before the guarded calls, so a throw can't leave the voice holding a dead
            // instance.
            _instance = null;
            Guard(() =>
            {
                i.Stop();
                i.Dispose();
            });
        }
    }
}
