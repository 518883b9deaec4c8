using System.Globalization;
using HeroGacha.Shell;

namespace HeroGacha.Forecast;

/// <summary>What the forecast's battles came to: the share won and the means of gold, experience and time.</summary>
public sealed class ForecastSummary
{
    public ForecastSummary(IReadOnlyList<ForecastRun> runs)
    {
        Runs = runs.Count;
        if (Runs == 0) return;
        WinShare = runs.Count(r => r.Won) / (double)Runs;
        MeanGold = runs.Average(r => (double)r.Gold);
        MeanExp = runs.Average(r => (double)r.Exp);
        MeanSeconds = runs.Average(r => (double)r.Seconds);
    }

    public int Runs { get; }
    public double WinShare { get; }
    public double MeanGold { get; }
    public double MeanExp { get; }
    public double MeanSeconds { get; }

    /// <summary>「勝率 約85%・平均 1,240G」</summary>
    public string Headline =>
        "勝率 約" + Int(WinShare * 100) + "%・平均 " + GoldText.Of((int)Math.Round(MeanGold));

    /// <summary>The line under it: mean experience and time, and how many battles it rests on.</summary>
    public string Details
    {
        get
        {
            int seconds = (int)Math.Round(MeanSeconds);
            string time = seconds >= 60 ? Int(seconds / 60) + "分" + Int(seconds % 60) + "秒" : Int(seconds) + "秒";
            return "経験値 平均" + Int(MeanExp) + "・戦闘 約" + time + "（" + Int(Runs) + "戦の平均）";
        }
    }

    private static string Int(double v) => ((int)Math.Round(v)).ToString("#,0", CultureInfo.InvariantCulture);
}
