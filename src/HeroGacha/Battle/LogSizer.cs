using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Battle;

/// <summary>
/// Keeps the battle log's label as tall as its lines, so the scroll view can show older lines; the text sits at
/// the label's bottom, so the newest line stays in view when the view is at its bottom.
/// </summary>
public sealed class LogSizer : Controller
{
    public required Label Log { get; init; }
    public required ScrollView View { get; init; }

    /// <summary>Height of one log line as a share of the font size, on the generous side.</summary>
    public float LineShare = 1.5f;

    private string? _sized;

    protected override void Update()
    {
        string text = Log.Text;
        if (ReferenceEquals(text, _sized)) return;
        _sized = text;
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        float height = MathF.Max(View.GameObject.Size.Y, lines * Log.FontSize * LineShare);
        Log.GameObject.Size = new Vec2(Log.GameObject.Size.X, height);
    }
}
