namespace HeroGacha.Engine.Audio;

/// <summary>
/// A stream that plays one clip and changes to another with an equal-power crossfade, sample by sample, so a
/// change has neither a gap nor a click. <see cref="FadeTo"/> may be called from any thread; the change starts at
/// the next <see cref="Read"/>, which opens the new clip on the reading thread.
/// </summary>
public sealed class CrossfadeMixer : IAudioStream
{
    private readonly Lock _lock = new();
    private readonly List<Layer> _layers = [];
    private readonly bool _loop;
    private float[] _scratch = [];
    private (AudioClip Clip, int Frames)? _request;
    private bool _started;

    /// <summary>Starts with <paramref name="clip"/> at full level; a clip at another sample rate is never mixed in.</summary>
    public CrossfadeMixer(AudioClip clip, bool loop, int channels = 2)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        _loop = loop;
        SampleRate = clip.SampleRate;
        Channels = channels;
        _request = (clip, 0); // no fade: the first clip starts at full level
        Current = clip;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The clip faded to last (or the first), whether or not the fade has begun.</summary>
    public AudioClip Current { get; private set; }

    /// <summary>
    /// Fades to <paramref name="clip"/> over <paramref name="frames"/> frames. A clip already rising or playing
    /// goes on as it is; one still fading out comes back from where it is: neither starts again.
    /// </summary>
    public void FadeTo(AudioClip clip, int frames)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (_lock)
        {
            // before the first read there is nothing to fade from
            _request = (clip, _started ? Math.Max(1, frames) : 0);
            Current = clip;
        }
    }

    public int Read(Span<float> buffer)
    {
        TakeRequest();
        int frames = buffer.Length / Channels;
        buffer = buffer[..(frames * Channels)];
        buffer.Clear();
        if (_scratch.Length < buffer.Length * 2) _scratch = new float[buffer.Length * 2];
        bool any = false;
        for (int i = _layers.Count - 1; i >= 0; i--)
        {
            var layer = _layers[i];
            int got = layer.Mix(buffer, Channels, _scratch);
            any |= got > 0;
            if (layer.Done) _layers.RemoveAt(i);
        }
        // a clip that plays once ends the stream when it and everything fading ended
        return any || _layers.Count > 0 ? buffer.Length : 0;
    }

    private void TakeRequest()
    {
        (AudioClip Clip, int Frames) request;
        lock (_lock)
        {
            if (_request is not { } r) return;
            request = r;
            _request = null;
            _started = true;
        }
        var target = _layers.Find(l => ReferenceEquals(l.Clip, request.Clip));
        if (target is null)
        {
            if (request.Clip.SampleRate != SampleRate) return; // can't be mixed in: the old clip goes on
            target = new Layer(request.Clip, request.Clip.OpenStream(_loop));
            _layers.Add(target);
        }
        foreach (var l in _layers)
        {
            l.Rising = ReferenceEquals(l, target);
            l.Step = request.Frames > 0 ? 1f / request.Frames : 1f;
        }
        if (request.Frames == 0) target.Level = 1f;
    }

    public void Dispose()
    {
        foreach (var l in _layers) l.Stream.Dispose();
        _layers.Clear();
    }

    /// <summary>One clip of the mix: its stream and where it is on its way in (1) or out (0).</summary>
    private sealed class Layer(AudioClip clip, IAudioStream stream)
    {
        public AudioClip Clip { get; } = clip;
        public IAudioStream Stream { get; } = stream;

        /// <summary>0..1 along the fade; the gain is sin(level·π/2), so a pair crossing keeps its power.</summary>
        public float Level { get; set; }

        public bool Rising { get; set; }
        public float Step { get; set; }
        public bool Done { get; private set; }

        /// <summary>Adds this layer into the buffer; returns the frames its stream gave.</summary>
        public int Mix(Span<float> output, int channels, float[] scratch)
        {
            int frames = output.Length / channels;
            if (!Rising && Level <= 0f)
            {
                Done = true;
                return 0;
            }
            int inChannels = Stream.Channels;
            var input = scratch.AsSpan(0, frames * inChannels);
            int read = 0;
            while (read < input.Length)
            {
                int n = Stream.Read(input[read..]);
                if (n <= 0) break;
                read += n;
            }
            int got = read / inChannels;
            for (int f = 0; f < got; f++)
            {
                if (Rising && Level < 1f) Level = MathF.Min(1f, Level + Step);
                else if (!Rising && Level > 0f) Level = MathF.Max(0f, Level - Step);
                float gain = Level >= 1f ? 1f : MathF.Sin(Level * MathF.PI / 2f);
                for (int c = 0; c < channels; c++)
                    output[f * channels + c] += gain * input[f * inChannels + Math.Min(c, inChannels - 1)];
            }
            if (got < frames || (!Rising && Level <= 0f))
            {
                Done = true;
                Stream.Dispose();
            }
            return got;
        }
    }
}
