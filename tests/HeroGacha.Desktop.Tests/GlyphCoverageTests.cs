/*
 * Checks that the font in use has a glyph for each character collected from the game's texts and
 * from the messages listed here. GameTexts supplies the codepoints, the listed texts are added to
 * that set, and FontFile.HasGlyph is asked about each. A second test runs the same question
 * against a Latin font, to show that the check can fail.
 */
using System.Text;
using HeroGacha.Desktop.Tests.Harness;

namespace HeroGacha.Desktop.Tests;

public class GlyphCoverageTests
{
    /// <summary>Texts the program itself draws, outside the game's screens.</summary>
    private static readonly string[] _programTexts =
    [
        DamagedSaveScreen.Heading, DamagedSaveScreen.CloseHint, DamagedSaveScreen.RestoreLabel, DamagedSaveScreen.QuitLabel,
        DamagedSaveScreen.RestoreLabelPad, DamagedSaveScreen.QuitLabelPad,
        DamagedSaveScreen.BackupHeading, DamagedSaveScreen.AsideNote, DesktopGame.SaveFailingNotice, DesktopGame.CloseWarning,
        "2026/12/24 09:30 の状態　所持金 2500G　キャラクター 3 人：（）",
        "保存先に書き込む許可がありません", "ディスクの空きがありません", "保存先が読み取り専用です", "ディスクの割り当てを使い切りました",
        "ディスクに書き込めません",
        "ファイル:", "理由:", "ファイルには何も書き込んでいません。", "直すか別の場所へ移してから、もう一度起動してください。",
        "fps update draw ms save keys written in the last second: 0123456789.…",
    ];

    [JapaneseFontFact]
    public void Every_character_the_game_can_show_has_a_glyph_in_the_font_in_use()
    {
        var font = FontFile.Load(TestFonts.Japanese!);
        // The set holds codepoints and not chars, so texts are added rune by rune and a surrogate
        // pair counts as one character.
        var shown = GameTexts.Codepoints();
        foreach (var t in _programTexts)
            foreach (var r in t.EnumerateRunes())
                shown.Add(r.Value);

        // the inventory must really hold the game's texts, not come back empty
        Assert.Contains((int)'英', shown);
        Assert.Contains((int)'ﾀ', shown);   // half-width skill names
        Assert.Contains((int)'ノ', shown);   // ワイノ, the last name

        // Gathers the missing characters before asserting, so one failure names them all.
        var missing = shown.Where(c => !font.HasGlyph(c)).Select(c => $"U+{c:X4} {new Rune(c)}").ToList();
        Assert.True(missing.Count == 0, $"{TestFonts.Japanese} would draw boxes for: {string.Join(", ", missing)}");
    }

    [Fact]
    public void A_font_without_Japanese_would_be_caught()
    {
        var latinOnly = FontFile.Parse(SyntheticFont.LatinOnly());
        Assert.Contains(GameTexts.Codepoints(), c => !latinOnly.HasGlyph(c));
    }
}
