using HeroGacha.Desktop.Tests.Harness;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

/// <summary>Every text of every state the tour reaches, measured with the window's own font.</summary>
public class TextFitTests
{
    [JapaneseFontFact]
    public void Every_text_fits_its_box_overlaps_none_is_hidden_by_nothing_and_is_big_enough_in_every_state()
    {
        using var font = new FontText(FontLocator.Find(null));
        var found = new List<string>();
        foreach (var stop in ScreenTour.Walk())
            found.AddRange(TextCheck.Problems(stop.Game.World, font).Select(p => $"[{stop.Name}] {p}"));
        Assert.True(found.Count == 0, $"{found.Count} findings:\n" + string.Join("\n", found));
    }
}
