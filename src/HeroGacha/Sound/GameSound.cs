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

    /// <summary>Registers every track and cue; <paramref name="soundFont"/> null looks in the usual places.</summary>
    public static void Register(AssetLibrary assets, string? soundFont = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        soundFont ??= SoundFontSynth.FindDefault();
        SoundFontSynth? synth = soundFont is not null && File.Exists(soundFont) ? SoundFontSynth.ForFile(soundFont) : null;
        if (synth is null) TellOnce("herogacha: no SoundFont found (apt-get install timgm6mb-soundfont); playing without music");
        else synth.LoadFailed += e => TellOnce("herogacha: the SoundFont can't be read, playing without music: " + e);
        foreach (var name in GameMusic.Names)
            assets.AddClip(synth is null ? new AudioClip(name, []) : synth.Clip(GameMusic.Score(name)));
        foreach (var clip in GameCues.All()) assets.AddClip(clip);
    }

    private static void TellOnce(string message)
    {
        if (Interlocked.Exchange(ref _toldMissing, 1) == 0) Console.Error.WriteLine(message);
    }
}
