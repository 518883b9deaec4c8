using HeroGacha.Engine;
using HeroGacha.Gacha;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Gacha;

internal static class ExtrasFixture
{
    public static readonly (string Button, string Ten, int Price)[] Tiers =
        [("G1000_Button", "G1000_Ten", 1000), ("G3000_Button", "G3000_Ten", 3000), ("G10000_Button", "G10000_Ten", 10000)];

    public static string TenOf(string button) => button.Replace("_Button", "_Ten", StringComparison.Ordinal);

    public static List<DrawEntry> Entries(GameHarness game) =>
        [.. Enumerable.Range(1, DrawRecord.Count(game.Store)).Select(i => DrawRecord.Entry(game.Store, i)!.Value)];

    /// <summary>Each save file as the disk holds it after a flush, by base name.</summary>
    public static Dictionary<string, string> Files(GameHarness game)
    {
        game.Store.Flush();
        return Directory.GetFiles(game.Folder, "*" + SaveStore.Extension)
            .ToDictionary(p => Path.GetFileNameWithoutExtension(p), File.ReadAllText);
    }

    /// <summary>A single tap of a draw button, then a tap anywhere to close whatever it opened.</summary>
    public static void TapAndClose(GameHarness game, string button)
    {
        game.Click(button);
        game.PressAnywhere();
        foreach (var popup in new[] { "Popup_Gold_Fusoku", "Popup_Over" })
            if (game.IsActive(popup)) game.Click(popup + "_Close");
    }
}

/// <summary>
/// A draw's twelve numbers (name, rank, value, class, job, skill, six stats) at their lowest, but for the
/// calls pinned: call <c>i</c> of the draw gets <c>pins(drawIndex)[i]</c> when that holds one.
/// </summary>
internal sealed class PinnedDraws(Func<int, IReadOnlyDictionary<int, int>> pins) : IRandomRange
{
    public const int PerDraw = 12;

    private int _calls;

    public int Range(int min, int maxExclusive)
    {
        int draw = _calls / PerDraw, call = _calls % PerDraw;
        _calls++;
        int v = pins(draw).TryGetValue(call, out int pinned) ? pinned : min;
        if (v < min || v >= maxExclusive) throw new InvalidOperationException($"Pinned draw {v} is outside Range({min}, {maxExclusive}) at call {call} of draw {draw}.");
        return v;
    }
}
