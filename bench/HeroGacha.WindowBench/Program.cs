// Measures the real window from the inside. Needs an X server; without one:
//   xvfb-run -a -s "-screen 0 1920x2100x24" dotnet run -c Release --project bench/HeroGacha.WindowBench -- text [options]
// text: rows of outlined labels over a screen; prints update/draw/frame times over the measured frames.
//   --rows N (40)  --outline W (4, canvas pixels; 0 draws none)  --window WxH (450x800)  --frames N (300)
//   --scene NAME (DungeonListScene)  --shot FILE (a screenshot with the F3 overlay at the end)
//   --scrolled (the rows in a scroll view that shows 25 of them)  --scrolling (that, moving 20 canvas pixels a frame)
// startup [--runs N (5)]: process start to first frame and peak resident memory, the game touring every screen
//   against a bare MonoGame window and one drawing the least a game does, in fresh processes; prints medians and
//   ratios; then the game's cold start against its warm one: a fresh user cache, with the art the build carries
//   and without. bench/startup runs it compiled ahead of time, as ./play runs the game.
// prepare-art DIR: draws the art into DIR (bench/startup: art/ beside the bench), as the game's --prepare-art does.
// tour [--trace] [--alloc] [--verify] [--no-shipped-art]: one such tour (the last: not reading the bench's art/); --trace prints time and memory at each step, the main thread's
//   update and draw times in the two frames of each change of screen, and the largest mappings to stderr, --alloc
//   what was allocated by type (slows the start; for looking, not timing), --verify checks every drawn frame's kept
//   canvas against drawing it whole.
// idle [--runs N (3)] [--seconds S (8)]: the share of a core each screen uses standing still at the game's pace,
//   against the two windows paced the same, in fresh processes; also how many frames were drawn.
// taps [--runs N (5)]: a tap on the banner to the new screen shown, for a round of screens at the game's pace.
// battle [--runs N (3)]: a new player's first battle in a fresh process, drawn and saved, as fast as it goes.
// resize [--resizes N (1000)] [--scene NAME (BattleScene)]: resident memory over N resizes to random sizes between
//   tiny and 4K, one frame each, against as many frames at one size.
// empty [--trace]: the bare window once; floor [--trace]: the window drawing one picture and two lines of text.
// forecast [--frames N (300)] [--window WxH]: the dungeon list with dungeon 1's popup open, N frames with its forecast
//   stopped, then N with forecasts running on their worker; prints frame times of both and the slowest against the median.
using System.Diagnostics;
using System.Globalization;
using HeroGacha.Desktop;
using HeroGacha.Save;
using HeroGacha.WindowBench;

var inv = CultureInfo.InvariantCulture;
string Arg(string name, string fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
switch (args.FirstOrDefault())
{
    case "startup":
        return Startup.Compare(int.Parse(Arg("--runs", "5"), inv));
    case "empty":
        return Startup.RunEmpty(least: false, args.Contains("--trace"));
    case "floor":
        return Startup.RunEmpty(least: true, args.Contains("--trace"));
    case "forecast":
        var fsize = Arg("--window", "450x800").Split('x');
        return ForecastBench.Run(int.Parse(Arg("--frames", "300"), inv), int.Parse(fsize[0], inv), int.Parse(fsize[1], inv));
    case "idle":
        return Idle.Compare(int.Parse(Arg("--runs", "3"), inv), int.Parse(Arg("--seconds", "8"), inv));
    case "idle-child":
        return Idle.RunChild(args[1], int.Parse(args[2], inv));
    case "battle":
        return BattleRun.Compare(int.Parse(Arg("--runs", "3"), inv));
    case "battle-child":
        return BattleRun.RunChild();
    case "taps":
        return Taps.Compare(int.Parse(Arg("--runs", "5"), inv));
    case "tap-child":
        return Taps.RunChild();
    case "tour":
        return Startup.RunTour(args.Contains("--trace"), args.Contains("--alloc"), args.Contains("--verify"), !args.Contains("--no-shipped-art"));
    case "prepare-art":
        return HeroGacha.Art.GameArt.Prepare(args[1]) is null ? 1 : 0;
    case "resize":
        return ResizeBench.Run(int.Parse(Arg("--resizes", "1000"), inv), Arg("--scene", "BattleScene"));
    case "text":
        break;
    default:
        Console.Error.WriteLine("usage: HeroGacha.WindowBench text [--rows N] [--outline W] [--window WxH] [--frames N] [--scene NAME] [--shot FILE] [--scrolled] [--scrolling]");
        Console.Error.WriteLine("       HeroGacha.WindowBench startup [--runs N]");
        return 2;
}
int rows = int.Parse(Arg("--rows", "40"), inv);
float outline = float.Parse(Arg("--outline", "4"), inv);
var size = Arg("--window", "450x800").Split('x');
int frames = int.Parse(Arg("--frames", "300"), inv);
bool scrolling = args.Contains("--scrolling");
bool scrolled = scrolling || args.Contains("--scrolled");
const int warmUp = 60;
string saveDir = Path.Combine(Path.GetTempPath(), "hg-windowbench-" + Environment.ProcessId);
string shot = Arg("--shot", Path.Combine(saveDir, "shot.png"));

var options = new DesktopOptions
{
    SaveDir = saveDir,
    Seed = 1,
    Scene = Arg("--scene", "DungeonListScene"),
    ScreenshotPath = shot,
    Frames = warmUp + frames,
    WindowWidth = int.Parse(size[0], inv),
    WindowHeight = int.Parse(size[1], inv),
    ShowOverlay = true,
};
var store = SaveStore.Open(saveDir);
var update = new List<double>();
var draw = new List<double>();
var frame = new List<double>();
var clock = new Stopwatch();
int labels = 0;
using (var game = new DesktopGame(options, FontLocator.Find(null), store, null))
{
    game.AfterStart = w =>
    {
        labels = TextBench.AddRows(w, rows, outline, scrolled);
        if (scrolling) w.Find("TextBench")!.AddComponent<ListScroller>();
    };
    game.FrameTimed += (u, d) =>
    {
        update.Add(u);
        draw.Add(d);
        frame.Add(clock.Elapsed.TotalMilliseconds);
        clock.Restart();
    };
    game.Run();
}
Directory.Delete(saveDir, recursive: true);

static string Stats(List<double> xs)
{
    var s = xs.Skip(warmUp).Order().ToList();
    return s.Count == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"median {s[s.Count / 2],6:0.00}  mean {s.Average(),6:0.00}");
}
Console.WriteLine($"{labels}{(scrolling ? " scrolling" : scrolled ? " scrolled" : "")} outlined labels (outline {outline}) on {options.Scene} at {options.WindowWidth}x{options.WindowHeight}, {frames} frames after {warmUp}");
Console.WriteLine($"  update ms  {Stats(update)}");
Console.WriteLine($"  draw ms    {Stats(draw)}");
Console.WriteLine($"  frame ms   {Stats(frame)}");
return 0;
