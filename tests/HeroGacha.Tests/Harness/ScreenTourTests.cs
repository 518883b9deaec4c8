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
            names.Add(stop.Name);
            scenes.Add(stop.Game.Scene);
        }
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(SceneNames.All.Order(), scenes.Order());
    }
}
