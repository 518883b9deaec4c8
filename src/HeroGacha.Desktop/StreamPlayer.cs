using System.Collections.Concurrent;
using HeroGacha.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace HeroGacha.Desktop;

/// <summary>
/// Plays a streamed clip through a dynamic sound buffer. A worker thread of its own opens the stream and makes
/// short blocks a little ahead; the main thread only hands finished blocks to OpenAL (<see cref="Pump"/>, once a
/// frame), so neither opening a track (tens of milliseconds) nor making its sound (several per block) holds up a
/// frame. A track costs a few kilobytes, never its whole length.
/// </summary>
internal sealed class StreamPlayer : IDisposable
{
    /// <summary>
    /// 4096 frames ≈ 93 ms at 44.1 kHz; three queued ride out a frame of up to ¼ s, and eight more made ahead
    /// ride out the worker being kept from the processor (a busy machine) for ¾ s.
    /// </summary>
    private const int _blockFrames = 4096, _queuedBlocks = 3, _madeAhead = 8;

    private readonly DynamicSoundEffectInstance _instance;
    private readonly ConcurrentQueue<(byte[] Bytes, int Count)> _made = new();
    private readonly BlockingCollection<byte[]> _free = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _worker;
    private volatile bool _ended;
    private bool _disposed;

    private StreamPlayer(AudioClip clip, bool loop)
    {
        _instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        for (int i = 0; i < _madeAhead; i++) _free.Add(new byte[_blockFrames * clip.Channels * 2]);
        _instance.BufferNeeded += (_, _) => Pump();
        _worker = new Thread(() => Make(clip, loop)) { IsBackground = true, Name = "music " + clip.Name, Priority = ThreadPriority.AboveNormal };
    }

    /// <summary>Starts the clip from its beginning (the sound follows once its first block is made), or null when the device refuses.</summary>
    public static StreamPlayer? Start(AudioClip clip, bool loop, float volume)
    {
        StreamPlayer? player = null;
        try
        {
            player = new StreamPlayer(clip, loop);
            player._instance.Volume = Math.Clamp(volume, 0f, 1f);
            player._instance.Play();
            player._worker.Start();
            return player;
        }
        catch (Exception)
        {
            player?.Dispose();
            return null;
        }
    }

    /// <summary>Playing until the stream has ended and its last block has sounded (a track still loading counts as playing).</summary>
    public bool IsPlaying => MonoGameAudio.Guard(() =>
        _instance.State == SoundState.Playing && !(_ended && _made.IsEmpty && _instance.PendingBufferCount == 0));

    public float Volume
    {
        set => MonoGameAudio.Guard(() => _instance.Volume = Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// Main thread: queues what the worker has made, up to three blocks. OpenAL asks only as played blocks come
    /// back, so with nothing queued yet (a track still opening) it would never ask: hence once a frame as well.
    /// </summary>
    public void Pump()
    {
        if (_disposed) return;
        MonoGameAudio.Guard(() =>
        {
            while (_instance.PendingBufferCount < _queuedBlocks && _made.TryDequeue(out var block))
            {
                _instance.SubmitBuffer(block.Bytes, 0, block.Count);
                _free.Add(block.Bytes); // OpenAL has its own copy now
            }
        });
    }

    // The worker: opens the stream and keeps blocks made ahead of the main thread.
    private void Make(AudioClip clip, bool loop)
    {
        IAudioStream? stream = null;
        try
        {
            stream = clip.OpenStream(loop);
            var samples = new float[_blockFrames * clip.Channels];
            while (true)
            {
                byte[] bytes = _free.Take(_stop.Token);
                int n = stream.Read(samples);
                if (n > 0)
                {
                    MonoGameAudio.ToPcm16(samples.AsSpan(0, n), bytes);
                    _made.Enqueue((bytes, n * 2));
                }
                if (n < samples.Length) break;
            }
        }
        catch (Exception)
        {
            // stopped, or a stream that fails: the track ends there and the game goes on
        }
        finally
        {
            _ended = true;
            stream?.Dispose();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        MonoGameAudio.Guard(() =>
        {
            _instance.Stop();
            _instance.Dispose();
        });
        // never waited for: the worker lets go within a block (or once the stream has opened) and closes it itself
    }
}
