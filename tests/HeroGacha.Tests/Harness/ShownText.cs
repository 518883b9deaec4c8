using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;

namespace HeroGacha.Tests.Harness;

/// <summary>
/// A label as it is drawn: its layout in the font given, where each of its runs shows (canvas pixels, one a run, cut by the
/// scroll views it lies in), and whether a popup lies over it (then it is not meant to be read).
/// </summary>
public sealed record ShownText(GameObject Object, Label Label, TextLayoutResult Laid, IReadOnlyList<RectF> RunBoxes, bool UnderPopup)
{
    /// <summary>The smallest glyph size of its lines, in canvas pixels.</summary>
    public float SmallestSize => Laid.Runs.Where(r => r.Text.Trim().Length > 0).Select(r => r.Size).DefaultIfEmpty(float.MaxValue).Min();
}
