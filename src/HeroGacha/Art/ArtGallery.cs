/*
 * Paints the library's sprites and pictures onto one opaque sheet for viewing. Sheet first gathers
 * the tiles, then gives each a place, and only then creates the sheet, since its height follows
 * from the last row. Checks must fill the ground before Draw and Text run: Draw blends with the
 * bytes already there, and neither of them writes alpha. Pixels are four bytes each, row after
 * row, with alpha last.
 */
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// A contact sheet of the art: every sprite of every atlas and every picture, each tile labelled with its name
/// and index, on a checked ground so see-through parts show.
/// </summary>
public static class ArtGallery
{
    /// <summary>
    /// The label height has to hold the 3-pixel gap above the text and five glyph rows at the
    /// scale: 3 + 5 × 2 = 13 of 16. A larger scale needs a larger label height.
    /// </summary>
    private const int _sheetWidth = 1400, _pad = 6, _labelHeight = 16, _scale = 2;

    /// <summary>
    /// The sheet of everything in <paramref name="assets"/>, sprite sheets first; with a filter, only the atlases
    /// and pictures whose name contains it.
    /// </summary>
    public static Picture Sheet(AssetLibrary assets, string? filter = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var tiles = new List<(string Label, Picture Source, RectI Rect, int Shrink)>();
        foreach (var name in assets.AtlasNames)
        {
            // The match is case-sensitive, and an empty filter lets every name through.
            if (filter is not null && !name.Contains(filter, StringComparison.Ordinal)) continue;
            var atlas = assets.Atlas(name)!;
            for (int i = 0; i < atlas.Sprites.Count; i++) tiles.Add((name + " " + i, atlas.Picture, atlas.Sprites[i], 1));
        }
        foreach (var name in assets.PictureNames)
        {
            if (filter is not null && !name.Contains(filter, StringComparison.Ordinal)) continue;
            var pic = assets.Picture(name)!;
            // Rounded up so that no picture stands taller than 260 pixels: a height of 600 gives
            // 2.3, so 3, and the tile is 200 high. Sprites keep their full size.
            int shrink = Math.Max(1, (int)MathF.Ceiling(pic.Height / 260f));
            tiles.Add((name, pic, new RectI(0, 0, pic.Width, pic.Height), shrink));
        }

        // lay the tiles out in rows, left to right
        var places = new List<(int X, int Y)>();
        int x = _pad, y = _pad, rowHeight = 0;
        foreach (var t in tiles)
        {
            // The wider of image and label decides: a 32-pixel sprite with a six-character label
            // takes 6 × 8 + 6 = 54.
            int w = Math.Max(t.Rect.Width / t.Shrink, LabelWidth(t.Label)) + _pad, h = t.Rect.Height / t.Shrink + _labelHeight + _pad;
            // The second test keeps a tile wider than the sheet from leaving an empty row before
            // it; such a tile is cut off at the right edge by Draw.
            if (x + w > _sheetWidth && x > _pad)
            {
                x = _pad;
                y += rowHeight;
                rowHeight = 0;
            }
            // One place per tile in the same order, as the painting loop pairs them by index.
            places.Add((x, y));
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        var sheet = new Picture(_sheetWidth, Math.Max(1, y + rowHeight + _pad));
        Checks(sheet);
        for (int i = 0; i < tiles.Count; i++)
        {
            var (label, source, rect, shrink) = tiles[i];
            Draw(sheet, source, rect, shrink, places[i].X, places[i].Y);
            Text(sheet, label, places[i].X, places[i].Y + rect.Height / shrink + 3);
        }
        return sheet;
    }

    private static void Checks(Picture sheet)
    {
        var px = sheet.Pixels;
        for (int y = 0; y < sheet.Height; y++)
        {
            for (int x = 0; x < sheet.Width; x++)
            {
                // Shifting by 3 makes squares of 8 pixels; neighbours differ in the parity of the
                // sum.
                byte v = ((x >> 3) + (y >> 3)) % 2 == 0 ? (byte)54 : (byte)64;
                int i = (y * sheet.Width + x) * 4;
                px[i] = v; px[i + 1] = v; px[i + 2] = (byte)(v + 6); px[i + 3] = 255;
            }
        }
    }

    // Lays a part of a picture over the sheet, shrunk by a whole factor (box filter), blended by its alpha.
    private static void Draw(Picture sheet, Picture src, RectI r, int shrink, int dx, int dy)
    {
        // Whole division drops the pixels left over at the right and bottom: 601 shrunk by 3 gives
        // 200.
        int w = r.Width / shrink, h = r.Height / shrink;
        for (int y = 0; y < h && dy + y < sheet.Height; y++)
        {
            for (int x = 0; x < w && dx + x < sheet.Width; x++)
            {
                float rr = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < shrink; sy++)
                {
                    for (int sx = 0; sx < shrink; sx++)
                    {
                        int si = ((r.Y + y * shrink + sy) * src.Width + r.X + x * shrink + sx) * 4;
                        float al = src.Pixels[si + 3] / 255f;
                        // Colours are weighted by alpha, so the hidden colour of clear pixels
                        // doesn't bleed into the edges.
                        rr += src.Pixels[si] * al; g += src.Pixels[si + 1] * al; b += src.Pixels[si + 2] * al; a += al;
                    }
                }
                float n = shrink * shrink, k = a / n;
                int di = ((dy + y) * sheet.Width + dx + x) * 4;
                var d = sheet.Pixels;
                // The averaged colour already carries its alpha, so only the ground is scaled.
                // With shrink 2 and two of four pixels opaque at red 200, 400 / 4 + 54 × 0.5 =
                // 127.
                d[di] = (byte)(rr / n + d[di] * (1 - k));
                d[di + 1] = (byte)(g / n + d[di + 1] * (1 - k));
                d[di + 2] = (byte)(b / n + d[di + 2] * (1 - k));
            }
        }
    }

    // ---------- a 3×5 pixel font for the labels (lower-case letters, digits, '_' and ' ') ----------

    private static int LabelWidth(string text) => text.Length * 4 * _scale;

    /// <summary>
    /// Draws each glyph cell as a square of scale × scale pixels, with x and y at the text's top
    /// left. The step of four cells per character leaves one blank column and must agree with
    /// LabelWidth, which reserves the room.
    /// </summary>
    private static void Text(Picture sheet, string text, int x, int y)
    {
        foreach (char ch in text)
        {
            var rows = Glyph(ch);
            for (int gy = 0; gy < 5; gy++)
            {
                for (int gx = 0; gx < 3; gx++)
                {
                    if (rows[gy * 3 + gx] != '#') continue;
                    for (int sy = 0; sy < _scale; sy++)
                    {
                        for (int sx = 0; sx < _scale; sx++)
                        {
                            int px = x + gx * _scale + sx, py = y + gy * _scale + sy;
                            // As unsigned, a negative coordinate becomes huge, so one comparison
                            // covers both edges.
                            if ((uint)px >= (uint)sheet.Width || (uint)py >= (uint)sheet.Height) continue;
                            int i = (py * sheet.Width + px) * 4;
                            sheet.Pixels[i] = 255; sheet.Pixels[i + 1] = 236; sheet.Pixels[i + 2] = 170;
                        }
                    }
                }
            }
            x += 4 * _scale;
        }
    }

    /// <summary>
    /// Fifteen cells, three to a row from the top: 'a' reads .#. #.# ### #.# #.#. Each string must
    /// keep that length, as Text indexes it directly. A character not listed, capitals included, is
    /// blank but still takes its width.
    /// </summary>
    private static string Glyph(char c) => c switch
    {
        'a' => ".#.#.#####.##.#", 'b' => "##.#.###.#.###.", 'c' => ".###..#..#...##", 'd' => "##.#.##.##.###.",
        'e' => "####..##.#..###", 'f' => "####..##.#..#..", 'g' => ".###..#.##.#.##", 'h' => "#.##.#####.##.#",
        'i' => "###.#..#..#.###", 'j' => "..#..#..##.#.#.", 'k' => "#.##.###.#.##.#", 'l' => "#..#..#..#..###",
        'm' => "#.########.##.#", 'n' => "##.#.##.##.##.#", 'o' => ".#.#.##.##.#.#.", 'p' => "##.#.###.#..#..",
        'q' => ".#.#.##.###..##", 'r' => "##.#.###.#.##.#", 's' => ".###...#...###.", 't' => "###.#..#..#..#.",
        'u' => "#.##.##.##.####", 'v' => "#.##.##.##.#.#.", 'w' => "#.##.########.#", 'x' => "#.##.#.#.#.##.#",
        'y' => "#.##.#.#..#..#.", 'z' => "###..#.#.#..###", '0' => "####.##.##.####", '1' => ".#.##..#..#.###",
        '2' => "###..#####..###", '3' => "###..####..####", '4' => "#.##.####..#..#", '5' => "####..###..####",
        '6' => "####..####.####", '7' => "###..#..#..#..#", '8' => "####.#####.####", '9' => "####.####..####",
        '_' => "............###",
        _ => "...............",
    };
}
