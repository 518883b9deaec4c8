using System.Diagnostics;
using System.Globalization;
using HeroGacha.Desktop;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.WindowBench;

/// <summary>
/// A tap on the banner to the new screen shown, at the game's own pace: from the end of the frame before the tap
/// (a tap landing just after a frame, the longest wait) to the end of the first frame that draws the new screen,
/// and how long that frame's drawing took; and the fade's own frames: how long from the tap to the last of them, and
/// the longest wait between two of them. A round of screens in fresh processes, medians per change.
/// </summary>
public static class Taps
{
    private const int _settleFrames = 45;

    // the banner's buttons, and the screen each leads to; the first screen is the team. Then, past the round, into the
    // first forest from the dungeon list (a fade of its own, some 17 frames)
    private static readonly (string Button, string Scene)[] _round =
    [
        ("BItem_OnClick", SceneNames.ItemList), ("BTeam_OnClick", SceneNames.Team), ("BGacha_OnClick", SceneNames.Gacha),
        ("BMenu_OnClick", SceneNames.Menu), ("BBattel_OnClick", SceneNames.DungeonList), ("BTeam_OnClick", SceneNames.Team),
        ("BBattel_OnClick", SceneNames.DungeonList), ("Dungeon_Content/1", SceneNames.Battle),
    ];

    public static int Compare(int runs)
    {
        var taps = new List<double>[_round.Length];
        var draws = new List<double>[_round.Length];
        var fades = new List<double>[_round.Length];
        var gaps = new List<double>[_round.Length];
        for (int i = 0; i < _round.Length; i++) (taps[i], draws[i], fades[i], gaps[i]) = ([], [], [], []);
        for (int r = 0; r < runs; r++)
        {
            string output = ChildRun.Game("tap-child");
            foreach (var line in output.Split('\n').Where(l => l.StartsWith("tap ", StringComparison.Ordinal)))
            {
                var f = line.Split(' ');
                int i = int.Parse(f[1], CultureInfo.InvariantCulture);
                taps[i].Add(double.Parse(f[2], CultureInfo.InvariantCulture));
                draws[i].Add(double.Parse(f[3], CultureInfo.InvariantCulture));
                fades[i].Add(double.Parse(f[4], CultureInfo.InvariantCulture));
                gaps[i].Add(double.Parse(f[5], CultureInfo.InvariantCulture));
            }
        }
        static double Median(List<double> xs)
        {
            var s = xs.Order().ToList();
            return s.Count == 0 ? double.NaN : s[s.Count / 2];
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"tap on the banner to the new screen shown, medians of {runs} runs (the fade is 200 ms)"));
        string from = SceneNames.Team;
        for (int i = 0; i < _round.Length; i++)
        {
            Console.WriteLine(string.Create(inv, $"  {from,-17} -> {_round[i].Scene,-17} {Median(taps[i]),6:0} ms   its first draw {Median(draws[i]),5:0.0} ms"
                + $"   the fade {Median(fades[i]),4:0} ms, its frames at most {Median(gaps[i]),5:0.0} ms apart"));
            from = _round[i].Scene;
        }
        return 0;
    }

    public static int RunChild()
    {
        string saveDir = Path.Combine(Path.GetTempPath(), "hg-windowbench-" + Environment.ProcessId);
        var options = new DesktopOptions { SaveDir = saveDir, Seed = 1, Scene = SceneNames.Team };
        var clock = Stopwatch.StartNew();
        int step = 0, frame = 0;
        double tappedAt = -1, lastFrameEnd = 0;
        // the fade's drawn frames since the tap: the last one's end, and the longest wait between two of them (whatever is
        // got ready between frames must not make the next one late)
        double fadeEnd = 0, fadeGap = 0;
        var results = new List<string>();
        using (var game = new DesktopGame(options, FontLocator.Find(null), SaveStore.Open(saveDir), null))
        {
            game.AfterStart = w => w.FrameEnded += () =>
            {
                lastFrameEnd = Math.Max(lastFrameEnd, clock.Elapsed.TotalMilliseconds);
                if (tappedAt >= 0 || ++frame < _settleFrames) return;
                if (step == _round.Length)
                {
                    game.Exit();
                    return;
                }
                w.QueueClick(w.Find(_round[step].Button)!.GetComponent<Button>()!);
                tappedAt = lastFrameEnd;
                (fadeEnd, fadeGap) = (-1, 0);
            };
            game.FrameTimed += (_, drawMs) =>
            {
                double now = clock.Elapsed.TotalMilliseconds;
                if (tappedAt >= 0 && game.World!.SceneName == _round[step].Scene)
                {
                    results.Add(string.Create(CultureInfo.InvariantCulture,
                        $"tap {step} {now - tappedAt:0.0} {drawMs:0.00} {fadeEnd - tappedAt:0.0} {fadeGap:0.0}"));
                    tappedAt = -1;
                    frame = 0;
                    step++;
                }
                else if (tappedAt >= 0)
                {
                    if (fadeEnd >= 0) fadeGap = Math.Max(fadeGap, now - fadeEnd);
                    fadeEnd = now;
                }
                lastFrameEnd = now;
            };
            game.Run();
        }
        Directory.Delete(saveDir, recursive: true);
        foreach (var r in results) Console.WriteLine(r);
        return 0;
    }
}
