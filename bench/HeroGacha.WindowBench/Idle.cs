using System.Diagnostics;
using System.Globalization;
using HeroGacha.Desktop;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.WindowBench;

/// <summary>
/// What a screen standing still costs: the share of a core the process uses while the game sits on a screen at
/// its own pace (30 frames a second), against a bare window and the least drawing one paced the same, each in
/// fresh processes, side by side. Also how many of those frames were drawn, how many logic frames ran and how
/// steadily: the 99th percentile of the intervals between them.
/// </summary>
public static class Idle
{
    private const int _warmUpFrames = 60;
    private const int _rate = 30;

    /// <summary>
    /// The screens measured: every main screen and a real battle, entered from the dungeon list (the battle screen
    /// opened on its own has no team and is won at once).
    /// </summary>
    public static readonly string[] Scenes = [.. SceneNames.All.Where(s => s != SceneNames.Battle), _battle];

    private const string _battle = "battle";

    /// <summary>
    /// The parent: for each of <paramref name="runs"/> rounds, the two windows then every screen for
    /// <paramref name="seconds"/> each; prints medians and the ratios to both windows.
    /// </summary>
    public static int Compare(int runs, int seconds)
    {
        string[] modes = ["empty", "floor", .. Scenes];
        var results = modes.ToDictionary(m => m, _ => new List<Sample>());
        for (int i = 0; i < runs; i++)
            foreach (var mode in modes) results[mode].Add(Child(mode, seconds));
        static double Median(IEnumerable<double> xs)
        {
            var s = xs.Order().ToList();
            return s[s.Count / 2];
        }
        double Cpu(string mode) => Median(results[mode].Select(r => r.CpuShare)) * 100;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"idle CPU, % of a core, medians of {runs} runs of {seconds} s at {_rate} frames a second"));
        Console.WriteLine(string.Create(inv, $"  empty window {Cpu("empty"),6:0.0}    least drawing {Cpu("floor"),6:0.0}"));
        Console.WriteLine("  screen              cpu %   /empty   /least   drawn   logic fps   p99 interval ms");
        foreach (var scene in Scenes)
        {
            double cpu = Cpu(scene);
            Console.WriteLine(string.Create(inv,
                $"  {scene,-17} {cpu,7:0.0}  {cpu / Cpu("empty"),7:0.00}  {cpu / Cpu("floor"),7:0.00}  {Median(results[scene].Select(r => r.DrawnShare)) * 100,5:0}%  {Median(results[scene].Select(r => r.LogicFps)),8:0.0}  {Median(results[scene].Select(r => r.P99Ms)),10:0.0}"));
        }
        return 0;
    }

    private readonly record struct Sample(double CpuShare, double DrawnShare, double LogicFps, double P99Ms);

    private static Sample Child(string mode, int seconds)
    {
        string secondsText = seconds.ToString(CultureInfo.InvariantCulture);
        string output = mode is "empty" or "floor" ? ChildRun.Output("idle-child", mode, secondsText) : ChildRun.Game("idle-child", mode, secondsText);
        var line = output.Split('\n').Single(l => l.StartsWith("idle ", StringComparison.Ordinal)).Split(' ');
        var inv = CultureInfo.InvariantCulture;
        return new Sample(double.Parse(line[1], inv), double.Parse(line[2], inv), double.Parse(line[3], inv), double.Parse(line[4], inv));
    }

    /// <summary>A child: one window or screen, paced, measured after a warm-up for <paramref name="seconds"/>.</summary>
    public static int RunChild(string mode, int seconds)
    {
        var meter = new Meter(seconds * _rate);
        if (mode is "empty" or "floor")
        {
            using var w = mode == "floor"
                ? new FloorWindow(450, 800, int.MaxValue, FontLocator.Find(null).Path, _rate)
                : new EmptyWindow(450, 800, int.MaxValue, _rate);
            w.Drawn += () =>
            {
                meter.Drawn();
                if (meter.Logic()) w.Exit();
            };
            w.Run();
        }
        else
        {
            string saveDir = Path.Combine(Path.GetTempPath(), "hg-windowbench-" + Environment.ProcessId);
            var options = new DesktopOptions { SaveDir = saveDir, Seed = 1, Scene = mode == _battle ? SceneNames.DungeonList : mode };
            using (var game = new DesktopGame(options, FontLocator.Find(null), SaveStore.Open(saveDir), null))
            {
                game.AfterStart = w => w.FrameEnded += () =>
                {
                    // the first forest, as a new player's first battle
                    if (mode == _battle && w.SceneName == SceneNames.DungeonList && w.Find("Dungeon_Content/1")?.GetComponent<Button>() is { } enter)
                        w.QueueClick(enter);
                    if (meter.Logic()) game.Exit();
                };
                game.FrameTimed += (_, _) => meter.Drawn();
                game.Run();
            }
            Directory.Delete(saveDir, recursive: true);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle {meter.CpuShare:0.0000} {meter.DrawnShare:0.0000} {meter.LogicFps:0.00} {meter.P99Ms:0.00}"));
        return 0;
    }

    // counts logic and drawn frames from the end of the warm-up, and the process's CPU time over them
    private sealed class Meter(int frames)
    {
        private readonly Stopwatch _wall = new();
        private readonly List<double> _intervals = [];
        private double _lastMs;
        private int _logic, _drawn;
        private TimeSpan _cpu0, _cpu;

        public double CpuShare => _cpu.TotalSeconds / _wall.Elapsed.TotalSeconds;
        public double DrawnShare => (double)_drawn / frames;
        public double LogicFps => frames / _wall.Elapsed.TotalSeconds;

        public double P99Ms => _intervals.Count == 0 ? 0 : _intervals.Order().ElementAt((int)(_intervals.Count * 0.99));

        public void Drawn()
        {
            if (_wall.IsRunning) _drawn++;
        }

        /// <summary>A logic frame ended; true once the measured frames are done.</summary>
        public bool Logic()
        {
            _logic++;
            if (_wall.IsRunning)
            {
                double now = _wall.Elapsed.TotalMilliseconds;
                _intervals.Add(now - _lastMs);
                _lastMs = now;
            }
            if (_logic == _warmUpFrames)
            {
                _cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                _wall.Start();
            }
            else if (_logic == _warmUpFrames + frames && _wall.IsRunning)
            {
                _wall.Stop();
                _cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpu0;
                return true;
            }
            return _logic > _warmUpFrames + frames;
        }
    }
}
