/*
 * Sets the position and size of the active children from their running index, row by row; Layout
 * visits children first, so CellSize overwrites any size a nested group gave itself.
 */
namespace HeroGacha.Engine.UI;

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
        // At least one column, since the index is divided by this.
        int cols = Math.Max(1, Columns);
        var self = GameObject;
        foreach (var c in self.Children)
        {
            // Skipped children don't advance the index, so they leave no gap.
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            int row = i / cols, col = i % cols;
            c.LocalPosition = new Vec2(PaddingLeft + col * (CellSize.X + Spacing.X), PaddingTop + row * (CellSize.Y + Spacing.Y));
            c.Size = CellSize;
            i++;
        }
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows; no children give 0, leaving only
        // PaddingTop as height.
        int rows = (i + cols - 1) / cols;
        if (FitHeight) self.Size = new Vec2(self.Size.X, PaddingTop + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }
}
