using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.Audio.Music;

namespace HeroGacha.Sound;

/// <summary>
/// Puts the game's music and cues in the asset library. Music plays through a General MIDI SoundFont; without
/// one the tracks are silent clips and the game says so once.
/// </summary>
public static class GameSound
{
    private static int _toldMissing;

    // Made once per process (about 100 ms together) and shared: nothing changes a score or a cue once made.
    private static readonly Lazy<MusicScore[]> _scores = new(() => [.. GameMusic.Names.Select(GameMusic.Score)], LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AudioClip[]> _cues = new(() => [.. GameCues.All(), .. MomentCues.All()], LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Makes the scores and cues on the thread pool, so they are ready when a session registers them.</summary>
    public static void StartPreparing()
    {
        ThreadPool.QueueUserWorkItem(_ => _ = _scores.Value);
        ThreadPool.QueueUserWorkItem(_ => _ = _cues.Value);
    }

    /// <summary>Registers every track and cue; <paramref name="soundFont"/> null looks in the usual places.</summary>
    public static void Register(AssetLibrary assets, string? soundFont = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        soundFont ??= SoundFontSynth.FindDefault();
        SoundFontSynth? synth = soundFont is not null && File.Exists(soundFont) ? SoundFontSynth.ForFile(soundFont) : null;
        if (synth is null) TellOnce("herogacha: no SoundFont found (apt-get install timgm6mb-soundfont); playing without music");
        else synth.LoadFailed += e => TellOnce("herogacha: the SoundFont can't be read, playing without music: " + e);
        foreach (var score in _scores.Value.Append(MusicSample.Score()))
            assets.AddClip(synth is null ? new AudioClip(score.Name, []) : synth.Clip(score));
        foreach (var clip in _cues.Value) assets.AddClip(clip);
    }

    private static void TellOnce(string message)
    {
        if (Interlocked.Exchange(ref _toldMissing, 1) == 0) Console.Error.WriteLine(message);
    }
}
