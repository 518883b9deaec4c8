using System.Globalization;

namespace HeroGacha.Save;

/// <summary>The two ways a number becomes part of a key.</summary>
public static class NumberText
{
    /// <summary>Shortest text that reads back as the same float: 3f gives "3", 1.6f gives "1.6".</summary>
    public static string Float(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The value truncated toward zero to a 32-bit integer, in decimal (NaN gives 0; out of range saturates).</summary>
    public static string Int(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);
}
