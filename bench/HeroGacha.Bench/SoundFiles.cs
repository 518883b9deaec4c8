using HeroGacha.Engine;
using HeroGacha.Sound;

namespace HeroGacha.Bench;

/// <summary>
/// Every track (two passes, so the loop point can be heard and measured), the music slider's sample and every cue as
/// WAV files, with each cue's peak, loudness (its loudest 50 ms) and length.
/// </summary>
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
        var sample = assets.Clip(MusicSample.Name)!;
        WavWriter.Write(Path.Combine(dir, MusicSample.Name + ".wav"), sample.Render((int)((sample.LengthSeconds + 1.5f) * sample.SampleRate)), sample.Channels, sample.SampleRate);
        Console.WriteLine("cue                       peak dBFS  loudest 50 ms dBFS  length s");
        foreach (var cue in GameCues.All().Concat(MomentCues.All()))
        {
            WavWriter.Write(Path.Combine(dir, cue.Name + ".wav"), cue.Samples, 1, cue.SampleRate);
            float peak = cue.Samples.Max(MathF.Abs);
            Console.WriteLine(FormattableString.Invariant(
                $"{cue.Name,-24} {20 * MathF.Log10(peak),9:0.0}  {20 * MathF.Log10(MomentCues.LoudestRms(cue.Samples)),18:0.0}  {cue.LengthSeconds,8:0.00}"));
        }
    }
}
