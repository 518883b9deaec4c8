using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Battle;

/// <summary>
/// Arranges a lane's monster labels: the last child (the front monster) large at the bottom, the ones waiting
/// behind it small, in rows above, nearest first.
/// </summary>
public sealed class MonsterQueueLook : Controller
{
    public float FrontSide = 300;
    public float WaitingSide = 96;
    public int Columns = 3;

    /// <summary>Room left under the front monster (for its hit-point bar).</summary>
    public float BottomGap = 56;

    // a label's sprite is this share of its font size ("size=80%")
    private const float _spriteShare = 0.8f;

    protected override void Update() => Arrange();

    /// <summary>Places every child by its distance from the front.</summary>
    public void Arrange()
    {
        var children = GameObject.Children;
        float width = GameObject.Size.X, height = GameObject.Size.Y;
        int n = children.Count;
        float frontTop = height - BottomGap - FrontSide;
        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            var label = child.GetComponent<Label>();
            if (label is null) continue;
            int rank = n - 1 - i;
            if (rank == 0)
            {
                child.LocalPosition = new Vec2(0, frontTop);
                child.Size = new Vec2(width, FrontSide);
                label.FontSize = FrontSide / _spriteShare;
            }
            else
            {
                int row = (rank - 1) / Columns, col = (rank - 1) % Columns;
                float cell = width / Columns;
                child.LocalPosition = new Vec2(col * cell, frontTop - 10 - (row + 1) * (WaitingSide + 12));
                child.Size = new Vec2(cell, WaitingSide + 12);
                label.FontSize = WaitingSide / _spriteShare;
            }
        }
    }
}
