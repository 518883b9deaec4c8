/*
 * Walks the whole screen tour in each test, first to check where it goes, then to run TextCheck
 * over the world at each stop.
 */
using HeroGacha.Engine.Text;

namespace HeroGacha.Tests.Harness;

public class ScreenTourTests
{
    [Fact]
    public void The_tour_reaches_every_state_it_names_once_and_visits_every_screen()
    {
        var names = new List<string>();
        var scenes = new HashSet<string>();
        foreach (var stop in ScreenTour.Walk())
        {
            // Name and scene are read here because a stop's game is good only until the walk moves
            // on.
            names.Add(stop.Name);
            scenes.Add(stop.Game.Scene);
        }
        Assert.Equal(names.Count, names.Distinct().Count());
        // Sorting both sides makes a screen left out fail as well as a scene that SceneNames does
        // not list.
        Assert.Equal(SceneNames.All.Order(), scenes.Order());
    }

    [Fact]
    public void With_the_stand_in_font_every_text_of_the_tour_can_be_read()
    {
        var found = new List<string>();
        foreach (var stop in ScreenTour.Walk())
            found.AddRange(TextCheck.Problems(stop.Game.World, FixedFontMetrics.Instance).Select(p => $"[{stop.Name}] {p}"));
        Assert.True(found.Count == 0, $"{found.Count} findings:\n" + string.Join("\n", found));
    }
}
