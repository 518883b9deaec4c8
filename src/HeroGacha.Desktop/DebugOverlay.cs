using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace HeroGacha.Desktop;

/// <summary>F3: frame rate, mean update and draw times, and the save keys written, all over the last second.</summary>
public sealed class DebugOverlay
{
    public const double KeyWindowSeconds = 1.0;
    private const int _maxKeyLines = 12;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Queue<(double At, string File, string Key)> _writes = new();
    private readonly Queue<(double At, double UpdateMs, double DrawMs)> _frames = new();
    private readonly StringBuilder _text = new();

    public bool Visible { get; set; }

    /// <summary>The frame being timed: its update, then its draw.</summary>
    public double UpdateMs { get; set; }
    public double DrawMs { get; set; }

    /// <summary>Hook for SaveStore.KeyWritten.</summary>
    public void OnKeyWritten(string file, string key)
    {
        _writes.Enqueue((_clock.Elapsed.TotalSeconds, file, key));
        if (_writes.Count > 2000) _writes.Dequeue();
    }

    /// <summary>Call once per drawn frame, after its times are set.</summary>
    public void CountFrame() => _frames.Enqueue((_clock.Elapsed.TotalSeconds, UpdateMs, DrawMs));

    /// <summary>The overlay's lines as they stand now.</summary>
    public string Text()
    {
        double now = _clock.Elapsed.TotalSeconds;
        while (_frames.Count > 0 && now - _frames.Peek().At > 1.0) _frames.Dequeue();
        while (_writes.Count > 0 && now - _writes.Peek().At > KeyWindowSeconds) _writes.Dequeue();

        _text.Clear();
        var inv = CultureInfo.InvariantCulture;
        // means over the second, not the last frame: one frame's figure flickers too much to read
        double update = _frames.Count > 0 ? _frames.Average(f => f.UpdateMs) : 0;
        double draw = _frames.Count > 0 ? _frames.Average(f => f.DrawMs) : 0;
        _text.Append(inv, $"fps {_frames.Count}   update {update:0.00} ms   draw {draw:0.00} ms\n");
        _text.Append(inv, $"save keys written in the last second: {_writes.Count}");
        var seen = new HashSet<(string, string)>();
        int shown = 0;
        foreach (var w in _writes.Reverse())
        {
            if (!seen.Add((w.File, w.Key))) continue;
            if (shown++ == _maxKeyLines)
            {
                _text.Append("\n  …");
                break;
            }
            _text.Append("\n  ").Append(w.File).Append(": ").Append(w.Key);
        }
        return _text.ToString();
    }
}
