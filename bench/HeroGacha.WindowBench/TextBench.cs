using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.WindowBench;

/// <summary>Rows of outlined labels over a screen, the way a long list or the battle log fills it.</summary>
public static class TextBench
{
    /// <summary>Adds <paramref name="rows"/> rows of three outlined labels to the screen's canvas, between header and banner.</summary>
    public static int AddRows(World world, int rows, float outline)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.Find("Canvas") ?? throw new InvalidOperationException("the screen has no Canvas");
        var texts = GameTexts.All().Where(t => t.Length is >= 2 and <= 14 && !t.Contains('\n')).Distinct().ToList();
        var list = world.CreateObject("TextBench", canvas);
        list.LocalPosition = new Vec2(20, 170);
        list.Size = new Vec2(Display.CanvasWidth - 40, 1500);
        float rowHeight = list.Size.Y / rows;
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
