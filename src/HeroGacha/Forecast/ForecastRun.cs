namespace HeroGacha.Forecast;

/// <summary>One battle played off-screen: won or lost, the gold and experience it paid, and how long it took to its result.</summary>
public readonly record struct ForecastRun(bool Won, int Gold, int Exp, float Seconds);
