using System.Diagnostics;
using System.Globalization;
using HeroGacha.Desktop;
using HeroGacha.Dungeon;
using HeroGacha.Save;

namespace HeroGacha.WindowBench;

/// <summary>
/// Frame times on the dungeon list with dungeon 1's popup open: first with its forecast stopped, then with a
/// forecast running on its worker the whole time (started again whenever one ends). Prints both and the slowest
/// frame during the forecast against the median without it. The window runs at the game's own pace (as in play:
/// 30 frames a second), so a frame held up shows as a longer interval; the work of each frame is printed too.
/// </summary>
public static class ForecastBench
{
    private const int _warmUp = 60;

    public static int Run(int frames, int windowWidth, int windowHeight)
    {
        string saveDir = Path.Combine(Path.GetTempPath(), "hg-forecastbench-" + Environment.ProcessId);
        var options = new DesktopOptions
        {
            SaveDir = saveDir,
            Seed = 1,
            Scene = "DungeonListScene",
            ScreenshotPath = Path.Combine(saveDir, "shot.png"),
            Frames = 2 * _warmUp + 2 * frames,
            WindowWidth = windowWidth,
            WindowHeight = windowHeight,
            Realtime = true,
        };
        var store = SaveStore.Open(saveDir);
        var quiet = new List<(double Work, double Interval)>();
        var busy = new List<(double Work, double Interval)>();
        var clock = new Stopwatch();
        int n = 0, forecasts = 0, battles = 0;
        DungeonInfo? info = null;
        using (var game = new DesktopGame(options, FontLocator.Find(null), store, null))
        {
            game.FrameTimed += (u, d) =>
            {
                double interval = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                n++;
                if (info is null && game.World?.Find("DungeonInfo") is { } holder)
                {
                    info = holder.GetRequiredComponent<DungeonInfo>();
                    // the popup open, its forecast stopped at once: the frames without one
                    info.Open(1);
                    info.Forecast!.Cancel();
                }
                if (n == _warmUp + frames)
                {
                    info!.Open(1);
                    forecasts++;
                }
                else if (n > _warmUp + frames && info!.Forecast is { Summary: not null } done)
                {
                    battles += done.Done;
                    info.Open(1);
                    forecasts++;
                }
                if (n > _warmUp && n <= _warmUp + frames) quiet.Add((u + d, interval));
                else if (n > 2 * _warmUp + frames) busy.Add((u + d, interval));
            };
            game.Run();
            battles += info?.Forecast?.Done ?? 0;
        }
        Directory.Delete(saveDir, recursive: true);

        var inv = CultureInfo.InvariantCulture;
        static double Median(IEnumerable<double> xs) { var s = xs.Order().ToList(); return s.Count == 0 ? 0 : s[s.Count / 2]; }
        double quietWork = Median(quiet.Select(f => f.Work)), quietInterval = Median(quiet.Select(f => f.Interval));
        double busyWork = Median(busy.Select(f => f.Work)), busyInterval = Median(busy.Select(f => f.Interval));
        double maxWork = busy.Count == 0 ? 0 : busy.Max(f => f.Work), maxInterval = busy.Count == 0 ? 0 : busy.Max(f => f.Interval);
        double quietMaxWork = quiet.Count == 0 ? 0 : quiet.Max(f => f.Work);
        Console.WriteLine(string.Create(inv, $"forecast beside the dungeon list at {windowWidth}x{windowHeight}: {frames} frames without, {busy.Count} with ({forecasts} forecasts started, {battles} battles played)"));
        Console.WriteLine(string.Create(inv, $"  without: update+draw median {quietWork,6:0.00} ms  max {quietMaxWork,6:0.00}   frame interval median {quietInterval,6:0.00} ms"));
        Console.WriteLine(string.Create(inv, $"  with:    update+draw median {busyWork,6:0.00} ms  max {maxWork,6:0.00}   frame interval median {busyInterval,6:0.00} ms  max {maxInterval,6:0.00}"));
        double quietMaxInterval = quiet.Count == 0 ? 0 : quiet.Max(f => f.Interval);
        Console.WriteLine(string.Create(inv, $"  without: frame interval max {quietMaxInterval,6:0.00} ms"));
        Console.WriteLine(string.Create(inv, $"  slowest frame with it / median without: interval {maxInterval / quietInterval:0.00}x, update+draw {maxWork / quietWork:0.00}x"));
        return 0;
    }
}
