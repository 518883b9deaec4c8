using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Gacha;

/// <summary>
/// The odds popup: every tier's chance of each hero rank and job class, read from the stored tables when it
/// opens, and a calculator for the chance of at least one hero of a rank in some number of draws.
/// </summary>
public sealed class GachaOddsPanel : GameController
{
    public const int MaxDraws = 999;

    /// <summary>What the calculator can hope for: a rank exactly, or that rank or better.</summary>
    public static readonly IReadOnlyList<(int Rank, bool OrBetter)> Targets =
        [(5, false), (4, true), (3, true), (2, true), (4, false), (3, false), (2, false), (1, false)];

    public required GameObject panel { get; init; }
    public int[] prices = [];
    public SaveKey<List<int>>[] weights = [];

    /// <summary>Per tier: ranks 1–5, the three job classes, then how many r the pick walks.</summary>
    public Label[][] cells = [];
    public Image[] tierButtons = [];
    public required Label targetText { get; init; }
    public required Label countText { get; init; }
    public required Label resultText { get; init; }

    public Color4 chosen = new(1f, 0.84f, 0.45f);
    public Color4 notChosen = new(0.7f, 0.72f, 0.85f);

    private readonly List<(int[] Counts, int Draws)> _ranks = [];
    private int _tier;
    private int _target;
    private int _draws = 10;

    public int Tier => _tier;
    public int Draws => _draws;
    public (int Rank, bool OrBetter) Target => Targets[_target];

    public void Open_OnClick()
    {
        Fill();
        panel.SetActive(true);
    }

    public void Close_OnClick() => panel.SetActive(false);

    public void SelectTier(int tier)
    {
        _tier = Math.Clamp(tier, 0, prices.Length - 1);
        ShowCalculator();
    }

    public void TargetPrev_OnClick() => StepTarget(-1);
    public void TargetNext_OnClick() => StepTarget(1);
    public void Minus10_OnClick() => StepDraws(-10);
    public void Minus1_OnClick() => StepDraws(-1);
    public void Plus1_OnClick() => StepDraws(1);
    public void Plus10_OnClick() => StepDraws(10);

    private void StepTarget(int by)
    {
        _target = (_target + by + Targets.Count) % Targets.Count;
        ShowCalculator();
    }

    private void StepDraws(int by)
    {
        _draws = Math.Clamp(_draws + by, 1, MaxDraws);
        ShowCalculator();
    }

    private void Fill()
    {
        var (classes, classDraws) = GachaOdds.Classes(Store);
        _ranks.Clear();
        for (int t = 0; t < weights.Length; t++)
        {
            var ranks = GachaOdds.Ranks(Store, weights[t]);
            _ranks.Add(ranks);
            var column = cells[t];
            for (int r = 0; r < 5; r++) column[r].Text = GachaOdds.Percent(ranks.Counts[r], ranks.Draws);
            for (int c = 0; c < 3; c++) column[5 + c].Text = GachaOdds.Percent(classes[c], classDraws);
            column[8].Text = ranks.Draws.ToString(CultureInfo.InvariantCulture) + "通り";
        }
        ShowCalculator();
    }

    /// <summary>The chance one draw of the chosen tier gives the chosen target.</summary>
    public double SingleChance()
    {
        if (_tier >= _ranks.Count) return 0;
        var (counts, draws) = _ranks[_tier];
        if (draws <= 0) return 0;
        var (rank, orBetter) = Target;
        int hits = 0;
        for (int r = rank; r <= (orBetter ? 5 : rank); r++) hits += counts[r - 1];
        return (double)hits / draws;
    }

    private void ShowCalculator()
    {
        for (int t = 0; t < tierButtons.Length; t++) tierButtons[t].Color = t == _tier ? chosen : notChosen;
        var (rank, orBetter) = Target;
        string target = "★" + rank.ToString(CultureInfo.InvariantCulture) + (orBetter ? "以上" : "");
        targetText.Text = target;
        string n = _draws.ToString(CultureInfo.InvariantCulture);
        countText.Text = n + "回";
        double single = SingleChance();
        double p = GachaOdds.AtLeastOne(single, _draws);
        // a chance that is not certain never shows as a sure thing, however the rounding goes
        string chance = single < 1 && GachaOdds.Percent(p) == "100.00%" ? "99.99%以上" : GachaOdds.Percent(p);
        string cost = GoldText.Of((long)prices[_tier] * _draws);
        resultText.Text = n + "回で" + target + "が1体以上出る確率\n<size=130%><color=#FFD54A>" + chance + "</color></size>\n<size=80%>必要なゴールド " + cost + "</size>";
    }
}
