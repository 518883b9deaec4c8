using System.Globalization;
using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>
/// Every text of every state the tour reaches, drawn by the real window, against what it stands on: at least
/// 4.5:1, large text 3:1. The backdrop is the frame drawn again with the texts' outlines but not their glyphs, so
/// an outline counts for as much of the backdrop as it covers.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public class ContrastTests
{
    private const double _normal = 4.5, _large = 3.0;

    // large text: 18 points (24 px) and up, in the window's pixels
    private const float _largePixels = 24;

    /// <summary>Set to a folder, the tour's frames are written there as PNG files, one a stop, and every low run to contrast.txt.</summary>
    public const string ShotsVariable = "HG_TOUR_SHOTS";

    [WindowFact]
    public void Every_text_in_every_state_stands_out_from_its_backdrop()
    {
        using var display = new VirtualDisplay();
        using var window = new TourWindow(FontLocator.Find(null));
        string? shots = Environment.GetEnvironmentVariable(ShotsVariable);
        if (!string.IsNullOrEmpty(shots)) Directory.CreateDirectory(shots);
        var low = new List<(double Ratio, double Needed, string Where)>();
        int measured = 0, stopNo = 0;
        var unread = new List<string>();
        foreach (var stop in ScreenTour.Walk())
        {
            var world = stop.Game.World;
            var frame = window.Draw(world);
            var backdrop = window.Draw(world, glyphsHidden: true);
            if (!string.IsNullOrEmpty(shots))
                window.Save(frame, Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"{stopNo:00} {stop.Name.Replace(':', ' ').Replace(',', ' ')}.png")));
            stopNo++;
            int before = measured;
            var view = world.Display.ViewportPixels;
            float k = view.Width / Display.CanvasWidth;
            foreach (var text in TextCheck.Shown(world, window.Font))
            {
                if (text.UnderPopup) continue;
                for (int i = 0; i < text.Laid.Runs.Count; i++)
                {
                    var run = text.Laid.Runs[i];
                    var box = text.RunBoxes[i];
                    if (run.Color.A < 0.5f || run.Text.Trim().Length == 0 || box.Width <= 0 || box.Height <= 0) continue;
                    var px = new RectF(view.X + box.X * k, view.Y + box.Y * k, box.Width * k, box.Height * k);
                    if (Contrast(frame, backdrop, px) is not { } ratio) continue;
                    measured++;
                    double needed = run.Size * k >= _largePixels ? _large : _normal;
                    if (ratio < needed)
                        low.Add((ratio, needed, $"[{stop.Name}] '{text.Object.Path}' \"{run.Text.Trim()}\""));
                }
            }
            // every state has something to read; none found means the check looked past it
            if (measured == before && !stop.Passing) unread.Add(stop.Name);
        }
        Assert.True(unread.Count == 0, "no text measured in " + string.Join(", ", unread));
        if (!string.IsNullOrEmpty(shots))
            File.WriteAllLines(Path.Combine(shots, "contrast.txt"), low.OrderBy(l => l.Ratio).Select(l => string.Create(CultureInfo.InvariantCulture, $"{l.Ratio:0.00}:1 (needs {l.Needed}:1) {l.Where}")));
        Assert.True(low.Count == 0, string.Create(CultureInfo.InvariantCulture,
            $"{low.Count} of {measured} runs of text stand out too little; the lowest ten:\n")
            + string.Join("\n", low.OrderBy(l => l.Ratio).Take(10).Select(l => string.Create(CultureInfo.InvariantCulture, $"{l.Ratio:0.00}:1 (needs {l.Needed}:1) {l.Where}"))));
    }

    [WindowFact]
    public void The_damaged_save_screen_stands_out_line_by_line_with_and_without_a_backup()
    {
        using var display = new VirtualDisplay();
        using var window = new TourWindow(FontLocator.Find(null));
        var low = new List<string>();
        int measured = 0;
        string reason = "UTF-8 の文字ではありません。別の内容で上書きされたのかもしれません";
        foreach (var backup in new SaveBackup?[] { null, new("/tmp", DateTimeOffset.UnixEpoch, 2500, 3) })
        {
            var screen = new DamagedSaveScreen("/home/player/.local/share/herogacha/save/character.json", reason, backup);
            var frame = window.Draw(screen);
            var ground = window.Draw(screen, glyphsHidden: true);
            foreach (var line in InkLines(frame, ground))
            {
                if (Contrast(frame, ground, line) is not { } ratio) continue;
                measured++;
                if (ratio < _normal) low.Add(string.Create(CultureInfo.InvariantCulture, $"{ratio:0.00}:1 at {line} ({(backup is null ? "no backup" : "a backup")})"));
            }
        }
        Assert.True(measured >= 10, $"only {measured} lines were found");
        Assert.True(low.Count == 0, string.Join("\n", low));
    }

    // The bands of rows where the text was drawn, each as wide as its ink: the lines of a screen laid out in pixels.
    private static IEnumerable<RectF> InkLines(Picture frame, Picture ground)
    {
        int top = -1, left = int.MaxValue, right = -1;
        for (int y = 0; y <= frame.Height; y++)
        {
            int l = int.MaxValue, r = -1;
            if (y < frame.Height)
                for (int x = 0; x < frame.Width; x++)
                    if (Math.Abs(Luminance(frame, x, y) - Luminance(ground, x, y)) > 0.02)
                    {
                        l = Math.Min(l, x);
                        r = x;
                    }
            if (r >= 0)
            {
                if (top < 0) top = y;
                (left, right) = (Math.Min(left, l), Math.Max(right, r));
                continue;
            }
            if (top >= 0) yield return new RectF(left, top, right - left + 1, y - top);
            (top, left, right) = (-1, int.MaxValue, -1);
        }
    }

    /// <summary>
    /// The contrast of a run's glyphs against what lies under them: the ink is where the frame differs from the
    /// backdrop, its colour the mean of its strongest quarter; the backdrop is the mean over the run's whole box.
    /// Null when the box holds too little ink to judge (it is clipped away, or the glyphs match their ground).
    /// </summary>
    public static double? Contrast(Picture frame, Picture backdrop, RectF box)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(box.X)), y0 = Math.Max(0, (int)MathF.Floor(box.Y));
        int x1 = Math.Min(frame.Width, (int)MathF.Ceiling(box.Right)), y1 = Math.Min(frame.Height, (int)MathF.Ceiling(box.Bottom));
        var ink = new List<(double Difference, double Luminance)>();
        double ground = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                double a = Luminance(frame, x, y), b = Luminance(backdrop, x, y);
                ground += b;
                n++;
                if (Math.Abs(a - b) > 0.02) ink.Add((Math.Abs(a - b), a));
            }
        if (n == 0 || ink.Count < 4) return null;
        ground /= n;
        double text = ink.OrderByDescending(p => p.Difference).Take(Math.Max(1, ink.Count / 4)).Average(p => p.Luminance);
        double hi = Math.Max(text, ground), lo = Math.Min(text, ground);
        return (hi + 0.05) / (lo + 0.05);
    }

    // WCAG's relative luminance of an sRGB pixel
    private static double Luminance(Picture p, int x, int y)
    {
        int i = (y * p.Width + x) * 4;
        var px = p.Pixels;
        return 0.2126 * Linear(px[i]) + 0.7152 * Linear(px[i + 1]) + 0.0722 * Linear(px[i + 2]);
    }

    private static double Linear(byte v)
    {
        double c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
