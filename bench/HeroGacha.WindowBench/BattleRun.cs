using System.Diagnostics;
using System.Globalization;
using HeroGacha.Desktop;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.WindowBench;

/// <summary>
/// A new player's first battle as the game runs it, in a fresh process: the window drawing every frame that
/// changes and the save on disk, stepped as fast as it goes (as a screenshot run is). From the tap into the
/// forest to the battle's outcome, against the real time the battle lasts.
/// </summary>
public static class BattleRun
{
    public static int Compare(int runs)
    {
        var samples = new List<string[]>();
        for (int r = 0; r < runs; r++)
        {
            string output = ChildRun.Game("battle-child");
            samples.Add(output.Split('\n').Single(l => l.StartsWith("battle ", StringComparison.Ordinal)).Split(' '));
        }
        var inv = CultureInfo.InvariantCulture;
        double Median(int field)
        {
            var s = samples.Select(f => double.Parse(f[field], inv)).Order().ToList();
            return s[s.Count / 2];
        }
        Console.WriteLine(string.Create(inv, $"a new player's first battle in a fresh process, drawn and saved to disk, as fast as it goes; medians of {runs} runs"));
        Console.WriteLine(string.Create(inv,
            $"  battle {Median(1) / 30,5:0.0} s of play ({Median(1):0} frames, {Median(2):0} drawn) in {Median(3),6:0} ms: {Median(1) / 30 * 1000 / Median(3),5:0.0}× real time"));
        Console.WriteLine(string.Create(inv, $"  process start to the outcome {Median(4),6:0} ms, keys saved {Median(5):0}"));
        return 0;
    }

    public static int RunChild()
    {
        string saveDir = Path.Combine(Path.GetTempPath(), "hg-windowbench-" + Environment.ProcessId);
        var options = new DesktopOptions
        {
            SaveDir = saveDir,
            Seed = 1,
            Scene = SceneNames.DungeonList,
            // unpaced as a screenshot run, but closed once the battle is decided, before any screenshot is due
            ScreenshotPath = Path.Combine(saveDir, "shot.png"),
            Frames = int.MaxValue,
        };
        var store = SaveStore.Open(saveDir);
        var clock = new Stopwatch();
        int frames = 0, drawn = 0, writes = 0;
        double sinceStart = 0;
        store.KeyWritten += (_, _) => writes++;
        using (var game = new DesktopGame(options, FontLocator.Find(null), store, null))
        {
            game.AfterStart = w => w.FrameEnded += () =>
            {
                if (w.SceneName == SceneNames.DungeonList && !clock.IsRunning && w.Find("Dungeon_Content/1")?.GetComponent<Button>() is { } enter)
                {
                    w.QueueClick(enter);
                    clock.Start();
                }
                if (w.SceneName != SceneNames.Battle) return;
                frames++;
                if (store.Load(SaveKeys.result_flag, 0) == 1) return;
                clock.Stop();
                sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                game.Exit();
            };
            game.FrameTimed += (_, _) =>
            {
                if (clock.IsRunning) drawn++;
            };
            game.Run();
        }
        Directory.Delete(saveDir, recursive: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle {frames} {drawn} {clock.Elapsed.TotalMilliseconds:0.0} {sinceStart:0.0} {writes}"));
        return 0;
    }
}
