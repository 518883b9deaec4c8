using HeroGacha.Engine;
using HeroGacha.Engine.Headless;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.EngineLayer;

/// <summary>A long list draws, lays out and can be pressed only where its window shows it.</summary>
public class ListDrawingTests
{
    private const int _rows = 100;

    // a 400 × 500 window onto 100 rows of 100, held one level down as the dungeon list holds its rows
    private static (World, HeadlessHost, ScrollView) List(int rows = _rows)
    {
        var (w, host) = Worlds.With(("S", _ => { }));
        var view = w.CreateObject("View");
        view.Size = new Vec2(400, 500);
        var sv = view.AddComponent<ScrollView>();
        var content = w.CreateObject("Content", view);
        content.Size = new Vec2(400, 0);
        content.AddComponent<VerticalLayout>();
        sv.Content = content;
        var group = w.CreateObject("Group", content);
        group.Size = new Vec2(400, 0);
        group.AddComponent<VerticalLayout>();
        for (int i = 0; i < rows; i++)
        {
            var row = w.CreateObject("Row" + i, group);
            row.Size = new Vec2(400, 100);
            row.AddComponent<Button>();
            row.AddComponent<Label>().Text = "Row" + i;
        }
        return (w, host, sv);
    }

    private static GameObject Add(World w, string name, GameObject parent, float x, float y)
    {
        var o = w.CreateObject(name, parent);
        o.LocalPosition = new Vec2(x, y);
        o.Size = new Vec2(100, 60);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        return o;
    }

    [Theory]
    // the rows in the window and one more past each edge it has
    [InlineData(1f, 0, 5)]
    [InlineData(0.5f, 46, 53)]
    [InlineData(0f, 94, 99)]
    public void Only_rows_near_the_window_are_drawn_or_laid_out(float position, int first, int last)
    {
        var (_, host, sv) = List();
        sv.VerticalPosition = position;
        host.Step();
        var drawn = host.Render().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!.Runs[0].Text);
        Assert.Equal(Enumerable.Range(first, last - first + 1).Select(i => "Row" + i), drawn);
        Assert.Equal(last - first + 1, host.Renderer.LayoutCount);
    }

    [Fact]
    public void A_long_list_scrolled_to_the_end_and_back_lays_each_row_out_once()
    {
        const int rows = 1000; // more labels than a small cache would hold
        var (_, host, sv) = List(rows);
        float over = rows * 100 - 500, step = 400;
        for (float down = 0; down <= 2 * over + step; down += step)
        {
            sv.VerticalPosition = MathF.Abs(down - over) / over;
            host.Step();
            host.Render();
        }
        Assert.Equal(rows, host.Renderer.LayoutCount);
    }

    [Fact]
    public void What_hangs_over_from_a_skipped_row_can_be_neither_seen_nor_pressed_and_from_a_drawn_one_both()
    {
        var (w, host, _) = List();
        host.Step();
        // row 5 (500 to 600) is drawn as the one past the edge: its flag hangs up into the window
        var flag = Add(w, "Flag", w.Find("View/Content/Group/Row5")!, 0, -80);
        // row 7 (700 to 800) is skipped, and its tab with it, though the tab would hang into the window
        var tab = Add(w, "Tab", w.Find("View/Content/Group/Row7")!, 300, -300);
        host.Step();

        var pictures = host.Render().Where(c => c.Kind == DrawKind.Fill).Select(c => c.Rect).ToList();
        Assert.Contains(flag.WorldRect, pictures);
        Assert.DoesNotContain(tab.WorldRect, pictures);
        Assert.Equal("Flag", w.HitTest(new Vec2(50, 450))?.Name);
        Assert.Equal("Row4", w.HitTest(new Vec2(350, 450))?.Name);
    }
}
