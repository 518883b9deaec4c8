using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.Harness;

/// <summary>
/// What a player would notice on the screen as it stands: text that does not fit its label, and shown buttons
/// they cannot press. Each finding is one line naming the object. Text is measured with the harness's font metrics.
/// </summary>
public static class ScreenCheck
{
    // float sums of glyph widths may pass the box by a hair
    private const float _slack = 0.5f;

    private static readonly RectF _canvas = new(0, 0, Display.CanvasWidth, Display.CanvasHeight);

    /// <summary>Shown labels whose text runs past their box (too wide or too many lines) or off the canvas.</summary>
    public static List<string> TextThatDoesNotFit(GameHarness h)
    {
        var found = new List<string>();
        var font = h.Host.Renderer.Font;
        foreach (var o in Shown(h.World))
        {
            if (o.GetComponent<Label>() is not { } label || label.Text.Length == 0) continue;
            var box = o.WorldRect;
            var laid = TextLayout.Layout(label.Text, font, label.FontSize, label.Color, box, label.HAlign, label.VAlign,
                label.Wrap, label.LineSpacing, label.SmallestSize);
            var ext = laid.Extent;
            if (ext.X > box.Width + _slack || ext.Y > box.Height + _slack)
            {
                found.Add(Invariant($"'{o.Path}': \"{label.Text}\" needs {ext.X:0.#} × {ext.Y:0.#}, the box is {box.Width:0.#} × {box.Height:0.#}"));
                continue;
            }
            if (InScrollView(o) is not null) continue; // scrolled text may lie outside the canvas for now
            var text = Aligned(box, ext, label.HAlign, label.VAlign);
            if (text.X < -_slack || text.Y < -_slack || text.Right > _canvas.Right + _slack || text.Bottom > _canvas.Bottom + _slack)
                found.Add(Invariant($"'{o.Path}': \"{label.Text}\" lies partly off the canvas at {text}"));
        }
        return found;
    }

    /// <summary>Shown, interactable buttons that no press can reach (scrolled out of their scroll view excepted).</summary>
    public static List<string> ButtonsOutOfReach(GameHarness h)
    {
        var found = new List<string>();
        foreach (var o in Shown(h.World))
        {
            if (o.GetComponent<Button>() is not { Interactable: true } b) continue;
            if (InScrollView(o) is { } sv && sv.GameObject.WorldRect.Intersect(o.WorldRect) is { Width: <= 0 } or { Height: <= 0 })
                continue; // the player scrolls to it
            if (h.WhyUnpressable(b) is { } why) found.Add($"'{o.Path}': {why}");
        }
        return found;
    }

    private static IEnumerable<GameObject> Shown(World w) => w.AllObjects().Where(o => !o.IsDestroyed && o.ActiveInHierarchy);

    private static ScrollView? InScrollView(GameObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { } sv) return sv;
        return null;
    }

    private static RectF Aligned(RectF box, Vec2 ext, HAlign h, VAlign v) => new(
        h switch { HAlign.Center => box.X + (box.Width - ext.X) / 2, HAlign.Right => box.Right - ext.X, _ => box.X },
        v switch { VAlign.Middle => box.Y + (box.Height - ext.Y) / 2, VAlign.Bottom => box.Bottom - ext.Y, _ => box.Y },
        ext.X, ext.Y);

    private static string Invariant(FormattableString s) => FormattableString.Invariant(s);
}
