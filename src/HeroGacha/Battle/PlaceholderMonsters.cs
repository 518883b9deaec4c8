/*
 * Paints simple monster sprite sheets in code and registers them under the atlas names the library
 * lacks. AddMissing checks each name, and the first gap triggers the drawing of all twelve sheets,
 * which are then kept for later calls. Draw varies colour and size by atlas and sprite number
 * only, so the result is the same on every run.
 */
using HeroGacha.Art;
using HeroGacha.Engine;

namespace HeroGacha.Battle;

/// <summary>
/// Plain stand-in monster sprites (a coloured blob with eyes), for the "monster_N" atlases not drawn yet.
/// Atlases that exist are left as they are.
/// </summary>
public static class PlaceholderMonsters
{
    public const int Atlases = 12, SpritesPerAtlas = 16, Cell = 96;

    private static readonly Lazy<SpriteAtlas[]> _drawn = new(() => [.. Enumerable.Range(0, Atlases).Select(Draw)]);

    public static void AddMissing(AssetLibrary assets)
    {
        for (int a = 0; a < Atlases; a++)
            if (assets.Atlas("monster_" + a) is null) assets.AddAtlas(_drawn.Value[a]);
    }

    private static SpriteAtlas Draw(int atlas)
    {
        var cells = new Picture[SpritesPerAtlas];
        for (int i = 0; i < cells.Length; i++)
        {
            // Atlas 3, sprite 5 gives 0.87 + 0.355 = 1.225, which wraps to a hue of 0.225.
            float hue = (atlas * 0.29f + i * 0.071f) % 1f;
            var body = new Color4(0.5f + 0.4f * MathF.Cos(MathF.Tau * hue), 0.5f + 0.4f * MathF.Cos(MathF.Tau * (hue - 0.33f)),
                0.5f + 0.4f * MathF.Cos(MathF.Tau * (hue - 0.67f)));
            var p = new Painter(Cell, Cell);
            float w = 30 + atlas % 4 * 4, h = 26 + i % 4 * 4;
            // The centre rises with h, so each blob stands on y = 88: h = 26 puts the centre at 62
            // and the top at 36.
            var blob = new Ellipse(new Vec2(48, 88 - h), w, h);
            p.Fill(blob.Grow(3), new Color4(0.08f, 0.06f, 0.1f));
            p.Fill(blob, Paint.Vertical(88 - 2 * h, body, 88, new Color4(body.R * 0.55f, body.G * 0.55f, body.B * 0.55f)));
            float eyeY = 88 - h * 1.25f;
            foreach (float ex in (ReadOnlySpan<float>)[38, 58])
            {
                p.Fill(new Circle(new Vec2(ex, eyeY), 6), Color4.White);
                p.Fill(new Circle(new Vec2(ex + 1, eyeY + 1), 3), new Color4(0.1f, 0.05f, 0.05f));
            }
            cells[i] = p.ToPicture();
        }
        return AtlasSheet.Pack("monster_" + atlas, cells, 4);
    }
}
