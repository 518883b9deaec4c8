using MeltySynth;

namespace HeroGacha.Engine.Audio.Music;

/// <summary>
/// Plays a score on a synthesizer of its own, block by block. Looping wraps the note timeline and keeps the
/// synthesizer running, so notes and reverb ringing at the end carry over into the start: the seam is inaudible.
/// </summary>
internal sealed class ScoreStream : IAudioStream
{
    /// <summary>Once a non-looping pass is over, how long the last notes may ring.</summary>
    private const float _tailSeconds = 2f;

    private readonly Synthesizer _synth;
    private readonly Event[] _events;
    private readonly long _passLength;
    private readonly bool _loop;
    private long _pos;
    private int _next;
    private bool _released;

    public ScoreStream(SoundFont font, MusicScore score, int sampleRate, bool loop)
    {
        SampleRate = sampleRate;
        _loop = loop;
        _synth = new Synthesizer(font, new SynthesizerSettings(sampleRate) { EnableReverbAndChorus = true })
        {
            MasterVolume = 0.5f * score.Gain,
        };
        double samplesPerBeat = 60.0 / score.Tempo * sampleRate;
        _passLength = (long)Math.Round(score.Beats * samplesPerBeat);
        foreach (var p in score.Parts) Setup(p);
        _events = Compile(score, samplesPerBeat, _passLength, loop);
    }

    public int SampleRate { get; }
    public int Channels => 2;

    private void Setup(MusicPart p)
    {
        const int controlChange = 0xB0, programChange = 0xC0;
        if (!p.IsDrums) _synth.ProcessMidiMessage(p.Channel, programChange, p.Program, 0);
        _synth.ProcessMidiMessage(p.Channel, controlChange, 7, p.Volume);
        _synth.ProcessMidiMessage(p.Channel, controlChange, 10, p.Pan);
        _synth.ProcessMidiMessage(p.Channel, controlChange, 91, p.Reverb);
        _synth.ProcessMidiMessage(p.Channel, controlChange, 93, p.Chorus);
    }

    private static Event[] Compile(MusicScore score, double samplesPerBeat, long passLength, bool loop)
    {
        var list = new List<Event>();
        foreach (var part in score.Parts)
        {
            foreach (var n in part.Notes)
            {
                long on = (long)Math.Round(n.Beat * samplesPerBeat);
                if (on < 0 || on >= passLength) continue;
                long off = Math.Max(on + 1, (long)Math.Round((n.Beat + n.Length) * samplesPerBeat));
                // a note held over the end lets go in the next pass, as it would in one long performance
                if (loop && off >= passLength) off -= passLength;
                int key = Math.Clamp(n.Key, 0, 127);
                list.Add(new Event(on, part.Channel, key, Math.Clamp(n.Velocity, 1, 127)));
                list.Add(new Event(off, part.Channel, key, 0));
            }
        }
        // offs before ons at the same moment, so a repeated key strikes again
        list.Sort((a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Velocity.CompareTo(b.Velocity));
        return [.. list];
    }

    public int Read(Span<float> buffer)
    {
        int frames = buffer.Length / 2, done = 0;
        long end = _loop ? long.MaxValue : _passLength + (long)(_tailSeconds * SampleRate);
        while (done < frames && _pos < end)
        {
            while (_next < _events.Length && _events[_next].At <= _pos) Fire(_events[_next++]);
            if (!_loop && !_released && _pos >= _passLength && _next >= _events.Length)
            {
                _synth.NoteOffAll(false);
                _released = true;
            }
            long until = _loop ? _passLength : end;
            if (_next < _events.Length) until = Math.Min(until, _events[_next].At);
            int n = (int)Math.Min(frames - done, Math.Max(1, until - _pos));
            _synth.RenderInterleaved(buffer.Slice(done * 2, n * 2));
            done += n;
            _pos += n;
            if (_loop && _pos >= _passLength)
            {
                _pos = 0;
                _next = 0;
            }
        }
        return done * 2;
    }

    private void Fire(Event e)
    {
        if (e.Velocity > 0) _synth.NoteOn(e.Channel, e.Key, e.Velocity);
        else _synth.NoteOff(e.Channel, e.Key);
    }

    public void Dispose() { }

    private readonly record struct Event(long At, int Channel, int Key, int Velocity);
}
