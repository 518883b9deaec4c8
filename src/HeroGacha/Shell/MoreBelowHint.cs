using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>
/// Says that a scrolling list holds more than its window shows: a strip along the window's foot, "▼ あと3人", while
/// rows lie below the window, gone once the last row is in sight (or when everything fits); and the count of all rows.
/// </summary>
public sealed class MoreBelowHint : Controller
{
    public required ScrollView view { get; init; }

    /// <summary>The strip, and its words.</summary>
    public required GameObject hint { get; init; }
    public required Label hintText { get; init; }

    /// <summary>How many rows the list holds in all: "7人"; empty while it holds none.</summary>
    public Label? count;

    /// <summary>Words of the hint and of the count, {0} the number.</summary>
    public string hintFormat = "▼ あと{0}人", countFormat = "{0}人";

    // a row that shows this little of itself still counts as below
    private const float _peek = 0.5f;

    protected override void Update()
    {
        var content = view.Content;
        int all = 0, below = 0;
        if (content is not null)
        {
            float window = view.GameObject.Size.Y;
            foreach (var row in content.Children)
            {
                if (!row.ActiveSelf || row.IsDestroyed) continue;
                all++;
                float bottom = content.LocalPosition.Y + row.LocalPosition.Y + row.Size.Y;
                if (bottom > window + _peek) below++;
            }
        }
        hint.SetActive(below > 0);
        if (below > 0) hintText.Text = string.Format(CultureInfo.InvariantCulture, hintFormat, below);
        if (count is not null) count.Text = all == 0 ? "" : string.Format(CultureInfo.InvariantCulture, countFormat, all);
    }
}
