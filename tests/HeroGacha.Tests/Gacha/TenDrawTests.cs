/*
 * Checks the ten draw button against the single draw it repeats: the same seed must give the same
 * save, and the same limits must stop it. The tests set gold, roster and capacity, click once,
 * then read the store, the draw record and the panel, since the frame inside Click makes the whole
 * run. If at least one draw succeeds, the panel opens with the total or the reason for stopping
 * early; if none does, the tier's own refusal popup opens instead.
 */
using HeroGacha.Gacha;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Gacha.ExtrasFixture;
using static HeroGacha.Tests.Gacha.GachaFixture;

namespace HeroGacha.Tests.Gacha;

public class TenDrawTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Ten_draws_leave_the_same_save_as_ten_single_taps_with_the_same_seed(int tier)
    {
        var (button, ten, price) = Tiers[tier];
        // The gold pays for exactly ten draws and leaves 5, which the gold label must show
        // afterwards.
        using var taps = OnGachaScreen(gold: price * 10 + 5, seed: 99);
        using var once = OnGachaScreen(gold: price * 10 + 5, seed: 99);
        for (int i = 0; i < 10; i++) TapAndClose(taps, button);
        once.Click(ten);

        Assert.True(once.IsActive("Popup_TenDraw"));
        Assert.False(once.IsActive("Popup_Gacha_Result"));
        var a = Files(taps);
        var b = Files(once);
        // The file names are compared first, so the lookup in b below can't miss a file that a
        // has.
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        // The comforts file is exempt from the exact comparison; the draw entries are compared on
        // their own, with Frame set to 0 on both sides.
        foreach (var file in a.Keys.Where(f => f != SaveKeys.ComfortsFile)) Assert.True(a[file] == b[file], file + ".json differs");
        // the record is the same but for the frames the taps took
        Assert.Equal(Entries(taps).Select(e => e with { Frame = 0 }), Entries(once).Select(e => e with { Frame = 0 }));
        Assert.Equal(5 + "G", once.Text("Gold_text"));
        // Three heroes owned at the start and ten drawn make 13.
        Assert.Equal("13/20人", once.Text("kazu_text"));
        Assert.Equal("10回召喚の結果", once.Text("Popup_TenDraw/Panel/Heading"));
        Assert.Equal($"合計 {price * 10}G", once.Text("Popup_TenDraw/Panel/Reason"));
        Assert.Empty(taps.Errors);
        Assert.Empty(once.Errors);
    }

    // gold, characters owned, capacity → draws made, and the reason the panel gives for stopping
    [Theory]
    [InlineData(4999, 3, 20, 4, "ゴールドが足りなくなりました。4回で終了しました")]
    [InlineData(50000, 17, 20, 3, "仲間がいっぱいになりました。3回で終了しました")]
    [InlineData(50000, 19, 20, 1, "仲間がいっぱいになりました。1回で終了しました")]
    [InlineData(9000, 11, 20, 9, "ゴールドが足りなくなりました。9回で終了しました")]
    public void Ten_draws_stop_at_the_first_refusal_and_the_panel_says_why(int gold, int owned, int capacity, int made, string reason)
    {
        // The first limit reached ends the run: 4999 gold pays for four draws and leaves 999, and
        // 17 of 20 places leave room for three. With 9000 gold and 11 owned, both limits are
        // reached after nine draws, and the panel names the gold.
        using var game = OnGachaScreen(gold, capacity);
        FillRoster(game, owned);
        game.Click("G1000_Ten");

        Assert.Equal(owned + made, Numbers(game).Count);
        Assert.Equal(gold - 1000 * made, game.Store.Load(SaveKeys.Gold));
        Assert.Equal(made, DrawRecord.Count(game.Store));
        Assert.Equal(reason, game.Text("Popup_TenDraw/Panel/Reason"));
        Assert.Equal($"召喚の結果（{made}回）", game.Text("Popup_TenDraw/Panel/Heading"));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < made), Enumerable.Range(0, 10).Select(i => game.IsActive($"Popup_TenDraw/Panel/Cell_{i}")));
        // The panel carries the reason itself, so no refusal popup may open beside it, nor the
        // single draw's result.
        foreach (var popup in new[] { "Popup_Gold_Fusoku", "Popup_Over", "Popup_Gacha_Result" }) Assert.False(game.IsActive(popup), popup);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(999, 3, 20, "Popup_Gold_Fusoku")]
    [InlineData(50000, 20, 20, "Popup_Over")]
    [InlineData(999, 20, 20, "Popup_Gold_Fusoku")] // gold first, as a tap checks it
    public void Ten_draws_that_cannot_make_even_one_leave_the_tiers_own_refusal_open(int gold, int owned, int capacity, string popup)
    {
        using var game = OnGachaScreen(gold, capacity);
        FillRoster(game, owned);
        // Cleared after the roster is filled, so writes from the setup can't be taken for writes
        // of the refused draw.
        game.Writes.Clear();
        game.Click("G1000_Ten");

        Assert.True(game.IsActive(popup));
        Assert.False(game.IsActive("Popup_TenDraw"));
        Assert.False(game.IsActive("Popup_Gacha_Result"));
        Assert.DoesNotContain(game.Writes, w => w.Key is "Gold" or "character_No" || w.File == SaveKeys.ComfortsFile);
    }

    [Fact]
    public void The_panel_shows_each_hero_in_its_rank_colour_fits_the_longest_texts_and_closes()
    {
        using var game = OnGachaScreen(gold: 100000);
        // the longest name and job, at rank 5
        game.World.Random = new PinnedDraws(_ => new Dictionary<int, int> { [0] = 87, [1] = 139, [2] = 41, [3] = 81, [4] = 53 });
        // The pinned values are the same for all ten draws. The fourth running sum of the G10000
        // weights is 130, so 139 picks position 5, and 41 is a rank 5 hero value.
        game.Click("G10000_Ten");
        game.Step(2);
        // So soon after the click the last cell is still waiting its turn, so its caption and
        // portrait must be filled in before it is turned over.
        Assert.Equal("<color=#FFD54A>★★★★★</color>\nチェストレイン\n<size=80%>シーフマスター</size>", game.Text("Popup_TenDraw/Panel/Cell_9/Caption"));
        var portrait = game.Object("Popup_TenDraw/Panel/Cell_9/Portrait").GetComponent<HeroGacha.Engine.UI.Image>()!;
        Assert.Equal(("chara_image_2", (int?)4), (portrait.PictureName, portrait.SpriteIndex));
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
        // Buttons elsewhere on the canvas are ignored; a line counts if its path lies inside the
        // panel.
        Assert.DoesNotContain(ScreenCheck.ButtonsOutOfReach(game), line => line.StartsWith("'Canvas/Overlay/Popup_TenDraw", StringComparison.Ordinal));
        game.Click("GachaTen_Close");
        Assert.False(game.IsActive("Popup_TenDraw"));
        Assert.Empty(game.Errors);
    }
}
