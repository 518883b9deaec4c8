using HeroGacha.Engine.Audio;

namespace HeroGacha.Desktop;

/// <summary>
/// Plays a streamed clip through an OpenAL source that a worker thread of its own feeds: it opens the stream,
/// makes short blocks and queues them as the played ones come back, so neither opening a track (tens of
/// milliseconds), making its sound (a few per block) nor a long frame of the main thread (a screen being built)
/// holds up the other. Changes of track are crossfaded inside the stream (<see cref="CrossfadeMixer"/>).
/// </summary>
internal sealed class StreamPlayer : IDisposable
{
    /// <summary>
    /// 2048 frames ≈ 46 ms at 44.1 kHz; four queued ride out the worker being kept from the processor for
    /// 0.18 s, and a change of track is heard that much after it was asked for.
    /// </summary>
    private const int _blockFrames = 2048, _queued = 4;

    /// <summary>How often the worker looks for played blocks and a new volume.</summary>
    private const int _pollMs = 8;

    private readonly CrossfadeMixer _mixer;
    private readonly int _channels, _sampleRate;
    private readonly Thread _worker;
    private readonly ManualResetEventSlim _stop = new();
    private volatile float _volume;
    private volatile bool _ended;

    private StreamPlayer(AudioClip clip, bool loop, float volume)
    {
        _channels = 2;
        _sampleRate = clip.SampleRate;
        _volume = Math.Clamp(volume, 0f, 1f);
        _mixer = new CrossfadeMixer(clip, loop, _channels);
        _worker = new Thread(Feed) { IsBackground = true, Name = "music " + clip.Name, Priority = ThreadPriority.AboveNormal };
    }

    /// <summary>Starts the clip from its beginning (heard once its first block is made), or null when music can't be streamed.</summary>
    public static StreamPlayer? Start(AudioClip clip, bool loop, float volume)
    {
        if (!OpenAlStreaming.Open()) return null;
        var player = new StreamPlayer(clip, loop, volume);
        player._worker.Start();
        return player;
    }

    /// <summary>Playing until the stream has ended and its last block has sounded (a track still opening counts as playing).</summary>
    public bool IsPlaying => !_ended;

    /// <summary>Taken up by the worker within a few milliseconds; the device smooths the step.</summary>
    public float Volume
    {
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The clip this player plays or fades to.</summary>
    public AudioClip Current => _mixer.Current;

    /// <summary>Crossfades to another clip; see <see cref="CrossfadeMixer.FadeTo"/>.</summary>
    public void FadeTo(AudioClip clip, float seconds) => _mixer.FadeTo(clip, (int)(seconds * _sampleRate));

    private void Feed()
    {
        uint source = 0;
        Span<uint> buffers = stackalloc uint[_queued];
        bool made = false;
        try
        {
            if (!OpenAlStreaming.Enter()) return;
            OpenAlStreaming.Error();
            source = OpenAlStreaming.NewSource();
            OpenAlStreaming.NewBuffers(buffers);
            if (OpenAlStreaming.Error() != 0) return;
            made = true;
            var samples = new float[_blockFrames * _channels];
            var pcm = new byte[samples.Length * 2];
            int format = _channels == 2 ? OpenAlStreaming.FormatStereo16 : OpenAlStreaming.FormatMono16;
            float gain = _volume;
            OpenAlStreaming.SetGain(source, gain);

            bool streamEnded = false;
            // one block, made and queued; false once the stream has nothing more
            bool Refill(uint buffer)
            {
                if (streamEnded) return false;
                int n = _mixer.Read(samples);
                if (n < samples.Length) streamEnded = true;
                if (n <= 0) return false;
                MonoGameAudio.ToPcm16(samples.AsSpan(0, n), pcm);
                OpenAlStreaming.Fill(buffer, format, pcm.AsSpan(0, n * 2), _sampleRate);
                OpenAlStreaming.Queue(source, buffer);
                return true;
            }

            foreach (uint b in buffers)
                if (!Refill(b)) break;
            OpenAlStreaming.Play(source);
            while (!_stop.Wait(_pollMs))
            {
                if (_volume != gain) OpenAlStreaming.SetGain(source, gain = _volume);
                int done = OpenAlStreaming.Get(source, OpenAlStreaming.BuffersProcessed);
                for (int i = 0; i < done; i++) Refill(OpenAlStreaming.Unqueue(source));
                int queued = OpenAlStreaming.Get(source, OpenAlStreaming.BuffersQueued);
                if (queued == 0 && streamEnded) break;
                // starved after all (the machine kept us from running): carry on from here
                if (queued > 0 && OpenAlStreaming.Get(source, OpenAlStreaming.SourceState) != OpenAlStreaming.Playing) OpenAlStreaming.Play(source);
            }
        }
        catch (Exception)
        {
            // a stream that fails: the track ends there and the game goes on
        }
        finally
        {
            if (made)
            {
                OpenAlStreaming.Stop(source);
                OpenAlStreaming.DeleteSource(source); // unqueues what it held
                OpenAlStreaming.DeleteBuffers(buffers);
            }
            _mixer.Dispose();
            OpenAlStreaming.Leave();
            _ended = true;
        }
    }

    /// <summary>Stops at once; the worker lets go of its source within a few milliseconds, on its own.</summary>
    public void Dispose()
    {
        _ended = true;
        _stop.Set();
    }
}
