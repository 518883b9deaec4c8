using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>Packs equal square cells into one sheet, in rows, with a transparent gap round each.</summary>
public static class AtlasSheet
{
    public const int Gap = 2;

    public static SpriteAtlas Pack(string name, IReadOnlyList<Painter> cells, int columns)
    {
        if (cells.Count == 0) throw new ArgumentException("An atlas needs at least one sprite.", nameof(cells));
        int cw = cells[0].Width, ch = cells[0].Height;
        int cols = Math.Min(columns, cells.Count), rows = (cells.Count + cols - 1) / cols;
        var sheet = new Picture(cols * (cw + 2 * Gap), rows * (ch + 2 * Gap));
        var rects = new RectI[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            int x = (i % cols) * (cw + 2 * Gap) + Gap, y = (i / cols) * (ch + 2 * Gap) + Gap;
            cells[i].CopyTo(sheet, x, y);
            rects[i] = new RectI(x, y, cw, ch);
        }
        return new SpriteAtlas(name, sheet, rects);
    }
}
