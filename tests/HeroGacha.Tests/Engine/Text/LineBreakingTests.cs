using System.Globalization;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;

namespace HeroGacha.Tests.EngineLayer.Text;

// FixedFontMetrics at size 10: a Japanese character is 10 wide, an ASCII one 5, so a box of 10·n holds n of them.
public class LineBreakingTests
{
    private const float _size = 10;

    /// <summary>The lines as laid out in a box <paramref name="chars"/> Japanese characters wide.</summary>
    public static List<string> Lines(string text, float chars)
    {
        var laid = TextLayout.Layout(text, FixedFontMetrics.Instance, _size, Color4.White, new RectF(0, 0, chars * _size, 10_000),
            HAlign.Left, VAlign.Top, wrap: true);
        return [.. laid.Runs.GroupBy(r => MathF.Round(r.Position.Y + FixedFontMetrics.Instance.Ascent(r.Size)))
            .OrderBy(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(r => r.Position.X).Select(r => r.Text)))];
    }

    public static TheoryData<string, float, string[]> Cases() => new()
    {
        // a full stop that does not fit takes the character before it along
        { "手元に残ります。", 7, ["手元に残りま", "す。"] },
        { "読み込めません。壊れています", 7, ["読み込めませ", "ん。壊れていま", "す"] },
        { "ファイルは、ここ", 5, ["ファイル", "は、ここ"] },
        // nor a closing bracket, the long-vowel mark or a small kana
        { "「所持金」です", 3, ["「所持", "金」で", "す"] },
        { "アクセサリー", 5, ["アクセサ", "リー"] },
        { "あロック", 2, ["あ", "ロッ", "ク"] },
        { "キャラクター", 2, ["キャ", "ラク", "ター"] },
        // an opening bracket goes down with what it opens
        { "所持「金」", 3, ["所持", "「金」"] },
        { "ゴールド（G）", 5, ["ゴールド", "（G）"] },
        // a Latin word or number stays whole, wherever it falls
        { "文字コードUTF-8ではありません", 7, ["文字コード", "UTF-8ではあり", "ません"] },
        { "売却額：12500G", 6, ["売却額：", "12500G"] },
        { "所持 3/20 人", 3, ["所持", "3/20", "人"] },
        { "売却額：1000G（税込）", 6, ["売却額：", "1000G（税", "込）"] },
        // a word wider than the whole line still has to break somewhere
        { "/home/player/.local/share/save", 8, ["/home/player/.lo", "cal/share/save"] },
        // phrases set apart by spaces stay whole when the line stays well filled, not when it would be left short
        { "攻撃：20 防御：55 魔力：60", 12, ["攻撃：20 防御：55", "魔力：60"] },
        { "よろい 防御力と魔力と精神", 10, ["よろい 防御力と魔力", "と精神"] },
        // explicit breaks are kept, and a line that fits is left alone
        { "一行目\n二行目です。", 10, ["一行目", "二行目です。"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_where_Japanese_text_may_break(string text, float chars, string[] expected) =>
        Assert.Equal(expected, Lines(text, chars));

    // plain text broken by character counts, as the damaged-save screen breaks it
    [Theory]
    [InlineData("UTF-8 の文字ではありません", 3, 0, "UTF-8 is kept whole: the line holds nothing before it, so it breaks where it must")]
    [InlineData("理由：UTF-8 の文字", 6, 3, "before the word")]
    [InlineData("フォルダーへ移します", 4, 3, "not before the long-vowel mark")]
    [InlineData("終了します。", 5, 4, "not before the full stop")]
    [InlineData("/home/player/save/character.json", 20, 18, "a path wider than the line, after a slash")]
    [InlineData("短い", 5, 2, "all of it fits")]
    public void Plain_text_breaks_at_the_last_allowed_place(string text, int fit, int expected, string why)
    {
        int at = LineBreakRules.BreakBefore(text, fit);
        Assert.True((expected == 0 ? fit : expected) == at, $"{why}: broke at {at}");
    }

    [Fact]
    public void No_text_of_the_game_breaks_against_the_rules_at_any_width()
    {
        var found = new List<string>();
        // breaks the texts make themselves ("\n") are their writer's choice: each line of them is checked alone
        foreach (string text in GameTexts.All().SelectMany(t => t.Split('\n')).Distinct())
        {
            if (text.Length < 2 || text.Contains(RichText.SpriteChar, StringComparison.Ordinal)) continue;
            for (float chars = 3; chars <= 16; chars++)
            {
                var lines = Lines(text, chars);
                if (Broken(lines) is { } why)
                    found.Add(string.Create(CultureInfo.InvariantCulture, $"\"{text}\" at {chars} characters: {why} ({string.Join(" / ", lines)})"));
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found.Take(20)));
    }

    // Why the lines break a rule, or null.
    private static string? Broken(List<string> lines)
    {
        for (int i = 1; i < lines.Count; i++)
        {
            string before = lines[i - 1], after = lines[i];
            int last = before[^1], first = after[0];
            // a line with no allowed place in it (a unit wider than the line) breaks where it must
            if (!Enumerable.Range(1, before.Length - 1).Any(p => LineBreakRules.CanBreakBetween(before[p - 1], before[p]))) continue;
            if (LineBreakRules.NoLineStart(first)) return $"a line starts with '{after[0]}'";
            if (LineBreakRules.NoLineEnd(last)) return $"a line ends with '{before[^1]}'";
            if (LineBreakRules.IsWordChar(last) && LineBreakRules.IsWordChar(first))
                return $"a word is split between '{before}' and '{after}'";
        }
        return null;
    }
}
