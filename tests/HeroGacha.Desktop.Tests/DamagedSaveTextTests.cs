/*
 * Damages a real save file, lets SaveStore.Open refuse it, and checks how the screen built from
 * that exception lays out its text. The theory takes its damage from Damage, builds the screen
 * with and without a backup, and wraps its lines at five window sizes with the font FontLocator
 * finds. Problems are gathered in a list and reported together at the end, so one run shows them
 * all instead of stopping at the first.
 */
using System.Globalization;
using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Engine.Text;
using HeroGacha.Save;

namespace HeroGacha.Desktop.Tests;

/// <summary>The damaged-save screen's lines, wrapped with the window's font as it draws them, for real damage.</summary>
public class DamagedSaveTextTests
{
    public static TheoryData<string, string> Damage() => new()
    {
        { "not UTF-8", "\u0089PNG\u00ff\u00fe" },
        { "not JSON", "{\"format\": \"herogacha-save\", \"version\": 1, \"values\": {// note\n}}" },
        { "another format", "{\"format\": \"other\", \"version\": 1, \"values\": {}}" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Every_line_fits_the_panel_breaks_where_Japanese_may_and_is_big_enough(string what, string content)
    {
        using var dir = new TempDir();
        // a deep folder, so the path must wrap
        string folder = Path.Combine(dir.Path, "ゲーム", "herogacha-save-folder-for-testing", "save");
        Directory.CreateDirectory(folder);
        // The bytes are written raw for this case because encoding the string would turn U+0089
        // into C2 89, which is valid UTF-8, and the damage would be gone.
        File.WriteAllBytes(Path.Combine(folder, "character.json"),
            what == "not UTF-8" ? [0x89, 0x50, 0x4E, 0x47, 0xFF, 0xFE] : System.Text.Encoding.UTF8.GetBytes(content));
        var e = Assert.Throws<SaveFileDamagedException>(() => SaveStore.Open(folder));
        using var font = new FontText(FontLocator.Find(null));
        var found = new List<string>();
        foreach (var backup in new SaveBackup?[] { null, new(dir.Path, DateTimeOffset.UnixEpoch, 123456, 20) })
        {
            var screen = new DamagedSaveScreen(e.FilePath, e.ReasonJapanese, backup);
            foreach (var (w, h) in new[] { (450, 800), (360, 640), (520, 900), (800, 1200), (1080, 1920) })
            {
                float unit = DamagedSaveScreen.Unit(w, h), width = DamagedSaveScreen.TextWidth(w, h);
                foreach (var (text, _, scale) in screen.Lines)
                {
                    if (text.Length == 0) continue;
                    var f = font.AtPixels(DamagedSaveScreen.TextPixels * unit * scale, out int px);
                    if (w == 450 && px < 11) found.Add($"\"{text}\" is {px} px tall");
                    var lines = DamagedSaveScreen.Wrap(text, f, width);
                    for (int i = 0; i < lines.Count; i++)
                    {
                        // Half a pixel over the width is let through, to allow for fractions in
                        // the measured sizes.
                        if (f.MeasureString(lines[i]).X > width + 0.5f) found.Add(string.Create(CultureInfo.InvariantCulture, $"{w}×{h}: \"{lines[i]}\" is wider than {width}"));
                        if (i == 0) continue;
                        // Both pieces must hold text: an empty one before another would make the
                        // count below -1, which Enumerable.Range refuses. A piece of one character
                        // gives a count of 0, so it has no inner place to break and is skipped.
                        string before = lines[i - 1], after = lines[i];
                        // a run with no allowed place in it (a long file name) breaks where it must
                        if (!Enumerable.Range(1, before.Length - 1).Any(p => LineBreakRules.CanBreakBetween(before[p - 1], before[p]))) continue;
                        // A break right after a slash is accepted before a word character even
                        // where the general rules forbid it, so a path may split between its
                        // folders.
                        if (!LineBreakRules.CanBreakBetween(before[^1], after[0]) && !(before[^1] == '/' && LineBreakRules.IsWordChar(after[0])))
                            found.Add($"{w}×{h}: \"{before}\" / \"{after}\" breaks where it may not");
                    }
                }
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
