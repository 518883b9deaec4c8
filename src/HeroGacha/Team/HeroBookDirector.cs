using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Gacha;
using HeroGacha.Shell;

namespace HeroGacha.Team;

/// <summary>
/// The hero book's popup (英雄図鑑): a card per page of <see cref="HeroBook"/>, lit with its portrait, ★, job and the
/// first draw's date once met, dark until then; the share of the book met across the top.
/// </summary>
public sealed class HeroBookDirector : GameController
{
    /// <summary>How large a card's portrait is drawn, in percent of its label's text size.</summary>
    public const int PortraitPercent = 700;

    public required GameObject popup { get; init; }
    public required Label share { get; init; }

    /// <summary>One card per page, in the book's order.</summary>
    public required IReadOnlyList<HeroBookCard> cards { get; init; }

    protected override void Start() => popup.SetActive(false);

    public void Open_OnClick()
    {
        var book = HeroBook.Sync(Store);
        var (met, of) = HeroBook.Share(book);
        share.Text = "集めた英雄　" + met.ToString(CultureInfo.InvariantCulture) + "／" + of.ToString(CultureInfo.InvariantCulture)
            + "（" + (of == 0 ? 0 : met * 100 / of).ToString(CultureInfo.InvariantCulture) + "%）";
        for (int i = 0; i < cards.Count && i < HeroBook.Pages.Count; i++)
        {
            var (job, name, atlas, index) = HeroBook.Pages[i];
            var card = cards[i];
            bool seen = book.TryGetValue(job, out var date);
            card.Portrait.Text = SpriteTag.Portrait(atlas, index, PortraitPercent);
            card.Stars.Text = new string('★', HeroBook.Stars(atlas));
            card.Job.Text = seen ? name : "？？？";
            card.Date.Text = !seen ? "未召喚" : date is { Length: > 0 } ? date : "入手済み";
            card.Shade.SetActive(!seen);
        }
        popup.SetActive(true);
    }

    public void Close_OnClick() => popup.SetActive(false);
}
