using HeroGacha.Engine;

namespace HeroGacha.Shell;

/// <summary>The player's calendar date, handed to the world by the program; a world without it knows no date.</summary>
public sealed class Today(Func<DateOnly> date)
{
    public DateOnly Date => date();

    /// <summary>The date as the game writes it ("2026/12/25"), or "" in a world that was given no calendar.</summary>
    public static string Text(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGetService<Today>() is { } today ? today.Date.ToString("yyyy/MM/dd", System.Globalization.CultureInfo.InvariantCulture) : "";
    }
}
