using HeroGacha.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace HeroGacha.Desktop;

/// <summary>
/// Plays a streamed clip through a dynamic sound buffer: a few short blocks are queued and each is made only
/// when OpenAL asks for another (on the main thread, in the frame's dispatcher update), so a track costs a few
/// kilobytes, never its whole length.
/// </summary>
internal sealed class StreamPlayer : IDisposable
{
    /// <summary>4096 frames ≈ 93 ms at 44.1 kHz; five queued ride out a stall of almost half a second (the first frames).</summary>
    private const int _blockFrames = 4096, _queuedBlocks = 5;

    private readonly DynamicSoundEffectInstance _instance;
    private readonly IAudioStream _stream;
    private readonly float[] _samples;
    private readonly byte[] _bytes;
    private bool _ended;

    private StreamPlayer(IAudioStream stream)
    {
        _stream = stream;
        _instance = new DynamicSoundEffectInstance(stream.SampleRate, stream.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        _samples = new float[_blockFrames * stream.Channels];
        _bytes = new byte[_samples.Length * 2];
        _instance.BufferNeeded += (_, _) => Fill();
    }

    /// <summary>Starts the clip from its beginning, or null when the device refuses.</summary>
    public static StreamPlayer? Start(AudioClip clip, bool loop, float volume)
    {
        IAudioStream? stream = null;
        StreamPlayer? player = null;
        try
        {
            stream = clip.OpenStream(loop);
            player = new StreamPlayer(stream);
            player._instance.Volume = Math.Clamp(volume, 0f, 1f);
            player.Fill();
            player._instance.Play();
            return player;
        }
#pragma warning disable CA1031 // a sound that can't play is dropped: the game goes on
        catch (Exception)
#pragma warning restore CA1031
        {
            if (player is not null) player.Dispose();
            else stream?.Dispose();
            return null;
        }
    }

    public bool IsPlaying => MonoGameAudio.Guard(() => _instance.State == SoundState.Playing && !(_ended && _instance.PendingBufferCount == 0));

    public float Volume
    {
        set => MonoGameAudio.Guard(() => _instance.Volume = Math.Clamp(value, 0f, 1f));
    }

    private void Fill() => MonoGameAudio.Guard(() =>
    {
        while (!_ended && _instance.PendingBufferCount < _queuedBlocks)
        {
            int n = _stream.Read(_samples);
            if (n < _samples.Length) _ended = true;
            if (n <= 0) break;
            MonoGameAudio.ToPcm16(_samples.AsSpan(0, n), _bytes);
            _instance.SubmitBuffer(_bytes, 0, n * 2);
        }
    });

    public void Dispose()
    {
        MonoGameAudio.Guard(() =>
        {
            _instance.Stop();
            _instance.Dispose();
        });
        _stream.Dispose();
    }
}
