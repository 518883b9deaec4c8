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
