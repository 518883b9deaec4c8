using System.Globalization;
using FontStashSharp;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Save;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HeroGacha.Desktop;

/// <summary>
/// What the window shows instead of the game when a save file can't be read: which file, why, and, when a good
/// backup exists, the offer to restore it (when it was made, its gold and characters) or to quit. Drawn in window pixels.
/// </summary>
public sealed class DamagedSaveScreen(string filePath, string reason, SaveBackup? backup)
{
    public const string Heading = "セーブデータを読み込めません";
    public const string CloseHint = "Esc / ウィンドウを閉じて終了";
    public const string RestoreLabel = "Enter：バックアップから復元する";
    public const string QuitLabel = "Esc：終了する";
    public const string RestoreLabelPad = "A：バックアップから復元する";
    public const string QuitLabelPad = "B：終了する";

    /// <summary>The buttons name the controller's buttons instead of the keys (a pad was used last).</summary>
    public bool PadPrompts { get; set; }
    public const string Untouched = "ファイルには何も書き込んでいません。";
    public const string FixByHand = "直すか別の場所へ移してから、もう一度起動してください。";
    public const string BackupHeading = "いちばん新しい正常なバックアップ:";
    public const string AsideNote = "復元すると、いまのファイルは日付つきのフォルダーへ移します（消しません）。";

    private static readonly Color4 _panel = new(0.09f, 0.1f, 0.15f, 1f);
    private static readonly Color4 _edge = new(0.85f, 0.3f, 0.3f, 1f);
    private static readonly Color4 _headingColor = new(1f, 0.55f, 0.5f, 1f);
    private static readonly Color4 _body = new(0.92f, 0.93f, 0.96f, 1f);
    private static readonly Color4 _dim = new(0.65f, 0.68f, 0.75f, 1f);
    // dark enough for the light label to read on it
    private static readonly Color4 _buttonFill = new(0.14f, 0.32f, 0.62f, 1f);
    private static readonly Color4 _quitFill = new(0.25f, 0.27f, 0.33f, 1f);

    public string FilePath { get; } = filePath;
    public string Reason { get; } = reason;
    public SaveBackup? Backup { get; } = backup;

    /// <summary>Draws everything but the text: what the text stands on, for measuring its contrast.</summary>
    public bool GlyphsHidden { get; set; }

    /// <summary>Where the restore button was last drawn (window pixels); empty without a backup.</summary>
    public RectF RestoreButton { get; private set; }

    /// <summary>Where the quit button was last drawn.</summary>
    public RectF QuitButton { get; private set; }

    /// <summary>How the backup is described: "2026/12/24 09:30 の状態" and, on a second line, "所持金 2500G　キャラクター 3 人".</summary>
    public static string Describe(SaveBackup backup)
    {
        ArgumentNullException.ThrowIfNull(backup);
        string when = backup.MadeAt.ToLocalTime().ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $"{when} の状態\n所持金 {backup.Gold}G　キャラクター {backup.Characters} 人");
    }

    /// <summary>The lines as shown, before wrapping: text, colour and size.</summary>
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
        (Untouched, _body, 1f),
        .. Backup is null
            ? new[] { (FixByHand, _body, 1f), ("", _body, 0.8f), (CloseHint, _dim, 1f) }
            : [("", _body, 0.6f), (BackupHeading, _dim, 0.9f), (Describe(Backup), _body, 1f), ("", _body, 0.4f), (AsideNote, _dim, 0.9f)],
    ];

    /// <summary>The body text's size in window pixels at the default window; the rest scales with the window.</summary>
    public const float TextPixels = 17;

    /// <summary>How much bigger than in the default 450 × 800 window everything is drawn.</summary>
    public static float Unit(int width, int height) => Math.Clamp(MathF.Min(width / 450f, height / 800f), 0.6f, 3f);

    /// <summary>The width the lines are wrapped to, inside the panel's margin and padding.</summary>
    public static float TextWidth(int width, int height) => width - 2 * (24 + 18) * Unit(width, height);

    public void Draw(SpriteBatch batch, Texture2D white, FontText font, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(font);
        float unit = Unit(width, height);
        float margin = 24 * unit, pad = 18 * unit;
        float textWidth = TextWidth(width, height);
        if (textWidth < 40) return;

        // lay out first to know the panel's height
        var placed = new List<(string Text, Vector2 At, Color4 Color, DynamicSpriteFont Font)>();
        float y = 0;
        foreach (var (text, color, scale) in Lines)
        {
            var f = font.AtPixels(TextPixels * unit * scale, out int px);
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

        // the two choices, one under the other, when there is something to restore
        float buttonH = 0, buttonGap = 10 * unit;
        var buttonFont = font.AtPixels(TextPixels * unit, out int buttonPx);
        if (Backup is not null) buttonH = buttonPx * 2.2f;
        float buttonsTop = y + (Backup is null ? 0 : buttonGap);
        if (Backup is not null) y = buttonsTop + 2 * buttonH + buttonGap;

        float panelH = y + 2 * pad;
        float top = MathF.Max(margin, (height - panelH) / 2);
        var panel = new RectF(margin, top, width - 2 * margin, panelH);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        CanvasRenderer.Fill(batch, white, panel, _panel);
        CanvasRenderer.Fill(batch, white, new RectF(panel.X, panel.Y, 4 * unit, panel.Height), _edge);
        foreach (var (text, at, color, f) in placed)
        {
            var pos = new Vector2(MathF.Round(margin + pad + at.X), MathF.Round(top + pad + at.Y));
            if (!GlyphsHidden) f.DrawText(batch, text, pos, CanvasRenderer.Premultiplied(color));
        }
        RestoreButton = default;
        QuitButton = default;
        if (Backup is not null)
        {
            RestoreButton = new RectF(margin + pad, top + pad + buttonsTop, textWidth, buttonH);
            QuitButton = new RectF(margin + pad, RestoreButton.Y + buttonH + buttonGap, textWidth, buttonH);
            DrawButton(batch, white, buttonFont, RestoreButton, PadPrompts ? RestoreLabelPad : RestoreLabel, _buttonFill);
            DrawButton(batch, white, buttonFont, QuitButton, PadPrompts ? QuitLabelPad : QuitLabel, _quitFill);
        }
        batch.End();
    }

    private void DrawButton(SpriteBatch batch, Texture2D white, DynamicSpriteFont font, RectF box, string label, Color4 fill)
    {
        CanvasRenderer.Fill(batch, white, box, fill);
        var size = font.MeasureString(label);
        var pos = new Vector2(MathF.Round(box.X + (box.Width - size.X) / 2), MathF.Round(box.Y + (box.Height - size.Y) / 2));
        if (!GlyphsHidden) font.DrawText(batch, label, pos, CanvasRenderer.Premultiplied(_body));
    }

    /// <summary>Breaks text into lines no wider than <paramref name="width"/> where <see cref="LineBreakRules"/> allow, anywhere else if it must.</summary>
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
                int fit = LineBreakRules.BreakBefore(rest, Fit(rest, font, width));
                lines.Add(rest[..fit].TrimEnd());
                rest = rest[fit..].TrimStart(' ');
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
