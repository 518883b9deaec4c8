using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.WindowBench;

/// <summary>Rows of outlined labels over a screen, the way a long list or the battle log fills it.</summary>
public static class TextBench
{
    /// <summary>
    /// Adds <paramref name="rows"/> rows of three outlined labels to the screen's canvas, between header and banner:
    /// all in view, or (<paramref name="scrolled"/>) in a scroll view that shows 25 of them.
    /// </summary>
    public static int AddRows(World world, int rows, float outline, bool scrolled)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.Find("Canvas") ?? throw new InvalidOperationException("the screen has no Canvas");
        var texts = GameTexts.All().Where(t => t.Length is >= 2 and <= 14 && !t.Contains('\n')).Distinct().ToList();
        var view = world.CreateObject("TextBench", canvas);
        view.LocalPosition = new Vec2(20, 170);
        view.Size = new Vec2(Display.CanvasWidth - 40, 1500);
        var list = view;
        float rowHeight = view.Size.Y / rows;
        if (scrolled)
        {
            rowHeight = view.Size.Y / 25;
            list = world.CreateObject("Content", view);
            list.Size = new Vec2(view.Size.X, rowHeight * rows);
            view.AddComponent<ScrollView>().Content = list;
        }
        int labels = 0;
        for (int r = 0; r < rows; r++)
        {
            float[] x = [0, 330, 780], w = [320, 440, 260];
            for (int c = 0; c < 3; c++)
            {
                var o = world.CreateObject($"Row{r}_{c}", list);
                o.LocalPosition = new Vec2(x[c], r * rowHeight);
                o.Size = new Vec2(w[c], rowHeight);
                var label = o.AddComponent<Label>();
                string text = texts[(r * 3 + c) % texts.Count];
                label.Text = c == 2 ? $"<size=80%>Lv</size> <color=#FFD866>{r + 1}</color>" : text;
                label.FontSize = MathF.Min(44, rowHeight * 0.8f);
                label.Wrap = false;
                label.VAlign = VAlign.Middle;
                label.OutlineWidth = outline;
                labels++;
            }
        }
        return labels;
    }
}
