using MeltySynth;

namespace HeroGacha.Engine.Audio.Music;

/// <summary>
/// Scores played through a General MIDI SoundFont. The font file is read the first time a stream opens and
/// then shared by every stream of the process; a stream renders only the block asked of it.
/// </summary>
public sealed class SoundFontSynth
{
    public const int SampleRate = 44100;

    /// <summary>Where Debian's packages put General MIDI SoundFonts; the first found wins.</summary>
    public static readonly IReadOnlyList<string> SearchPaths =
    [
        "/usr/share/sounds/sf2/TimGM6mb.sf2",
        "/usr/share/sounds/sf2/default-GM.sf2",
        "/usr/share/sounds/sf2/FluidR3_GM.sf2",
        "/usr/share/soundfonts/default.sf2",
    ];

    private static readonly Lock _cacheLock = new();
    private static readonly Dictionary<string, SoundFontSynth> _cache = new(StringComparer.Ordinal);

    private readonly Lock _loadLock = new();
    private SoundFont? _font;
    private bool _failed;

    private SoundFontSynth(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why the font could not be read, once it was tried and failed; null otherwise.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Raised once if the font file turns out unreadable; its streams are silent then.</summary>
    public event Action<string>? LoadFailed;

    /// <summary>Where a packaged game carries its SoundFont, beside the program (see <see cref="BundledFiles"/>).</summary>
    public const string BundledPath = "sounds/TimGM6mb.sf2";

    /// <summary>The SoundFont the game carries, else the first of <see cref="SearchPaths"/> that exists, or null.</summary>
    public static string? FindDefault()
    {
        foreach (var p in BundledFiles.Candidates(BundledPath).Concat(SearchPaths))
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>The synthesizer over one font file (shared per path); the file is not read yet.</summary>
    public static SoundFontSynth ForFile(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        lock (_cacheLock)
        {
            if (!_cache.TryGetValue(full, out var s)) _cache[full] = s = new SoundFontSynth(full);
            return s;
        }
    }

    /// <summary>A clip that plays the score; it loops without a seam when its player loops.</summary>
    public AudioClip Clip(MusicScore score) =>
        AudioClip.Streamed(score.Name, SampleRate, 2, score.LengthSeconds, loop => Open(score, loop));

    /// <summary>A stream of the score from its beginning.</summary>
    public IAudioStream Open(MusicScore score, bool loop)
    {
        ArgumentNullException.ThrowIfNull(score);
        var font = Font();
        return font is null ? new SilentStream(SampleRate, 2) : new ScoreStream(font, score, SampleRate, loop);
    }

    private SoundFont? Font()
    {
        string? error = null;
        lock (_loadLock)
        {
            if (_font is not null || _failed) return _font;
            try
            {
                _font = new SoundFont(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                           or NotSupportedException or ArgumentException or IndexOutOfRangeException)
            {
                _failed = true;
                LoadError = error = $"{Path}: {e.Message}";
            }
        }
        if (error is not null) LoadFailed?.Invoke(error);
        return _font;
    }
}
