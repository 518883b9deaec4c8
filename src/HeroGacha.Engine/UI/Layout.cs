namespace HeroGacha.Engine.UI;

/// <summary>Stacks the active children top to bottom; optionally grows the object to fit them.</summary>
public sealed class VerticalLayout : Component
{
    public float Spacing { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float PaddingLeft { get; set; }

    /// <summary>Centre children horizontally instead of aligning them left.</summary>
    public bool CenterChildren { get; set; }

    /// <summary>Set the object's height to what the children need.</summary>
    public bool FitHeight { get; set; } = true;

    internal void Arrange()
    {
        float y = PaddingTop;
        var self = GameObject;
        foreach (var c in self.Children)
        {
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            float x = CenterChildren ? (self.Size.X - c.Size.X) / 2 : PaddingLeft;
            c.LocalPosition = new Vec2(x, y);
            y += c.Size.Y + Spacing;
        }
        if (y > PaddingTop) y -= Spacing;
        if (FitHeight) self.Size = new Vec2(self.Size.X, y + PaddingBottom);
    }
}

/// <summary>Lays the active children out in rows of equal cells.</summary>
public sealed class GridLayout : Component
{
    public Vec2 CellSize { get; set; } = new(200, 200);
    public Vec2 Spacing { get; set; }
    public int Columns { get; set; } = 1;
    public float PaddingTop { get; set; }
    public float PaddingLeft { get; set; }
    public bool FitHeight { get; set; } = true;

    internal void Arrange()
    {
        int i = 0;
        int cols = Math.Max(1, Columns);
        var self = GameObject;
        foreach (var c in self.Children)
        {
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            int row = i / cols, col = i % cols;
            c.LocalPosition = new Vec2(PaddingLeft + col * (CellSize.X + Spacing.X), PaddingTop + row * (CellSize.Y + Spacing.Y));
            c.Size = CellSize;
            i++;
        }
        int rows = (i + cols - 1) / cols;
        if (FitHeight) self.Size = new Vec2(self.Size.X, PaddingTop + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }
}

internal static class Layout
{
    /// <summary>Arranges layout groups (children first, so nested groups know their size) and scroll contents.</summary>
    public static void Apply(World world)
    {
        foreach (var root in world.Roots.ToArray()) Visit(root);
    }

    private static void Visit(GameObject o)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Children) Visit(c);
        foreach (var comp in o.Components)
        {
            switch (comp)
            {
                case VerticalLayout v: v.Arrange(); break;
                case GridLayout g: g.Arrange(); break;
            }
        }
        o.GetComponent<ScrollView>()?.ApplyToContent();
    }
}
