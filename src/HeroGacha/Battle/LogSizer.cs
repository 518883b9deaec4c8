using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Battle;

/// <summary>
/// Keeps the battle log's label as tall as its lines, so the scroll view can show older lines; the text sits at
/// the label's bottom, so the newest line stays in view when the view is at its bottom. The view itself is cut to a
/// whole number of lines of the font in use, centred in the room it was given, so no line shows half.
/// </summary>
public sealed class LogSizer : Controller
{
    public required Label Log { get; init; }
    public required ScrollView View { get; init; }

    private string? _sized;
    private float _room = -1, _top, _line;

    protected override void Update()
    {
        if (_room < 0)
        {
            _room = View.GameObject.Size.Y;
            _top = View.GameObject.LocalPosition.Y;
        }
        // the font can only be known once a host is drawing the world
        var font = World.TryGetService<IFontMetrics>() ?? FixedFontMetrics.Instance;
        float line = font.LineHeight(Log.FontSize) * Log.LineSpacing;
        string text = Log.Text;
        if (ReferenceEquals(text, _sized) && line == _line) return;
        _sized = text;
        _line = line;
        float visible = Math.Max(1, (int)(_room / line)) * line;
        var view = View.GameObject;
        view.Size = new Vec2(view.Size.X, visible);
        view.LocalPosition = new Vec2(view.LocalPosition.X, _top + (_room - visible) / 2);
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        float height = MathF.Max(visible, lines * line);
        Log.GameObject.Size = new Vec2(Log.GameObject.Size.X, height);
    }
}
