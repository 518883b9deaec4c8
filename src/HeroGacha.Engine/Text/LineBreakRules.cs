namespace HeroGacha.Engine.Text;

/// <summary>
/// Where a line of Japanese may break: between any two characters, except that closing brackets and punctuation,
/// the long-vowel mark and small kana never start a line, opening brackets never end one, and a Latin word or
/// number stays whole.
/// </summary>
public static class LineBreakRules
{
    // closing brackets, punctuation, the long-vowel mark, iteration marks and the small kana of both syllabaries
    private const string _noStart =
        "、。，．・：；？！゛゜ヽヾゝゞ々〻ー…‥" +
        "」』）］｝〉》】〕〙〗〟’”" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        ")]},.:;!?%";

    private const string _noEnd = "「『（［｛〈《【〔〘〖〝‘“([{";

    /// <summary>True when the character may not be the first of a line.</summary>
    public static bool NoLineStart(int codepoint) => codepoint is >= 0 and <= 0xFFFF && _noStart.Contains((char)codepoint, StringComparison.Ordinal);

    /// <summary>True when the character may not be the last of a line.</summary>
    public static bool NoLineEnd(int codepoint) => codepoint is >= 0 and <= 0xFFFF && _noEnd.Contains((char)codepoint, StringComparison.Ordinal);

    /// <summary>True for the letters, digits and signs that make up a Latin word or a number ("UTF-8", "1000G", "3/20").</summary>
    public static bool IsWordChar(int codepoint) =>
        codepoint is > ' ' and < 0x7f || codepoint is >= 0xFF10 and <= 0xFF19 or >= 0xFF21 and <= 0xFF3A or >= 0xFF41 and <= 0xFF5A;

    /// <summary>True when a line may end after <paramref name="before"/> and the next start with <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (before is ' ' or '\t' || after is ' ' or '\t') return true;
        if (IsWordChar(before) && IsWordChar(after)) return false;
        return !NoLineStart(after) && !NoLineEnd(before);
    }

    /// <summary>
    /// Where to break plain text so that its first line holds at most <paramref name="fit"/> characters: the last
    /// allowed place at or before it, or <paramref name="fit"/> itself when there is none (a word wider than the line
    /// breaks after a '/' where it can, else where it must).
    /// </summary>
    public static int BreakBefore(string text, int fit)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (fit >= text.Length) return text.Length;
        if (fit <= 1) return Math.Max(fit, 1);
        for (int p = fit; p > 0; p--)
            if (!char.IsLowSurrogate(text[p]) && CanBreakBetween(text[p - 1], text[p])) return p;
        for (int p = fit; p > 1; p--)
            if (text[p - 1] == '/') return p;
        return fit;
    }
}
