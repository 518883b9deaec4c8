using System.Globalization;
using HeroGacha.Desktop;
using HeroGacha.Save;

namespace HeroGacha.WindowBench;

/// <summary>
/// Resident memory over many window resizes: the game on a screen, first as many frames at one size (the floor:
/// what playing alone adds), then one resize to a random size between tiny and 4K before each frame.
/// </summary>
public static class ResizeBench
{
    // frames at the first size again after the resizes, before the last look
    private const int _settle = 30;

    public static int Run(int resizes, string scene)
    {
        const int warmUp = 60;
        string saveDir = Path.Combine(Path.GetTempPath(), "hg-resizebench-" + Environment.ProcessId);
        var options = new DesktopOptions
        {
            SaveDir = saveDir,
            Seed = 1,
            Scene = scene,
            ScreenshotPath = Path.Combine(saveDir, "shot.png"),
            Frames = warmUp + 2 * resizes + _settle,
        };
        var random = new Random(28);
        long start = 0, floor = 0, end = 0;
        var samples = new List<(int Frame, long Kb)>();
        int frame = 0;
        using (var game = new DesktopGame(options, FontLocator.Find(null), SaveStore.Open(saveDir), null))
        {
            game.FrameTimed += (_, _) =>
            {
                frame++;
                if (frame == warmUp) start = Settled();
                if (frame == warmUp + resizes) floor = Settled();
                if (frame == warmUp + 2 * resizes) game.ResizeWindow(options.WindowWidth, options.WindowHeight);
                if (frame == warmUp + 2 * resizes + _settle - 5) end = Settled();
                if (frame > warmUp + resizes && frame < warmUp + 2 * resizes)
                {
                    game.ResizeWindow(random.Next(120, 3841), random.Next(120, 2161));
                    if ((frame - warmUp - resizes) % 100 == 0) samples.Add((frame - warmUp - resizes, ResidentKb()));
                }
            };
            game.Run();
        }
        Directory.Delete(saveDir, recursive: true);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{scene}: resident {start / 1024.0:0.0} MB after {warmUp} frames"));
        Console.WriteLine(string.Create(inv, $"  floor: {resizes} frames at one size      -> {floor / 1024.0:0.0} MB ({(floor - start) / 1024.0:+0.0;-0.0} MB)"));
        Console.WriteLine(string.Create(inv, $"  {resizes} resizes, one frame each, back to the first size -> {end / 1024.0:0.0} MB ({(end - floor) / 1024.0:+0.0;-0.0} MB)"));
        Console.WriteLine("  resident every 100 resizes (MB): " + string.Join(" ", samples.Select(s => (s.Kb / 1024.0).ToString("0", inv))));
        return 0;
    }

    // after a full collection, so garbage not yet collected doesn't count
    private static long Settled()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return ResidentKb();
    }

    private static long ResidentKb()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        return 0;
    }
}
