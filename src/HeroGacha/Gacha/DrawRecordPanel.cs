/*
 * Fills the popup from the save store through DrawRecord and only reads it. Opening resets to the
 * newest page, then writes the totals and the page before the panel shows. Turning a page redraws
 * the lines alone, so the totals stay as they were at opening. The label arrays are filled by
 * index, so their sizes must fit the loops here.
 */
using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Gacha;

/// <summary>The draw record popup: totals per price and hero rank, and every draw, newest first, a page at a time.</summary>
public sealed class DrawRecordPanel : GameController
{
    /// <summary>
    /// Paging steps by this while ShowPage fills lines.Length rows, so the two must match or draws
    /// are skipped or repeated.
    /// </summary>
    public const int PageSize = 10;

    public required GameObject panel { get; init; }
    public int[] prices = [];

    /// <summary>A row per price and one for all of them; columns ranks 1–5 and all.</summary>
    public Label[][] totals = [];
    public required Label summary { get; init; }
    public GameObject[] lines = [];

    /// <summary>Per line: order, when, price, rank, name, job.</summary>
    public Label[][] fields = [];
    public required Label empty { get; init; }
    public required Label pageText { get; init; }

    private int _page;

    public int Page => _page;

    /// <summary>
    /// Rounds up over the draws that still have entries: 25 draws give (25 + 9) / 10 = 3, and none
    /// still gives one page.
    /// </summary>
    public int Pages => Math.Max(1, (DrawRecord.Shown(Store) + PageSize - 1) / PageSize);

    public void Open_OnClick()
    {
        _page = 0;
        ShowTotals();
        ShowPage();
        panel.SetActive(true);
    }

    public void Close_OnClick() => panel.SetActive(false);

    public void Newer_OnClick() => Turn(-1);

    public void Older_OnClick() => Turn(1);

    private void Turn(int by)
    {
        _page = Math.Clamp(_page + by, 0, Pages - 1);
        ShowPage();
    }

    private void ShowTotals()
    {
        var byPrice = DrawRecord.Totals(Store);
        var all = new int[5];
        long gold = 0;
        int rows = totals.Length - 1;
        for (int r = 0; r < rows; r++)
        {
            var counts = byPrice.GetValueOrDefault(prices[r], new int[5]);
            FillRow(totals[r], counts);
        }
        // Sums over the stored prices rather than the rows, so a price without a row of its own
        // still counts in the last row and the gold spent.
        foreach (var (price, counts) in byPrice)
        {
            for (int k = 0; k < 5; k++) all[k] += counts[k];
            gold += (long)price * counts.Sum();
        }
        FillRow(totals[rows], all);
        summary.Text = "通算 " + all.Sum().ToString(CultureInfo.InvariantCulture) + "回　使ったゴールド " + GoldText.Of(gold);
    }

    private static void FillRow(Label[] row, int[] counts)
    {
        for (int k = 0; k < 5; k++) row[k].Text = counts[k].ToString(CultureInfo.InvariantCulture);
        row[5].Text = counts.Sum().ToString(CultureInfo.InvariantCulture);
    }

    private void ShowPage()
    {
        var names = Store.Load(SaveKeys.name, []);
        var jobs = Store.Load(SaveKeys.job, []);
        int count = DrawRecord.Count(Store);
        // With 25 draws, page index 2 starts at 25 - 20 = 5: five lines show draws 5 to 1, and the
        // rest fall below 1 and are hidden.
        int newest = count - _page * PageSize;
        for (int i = 0; i < lines.Length; i++)
        {
            int order = newest - i;
            var e = order >= 1 ? DrawRecord.Entry(Store, order) : null;
            // A missing or unreadable entry leaves its line hidden; older draws don't move up to
            // fill it.
            lines[i].SetActive(e is not null);
            if (e is not { } entry) continue;
            var f = fields[i];
            f[0].Text = entry.Order.ToString(CultureInfo.InvariantCulture);
            f[1].Text = entry.Session.ToString(CultureInfo.InvariantCulture) + "回目 " + entry.PlayTime;
            f[2].Text = GoldText.Of(entry.Price);
            f[3].Text = "★" + entry.Rank.ToString(CultureInfo.InvariantCulture);
            f[3].Color = GachaReveal.RankColors[entry.Rank - 1];
            f[4].Text = names.GetValueOrDefault(entry.Name, "？");
            f[5].Text = jobs.GetValueOrDefault(entry.Job, "？");
        }
        empty.GameObject.SetActive(count == 0);
        pageText.Text = (_page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.ToString(CultureInfo.InvariantCulture);
    }
}
