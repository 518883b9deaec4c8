using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>Packs equal square cells into one sheet, in rows, with a transparent gap round each.</summary>
public static class AtlasSheet
{
    public const int Gap = 2;

    public static SpriteAtlas Pack(string name, IReadOnlyList<Picture> cells, int columns)
    {
        if (cells.Count == 0) throw new ArgumentException("An atlas needs at least one sprite.", nameof(cells));
        int cw = cells[0].Width, ch = cells[0].Height;
        int cols = Math.Min(columns, cells.Count), rows = (cells.Count + cols - 1) / cols;
        var sheet = new Picture(cols * (cw + 2 * Gap), rows * (ch + 2 * Gap));
        var rects = new RectI[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            int x = (i % cols) * (cw + 2 * Gap) + Gap, y = (i / cols) * (ch + 2 * Gap) + Gap;
            Blit(cells[i], sheet, x, y);
            rects[i] = new RectI(x, y, cw, ch);
        }
        return new SpriteAtlas(name, sheet, rects);
    }

    /// <summary>Copies a picture into a bigger one at (x, y), row by row (the part that fits).</summary>
    public static void Blit(Picture cell, Picture sheet, int x, int y)
    {
        int w = Math.Min(cell.Width, sheet.Width - x);
        if (w <= 0 || x < 0) return;
        for (int row = 0; row < cell.Height && y + row < sheet.Height; row++)
        {
            if (y + row < 0) continue;
            cell.Pixels.AsSpan(row * cell.Width * 4, w * 4).CopyTo(sheet.Pixels.AsSpan(((y + row) * sheet.Width + x) * 4));
        }
    }
}
