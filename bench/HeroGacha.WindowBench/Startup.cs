using System.Diagnostics;
using System.Globalization;
using HeroGacha.Desktop;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.WindowBench;

/// <summary>
/// Process start to the first drawn frame, and peak resident memory, of the game touring every screen, of a bare
/// MonoGame window and of one that draws the least a game does, each in fresh processes, side by side.
/// </summary>
public static class Startup
{
    private const int _framesPerScreen = 20;
    private const int _mostBattleFrames = 30 * 300;

    /// <summary>
    /// The parent: runs the three children <paramref name="runs"/> times, in turn, and prints medians and the game's
    /// ratios to the bare window and to the least drawing window.
    /// </summary>
    public static int Compare(int runs)
    {
        // the game warm (its art in the user's cache), and cold: a fresh user cache, with the art the build carries
        // (as a player's first start of a package) and without (drawn at the start, as before builds carried it)
        string[] modes = ["empty", "floor", "tour", "cold-prepared", "cold-drawn"];
        var results = modes.ToDictionary(m => m, _ => new List<(double FirstMs, long PeakKb)>());
        for (int i = 0; i < runs; i++)
            foreach (var mode in modes) results[mode].Add(Child(mode));
        static double Median(IEnumerable<double> xs)
        {
            var s = xs.Order().ToList();
            return s[s.Count / 2];
        }
        double First(string mode) => Median(results[mode].Select(r => r.FirstMs));
        double PeakMb(string mode) => Median(results[mode].Select(r => (double)r.PeakKb)) / 1024;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"medians of {runs} runs         game    empty window   least drawing   game/empty   game/least"));
        Console.WriteLine(string.Create(inv,
            $"  first frame (ms)    {First("tour"),8:0}        {First("empty"),8:0}        {First("floor"),8:0}       {First("tour") / First("empty"),6:0.00}       {First("tour") / First("floor"),6:0.00}"));
        Console.WriteLine(string.Create(inv,
            $"  peak resident (MB)  {PeakMb("tour"),8:0.0}        {PeakMb("empty"),8:0.0}        {PeakMb("floor"),8:0.0}       {PeakMb("tour") / PeakMb("empty"),6:0.00}       {PeakMb("tour") / PeakMb("floor"),6:0.00}"));
        Console.WriteLine("cold start (a fresh user cache)  art carried    art drawn      warm   carried/warm  drawn/warm  carried/least");
        Console.WriteLine(string.Create(inv,
            $"  first frame (ms)    {First("cold-prepared"),12:0} {First("cold-drawn"),12:0} {First("tour"),10:0} {First("cold-prepared") / First("tour"),14:0.00} {First("cold-drawn") / First("tour"),11:0.00} {First("cold-prepared") / First("floor"),14:0.00}"));
        Console.WriteLine(string.Create(inv,
            $"  peak resident (MB)  {PeakMb("cold-prepared"),12:0.0} {PeakMb("cold-drawn"),12:0.0} {PeakMb("tour"),10:0.0} {PeakMb("cold-prepared") / PeakMb("tour"),14:0.00} {PeakMb("cold-drawn") / PeakMb("tour"),11:0.00} {PeakMb("cold-prepared") / PeakMb("floor"),14:0.00}"));
        return 0;
    }

    private static (double FirstMs, long PeakKb) Child(string mode)
    {
        // warm: the user's cache holds the art (the driver's first tour put it there); the build's own is not looked at
        string output = mode switch
        {
            "tour" => ChildRun.Game("tour", "--no-shipped-art"),
            "cold-prepared" => Cold("tour"),
            "cold-drawn" => Cold("tour", "--no-shipped-art"),
            _ => ChildRun.Output(mode),
        };
        var line = output.Split('\n').Single(l => l.StartsWith("first-frame-ms ", StringComparison.Ordinal)).Split(' ');
        return (double.Parse(line[1], CultureInfo.InvariantCulture), long.Parse(line[3], CultureInfo.InvariantCulture));
    }

    // a child with a user cache folder of its own, empty at its start; Mesa's shader cache stays where it was (it
    // would sit in that folder too), so that the figure is the game's own cold start
    private static string Cold(params string[] args)
    {
        string cache = Path.Combine(Path.GetTempPath(), "hg-coldcache-" + Environment.ProcessId + "-" + Path.GetRandomFileName());
        string userCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } set && Path.IsPathRooted(set)
            ? set : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        string shaders = Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") ?? userCache; // Mesa adds its folder's name
        try
        {
            return ChildRun.Game(new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache, ["MESA_SHADER_CACHE_DIR"] = shaders }, args);
        }
        finally
        {
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>A child: the bare window (or, with <paramref name="least"/>, the least drawing one) for a few frames.</summary>
    public static int RunEmpty(bool least = false, bool trace = false)
    {
        double first = 0;
        var peak = trace ? new ResidentWatch() : null;
        using (var w = least ? new FloorWindow(450, 800, 60, FontLocator.Find(null).Path) : new EmptyWindow(450, 800, 60))
        {
            w.FirstFrame += () => first = SinceStart();
            if (peak is not null) w.Drawn += () => peak.Sample("drawn");
            w.Run();
        }
        if (trace)
        {
            Console.Error.WriteLine("resident at the end:");
            ResidentWatch.PrintNow();
            peak!.Print();
        }
        Report(first);
        return 0;
    }

    /// <summary>
    /// A child: the game from the title through every screen, a few frames each, and a battle to its end; with
    /// <paramref name="shippedArt"/> false the art the bench's build carries (art/ beside it) is not looked at.
    /// </summary>
    public static int RunTour(bool trace = false, bool alloc = false, bool verify = false, bool shippedArt = true)
    {
        int checkedFrames = 0, mismatches = 0;
        void Trace(string what)
        {
            if (!trace) return;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{SinceStart(),7:0} ms  resident {StatusKb("VmRSS:") / 1024.0,6:0.0} MB  managed heap {GC.GetTotalMemory(false) / 1048576.0,6:0.0} MB  collections {GC.CollectionCount(0)} ({GC.GetTotalPauseDuration().TotalMilliseconds:0} ms)  compiled at run time {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms  {what}"));
        }
        Trace("tour starts");
        var peak = trace ? new ResidentWatch() : null;
        using var sampler = alloc ? new AllocSampler() : null;
        string saveDir = Path.Combine(Path.GetTempPath(), "hg-windowbench-" + Environment.ProcessId);
        var scenes = SceneNames.All;
        var options = new DesktopOptions
        {
            SaveDir = saveDir,
            Seed = 1,
            // unpaced as a screenshot run, but closed by the tour before any screenshot is due
            ScreenshotPath = Path.Combine(saveDir, "shot.png"),
            Frames = int.MaxValue,
        };
        double first = 0;
        DesktopGame.StartDrawingArt(shippedArt); // as the program's Main does, before the save folder and the window open
        Trace("art started");
        var store = SaveStore.Open(saveDir);
        string keptIn = "";
        int inPart = 0;
        using (var game = new DesktopGame(options, FontLocator.Find(null), store, null))
        {
            Trace("window made");
            // drawn frames since the tour last asked for a new screen, -1 before the first
            int changedAt = -1;
            game.AfterStart = w =>
            {
                Trace("session started");
                // screens change by logic frames (a screen standing still draws none); the battle is a real one,
                // entered from the dungeon list and played to its outcome
                int next = 0, shown = 0, fought = 0;
                bool fighting = false;
                w.FrameEnded += () =>
                {
                    peak?.Sample(w.SceneName);
                    if (fighting)
                    {
                        if ((w.SceneName != SceneNames.Battle || store.Load(SaveKeys.result_flag, 0) == 1) && ++fought < _mostBattleFrames) return;
                        fighting = false;
                        Trace("battle decided");
                    }
                    if (w.PendingScene is not null || ++shown < _framesPerScreen) return;
                    shown = 0;
                    // a player's tour takes no screenshot (encoding one costs some 20 MB of its own): just close
                    if (next == scenes.Length)
                    {
                        game.Exit();
                        return;
                    }
                    string scene = scenes[next++];
                    Trace("before " + scene);
                    changedAt = 0;
                    if (scene == SceneNames.Battle && w.Find("Dungeon_Content/1")?.GetComponent<Button>() is { } enter)
                    {
                        w.QueueClick(enter);
                        fighting = true;
                    }
                    else w.LoadScene(scene);
                };
            };
            game.FrameTimed += (update, draw) =>
            {
                peak?.Sample(game.World?.SceneName ?? "start");
                // the main thread's time on a change of screen: the frame that builds it and the first that draws it
                if (trace && changedAt is >= 0 and < 2)
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"          frame {++changedAt} of the change: update {update,6:0.0} ms, draw {draw,6:0.0} ms"));
                if (verify)
                {
                    checkedFrames++;
                    if (!game.CanvasMatchesWholeDraw() && ++mismatches <= 10) Console.Error.WriteLine($"frame {checkedFrames} on {game.World!.SceneName}: the kept canvas differs from a whole draw");
                }
                if (first > 0) return;
                first = SinceStart();
                Trace("first frame");
            };
            game.Run();
            keptIn = game.CanvasKeptIn;
            inPart = game.FramesDrawnInPart;
        }
        Trace("closed");
        if (verify) Console.WriteLine($"verified {checkedFrames} drawn frames ({inPart} drawn in part, the canvas kept in the {keptIn}), {mismatches} differ from a whole draw");
        if (trace)
        {
            Console.Error.WriteLine("resident at the end:");
            ResidentWatch.PrintNow();
            peak!.Print();
        }
        sampler?.Print();
        Directory.Delete(saveDir, recursive: true);
        Report(first);
        return 0;
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    // VmHWM: the most this process has had resident
    private static void Report(double firstMs) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms {firstMs:0.0} peak-kb {StatusKb("VmHWM:")}"));

    private static long StatusKb(string field) => ResidentWatch.StatusKb(field);
}
