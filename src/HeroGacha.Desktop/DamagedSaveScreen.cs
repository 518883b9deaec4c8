using FontStashSharp;
using HeroGacha.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HeroGacha.Desktop;

/// <summary>What the window shows instead of the game when a save file can't be read. Drawn in window pixels.</summary>
public sealed class DamagedSaveScreen(string filePath, string reason)
{
    public const string Heading = "セーブデータを読み込めません";
    public const string CloseHint = "Esc / ウィンドウを閉じて終了";

    private static readonly Color4 _panel = new(0.09f, 0.1f, 0.15f, 1f);
    private static readonly Color4 _edge = new(0.85f, 0.3f, 0.3f, 1f);
    private static readonly Color4 _headingColor = new(1f, 0.55f, 0.5f, 1f);
    private static readonly Color4 _body = new(0.92f, 0.93f, 0.96f, 1f);
    private static readonly Color4 _dim = new(0.65f, 0.68f, 0.75f, 1f);

    public string FilePath { get; } = filePath;
    public string Reason { get; } = reason;

    /// <summary>The lines as shown, before wrapping: text and whether it is a heading.</summary>
    public IReadOnlyList<(string Text, Color4 Color, float Scale)> Lines =>
    [
        (Heading, _headingColor, 1.35f),
        ("", _body, 0.5f),
        ("ファイル:", _dim, 0.9f),
        (FilePath, _body, 1f),
        ("", _body, 0.4f),
        ("理由:", _dim, 0.9f),
        (Reason, _body, 1f),
        ("", _body, 0.6f),
        ("ファイルには何も書き込んでいません。", _body, 1f),
        ("直すか別の場所へ移してから、もう一度起動してください。", _body, 1f),
        ("", _body, 0.8f),
        (CloseHint, _dim, 1f),
    ];

    public void Draw(SpriteBatch batch, Texture2D white, FontText font, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(font);
        float unit = Math.Clamp(MathF.Min(width / 450f, height / 800f), 0.6f, 3f);
        float margin = 24 * unit, pad = 18 * unit;
        float textWidth = width - 2 * (margin + pad);
        if (textWidth < 40) return;

        // lay out first to know the panel's height
        var placed = new List<(string Text, Vector2 At, Color4 Color, DynamicSpriteFont Font)>();
        float y = 0;
        foreach (var (text, color, scale) in Lines)
        {
            var f = font.AtPixels(17 * unit * scale, out int px);
            if (text.Length == 0)
            {
                y += px;
                continue;
            }
            foreach (string line in Wrap(text, f, textWidth))
            {
                placed.Add((line, new Vector2(0, y), color, f));
                y += px * 1.35f;
            }
        }

        float panelH = y + 2 * pad;
        float top = MathF.Max(margin, (height - panelH) / 2);
        var panel = new RectF(margin, top, width - 2 * margin, panelH);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        CanvasRenderer.Fill(batch, white, panel, _panel);
        CanvasRenderer.Fill(batch, white, new RectF(panel.X, panel.Y, 4 * unit, panel.Height), _edge);
        foreach (var (text, at, color, f) in placed)
        {
            var pos = new Vector2(MathF.Round(margin + pad + at.X), MathF.Round(top + pad + at.Y));
            f.DrawText(batch, text, pos, CanvasRenderer.Premultiplied(color));
        }
        batch.End();
    }

    /// <summary>Breaks text into lines no wider than <paramref name="width"/>, at spaces where it can, anywhere else if it must.</summary>
    public static List<string> Wrap(string text, SpriteFontBase font, float width)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(font);
        var lines = new List<string>();
        foreach (string para in text.Split('\n'))
        {
            string rest = para;
            while (rest.Length > 0)
            {
                int fit = Fit(rest, font, width);
                if (fit < rest.Length)
                {
                    int space = rest.LastIndexOf(' ', fit - 1, fit);
                    if (space > 0) fit = space + 1;
                }
                lines.Add(rest[..fit].TrimEnd());
                rest = rest[fit..];
            }
        }
        return lines;
    }

    // The longest prefix that fits (at least one character, never splitting a surrogate pair).
    private static int Fit(string s, SpriteFontBase font, float width)
    {
        int lo = 1, hi = s.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (font.MeasureString(s[..mid]).X <= width) lo = mid;
            else hi = mid - 1;
        }
        if (lo < s.Length && char.IsHighSurrogate(s[lo - 1])) lo = lo > 1 ? lo - 1 : lo + 1;
        return lo;
    }
}
