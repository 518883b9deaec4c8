using HeroGacha.Engine;
using HeroGacha.Sound;

namespace HeroGacha.Bench;

/// <summary>Every track (two passes, so the loop point can be heard and measured) and every cue as WAV files.</summary>
public static class SoundFiles
{
    public static void WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        var assets = new AssetLibrary();
        GameSound.Register(assets);
        foreach (var name in GameMusic.Names)
        {
            var clip = assets.Clip(name)!;
            var score = GameMusic.Score(name);
            int pass = (int)Math.Round(score.Beats * 60.0 / score.Tempo * clip.SampleRate);
            var samples = clip.Render(pass * 2, loop: true);
            WavWriter.Write(Path.Combine(dir, name + ".wav"), samples, clip.Channels, clip.SampleRate);
            Console.WriteLine($"{name}: {clip.LengthSeconds:0.00} s a pass, loop point at frame {pass}");
        }
        foreach (var cue in GameCues.All())
            WavWriter.Write(Path.Combine(dir, cue.Name + ".wav"), cue.Samples, 1, cue.SampleRate);
    }
}
