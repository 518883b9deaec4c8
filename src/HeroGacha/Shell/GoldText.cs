using System.Globalization;

namespace HeroGacha.Shell;

/// <summary>An amount of gold as every screen writes it: the whole number, then "G" ("2500G").</summary>
public static class GoldText
{
    public static string Of(long gold) => gold.ToString(CultureInfo.InvariantCulture) + "G";
}
