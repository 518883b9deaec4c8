/*
 * Plays the gacha screen as a user would: opening it, drawing, being refused, closing popups,
 * leaving and coming back. Each test starts a game through GachaFixture, presses buttons or
 * positions, steps frames where the screen needs time, and then compares texts and popups with the
 * save store. A press ends in one of three popups: too little gold, a full roster, or the result.
 * Tests that change the store after the screen has opened check that a draw goes by the saved
 * values of that moment.
 */
using HeroGacha.Engine;
using HeroGacha.Gacha;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Gacha.GachaFixture;

namespace HeroGacha.Tests.Gacha;

public class GachaScreenTests
{
    [Fact]
    public void The_screen_opens_with_gold_count_and_prices_and_every_popup_hidden()
    {
        // A fresh save owns three characters and has room for twenty, which gives the 3/20人 below.
        using var game = OnGachaScreen();
        Assert.Equal("2500G", game.Text("Gold_text"));
        Assert.Equal("3/20人", game.Text("kazu_text"));
        Assert.StartsWith("1000G", game.Text(Draw1000 + "/Caption"));
        Assert.StartsWith("3000G", game.Text(Draw3000 + "/Caption"));
        Assert.StartsWith("10000G", game.Text(Draw10000 + "/Caption"));
        game.Step();
        foreach (var popup in new[] { "Popup_Gold_Fusoku", "Popup_Over", "Popup_Gacha_Result" })
            Assert.False(game.IsActive(popup), popup);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The popup follows from gold and capacity: no gold, a roster already full with its three
    /// characters, or neither. The result has no button of its own, hence the null.
    /// </summary>
    [Theory]
    [InlineData(0, 20, "Popup_Gold_Fusoku", "Popup_Gold_Fusoku_Close")]
    [InlineData(20000, 3, "Popup_Over", "Popup_Over_Close")]
    [InlineData(20000, 20, "Popup_Gacha_Result", null)]
    public void Each_popup_fits_its_text_and_keeps_its_own_button_in_reach(int gold, int capacity, string popup, string? button)
    {
        // the longest name, job and skill texts the profile can hold
        using var game = OnGachaScreen(gold, capacity, new RecordingRandom(61, 1, 1, 81, 53, 30, 10, 15, 1, 1, 1, 1));
        // A refused draw leaves the script untouched; in the third case class r 81 picks class 3
        // and job 53 draws its skill from 30 to 32.
        game.Click(Draw10000);
        game.Step(60);
        Assert.True(game.IsActive(popup));
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
        var unreachable = ScreenCheck.ButtonsOutOfReach(game);
        if (button is not null) Assert.DoesNotContain(unreachable, line => line.Contains("/" + button + "'", StringComparison.Ordinal));
        Assert.Contains(unreachable, line => line.Contains(Draw1000, StringComparison.Ordinal)); // the screen under it is shut off
    }

    [Fact]
    public void A_price_the_gold_cannot_pay_shows_in_red_and_its_button_still_answers()
    {
        using var game = OnGachaScreen(gold: 3000);
        game.Step();
        // Reads the label afresh on each call, so prices can be compared before and after a draw.
        Color4 Price(string button) => game.Object(button + "/Caption").GetComponent<HeroGacha.Engine.UI.Label>()!.Color;
        // 3000 gold covers the 1000 price, so this label gives the normal colour. Gold equal to
        // the price is enough, which keeps the 3000 label the same.
        var white = Price(Draw1000);
        Assert.Equal(white, Price(Draw3000));
        Assert.NotEqual(white, Price(Draw10000));

        game.Click(Draw1000);
        game.PressAnywhere();
        // The draw leaves 2000, so the 3000 price changes colour too; pressing its button must
        // still open the refusal and not be ignored.
        Assert.NotEqual(white, Price(Draw3000));
        game.Click(Draw3000);
        Assert.True(game.IsActive("Popup_Gold_Fusoku"));
    }

    // gold, characters owned, capacity, button → the popup that opens (null: the draw goes ahead), gold after
    [Theory]
    [InlineData(999, 3, 20, Draw1000, "Popup_Gold_Fusoku", 999)]
    [InlineData(1000, 3, 20, Draw1000, null, 0)]
    [InlineData(3000, 19, 20, Draw3000, null, 0)]
    [InlineData(9999, 3, 20, Draw10000, "Popup_Gold_Fusoku", 9999)]
    [InlineData(50000, 20, 20, Draw10000, "Popup_Over", 50000)]
    [InlineData(999, 20, 20, Draw1000, "Popup_Gold_Fusoku", 999)] // gold is checked before the roster
    [InlineData(5000, 21, 20, Draw3000, "Popup_Over", 5000)]
    public void A_draw_needs_the_price_in_gold_and_room_in_the_roster(int gold, int owned, int capacity, string button, string? popup, int goldAfter)
    {
        // The cases sit on the edges: gold equal to the price pays and leaves 0, 19 owned of 20
        // takes the last place, and 21 owned is refused just like 20.
        using var game = OnGachaScreen(gold, capacity);
        // Fills the store after the screen has opened, so the room check has to count the roster
        // when the button is pressed.
        FillRoster(game, owned);
        game.Click(button);

        Assert.Equal(goldAfter, game.Store.Load<int>("Gold"));
        Assert.Equal(goldAfter + "G", game.Text("Gold_text"));
        // A refusal must leave both gold and roster as they were; a draw takes the price and adds
        // one character.
        Assert.Equal(popup is null ? owned + 1 : owned, Numbers(game).Count);
        foreach (var p in new[] { "Popup_Gold_Fusoku", "Popup_Over" })
            Assert.Equal(p == popup, game.IsActive(p));
        Assert.Equal(popup is null, game.IsActive("Popup_Gacha_Result"));
        if (popup is null) Assert.Equal($"{owned + 1}/{capacity}人", game.Text("kazu_text"));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("Popup_Gold_Fusoku", 0)]
    [InlineData("Popup_Over", 20000)]
    public void A_refusal_popup_closes_with_its_button_and_the_screen_plays_on(string popup, int gold)
    {
        // A capacity of 3 is already used up by the starting characters, so with 0 gold both
        // refusals apply and the gold one is shown.
        using var game = OnGachaScreen(gold, capacity: 3);
        game.Click(Draw1000);
        Assert.True(game.IsActive(popup));
        game.Tap(popup + "_Close");
        Assert.False(game.IsActive(popup));
        Assert.Equal(3, Numbers(game).Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Draws_on_different_tiers_all_pay_from_the_same_balance()
    {
        using var game = OnGachaScreen(gold: 14500);
        game.Click(Draw10000);
        game.PressAnywhere();
        game.Click(Draw3000);
        game.PressAnywhere();
        game.Click(Draw1000);
        // 14500 less 10000, 3000 and 1000 leaves 500.
        Assert.Equal(500, game.Store.Load<int>("Gold"));
        Assert.Equal("500G", game.Text("Gold_text"));
        Assert.Equal("6/20人", game.Text("kazu_text"));

        // every tier started with 14500 in hand; none may spend gold that is gone
        game.PressAnywhere();
        game.Click(Draw1000);
        Assert.True(game.IsActive("Popup_Gold_Fusoku"));
        Assert.Equal(500, game.Store.Load<int>("Gold"));
        Assert.Equal(6, Numbers(game).Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Gold_spent_elsewhere_since_the_screen_opened_is_not_spent_again()
    {
        using var game = OnGachaScreen(gold: 10000);
        // The screen opened with 10000; a tier that relied on that amount would let the 10000 draw
        // through.
        game.Store.Save("Gold", 9000);
        game.Click(Draw10000);
        Assert.True(game.IsActive("Popup_Gold_Fusoku"));
        Assert.Equal(9000, game.Store.Load<int>("Gold"));
        game.Tap("Popup_Gold_Fusoku_Close");
        game.Click(Draw3000);
        // The refused draw took nothing, so 9000 less 3000 is left.
        Assert.Equal(6000, game.Store.Load<int>("Gold"));
    }

    /// <summary>
    /// A new character gets the last number in the list plus one, or 0 when the list is empty.
    /// </summary>
    [Fact]
    public void Numbers_run_on_from_the_last_owned_and_start_again_at_zero()
    {
        using var game = OnGachaScreen(gold: 100000);
        void Draw()
        {
            game.Click(Draw1000);
            game.PressAnywhere();
        }
        Draw();
        Draw();
        Assert.Equal([0f, 1f, 2f, 3f, 4f], Numbers(game));
        Assert.True(game.Store.KeyExists("character_4", "character"));

        // Selling the last character frees its number: the list ends at 3, so the next draw is 4
        // again.
        Sell(game, 4);
        Draw();
        Assert.Equal([0f, 1f, 2f, 3f, 4f], Numbers(game));
        Assert.Equal(4f, game.Store.Load<float>("Gacha_saisin_Key"));

        // A number sold from the middle is not filled again; the list ends at 4, so the next is 5.
        Sell(game, 2);
        Draw();
        Assert.Equal([0f, 1f, 3f, 4f, 5f], Numbers(game));

        // The list is loaded once, before the loop, so the sales inside it do not disturb the
        // walk.
        foreach (var no in Numbers(game)) Sell(game, no);
        Draw();
        Assert.Equal([0f], Numbers(game));
        Assert.Equal(0f, Record(game, 0)["No"]);
        Assert.Equal("1/20人", game.Text("kazu_text"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_result_stays_until_the_next_tap_which_presses_nothing_underneath()
    {
        using var game = OnGachaScreen(gold: 5000);
        game.Click(Draw1000);
        // Long enough for the reveal to end, so that TapToClose is showing.
        game.Step(60);
        Assert.True(game.IsActive("Popup_Gacha_Result"));
        Assert.True(game.IsActive("TapToClose"));

        // a tap right on the 1000 button, hidden under the result, only closes the result
        game.Tap(Draw1000);
        Assert.False(game.IsActive("Popup_Gacha_Result"));
        Assert.Equal(4000, game.Store.Load<int>("Gold"));
        Assert.Equal(4, Numbers(game).Count);

        // a real tap on the button now draws again, and the popup shows the new character
        game.Tap(Draw1000);
        Assert.True(game.IsActive("Popup_Gacha_Result"));
        Assert.Equal(3000, game.Store.Load<int>("Gold"));
        // The starting characters are 0 to 2 and the first draw was 3, so the second is 4.
        Assert.Equal(4f, game.Store.Load<float>("Gacha_saisin_Key"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Coming_back_to_the_screen_shows_no_result_until_the_next_draw_and_the_draw_is_saved()
    {
        using var game = OnGachaScreen(gold: 5000);
        game.Click(Draw3000);
        game.PressAnywhere();
        game.Click("BTeam_OnClick");
        // Gives the change of scene a few frames to finish.
        game.Step(6);
        Assert.Equal(SceneNames.Team, game.Scene);
        // The second game starts from what the first one saved, so the gold, the count and the
        // record below show that the draw reached the save.
        using var again = game.Restart();
        again.LoadScene(SceneNames.Gacha);
        again.Step(3);
        Assert.False(again.IsActive("Popup_Gacha_Result"));
        Assert.Equal("2000G", again.Text("Gold_text"));
        Assert.Equal("4/20人", again.Text("kazu_text"));
        // A record from the 3000 tier has twenty fields, the sale flag being the last.
        Assert.Equal(20, again.Store.Load<OrderedDictionary<string, float>>("character_3", "character").Count);
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void The_reveal_flashes_then_settles_without_touching_the_save()
    {
        using var game = OnGachaScreen(gold: 5000);
        game.Click(Draw1000);
        var flash = game.Object("Flash").GetComponent<HeroGacha.Engine.UI.Image>()!;
        // The flash is at full strength straight after the press, before a frame has passed.
        Assert.Equal(1f, flash.Color.A);
        Assert.False(game.IsActive("TapToClose"));
        var written = new HashSet<string>();
        // Listening starts after the draw, so the draw's own writes are not collected.
        game.Store.KeyWritten += (_, key) => written.Add(key);
        // The reveal takes longer for ★4 and ★5, so a change of the default seed can change the
        // wait needed here.
        game.Step(30);
        Assert.Equal(0f, flash.Color.A);
        Assert.True(game.IsActive("TapToClose"));
        // only the table writer saves anything meanwhile
        Assert.Equal(["G10000weight", "G1000weight", "G3000weight", "hero_ID", "job_ID", "job_weight"], written.Order(StringComparer.Ordinal));

        // opened again later, it flashes again
        game.PressAnywhere();
        game.Step();
        game.Click(Draw1000);
        Assert.Equal(1f, flash.Color.A);
    }

    /// <summary>
    /// The 1000 tier's ranks end at r 80, 130, 160, 170 and 174, so 161 is the first r of rank 4.
    /// The hero value has to lie in the rank's own ten, such as 31 to 40 for rank 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]    // r = 1: rank 1, hero value 1
    [InlineData(174, 41, 5)] // r = total − 1: rank 5
    [InlineData(161, 31, 4)]
    public void The_reveal_lights_as_many_stars_as_the_hero_rank(int rankDraw, int heroValue, int rank)
    {
        using var game = OnGachaScreen(random: new RecordingRandom(5, rankDraw, heroValue, 1, 0, 0, 10, 15, 1, 1, 1, 1));
        game.Click(Draw1000);
        // a ★4 or ★5 first gathers light for a while
        game.Step(30 + (int)MathF.Ceiling(GachaReveal.BuildUp(rank) * 30));
        Assert.Equal(GachaReveal.StarsText(rank, rank), game.Text("Stars"));
        // Only the blue part of the halo's colour is compared with the rank's colour.
        Assert.Equal(GachaReveal.RankColors[rank - 1].B, game.Object("Halo").GetComponent<HeroGacha.Engine.UI.Image>()!.Color.B);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Pressing_anywhere_before_the_reveal_ends_still_closes_the_result()
    {
        using var game = OnGachaScreen(gold: 5000);
        game.Click(Draw1000);
        // No frame passes between the draw and this press, so TapToClose is not showing yet and
        // the result has to close without it.
        game.PressAt(new Vec2(10, 10));
        Assert.False(game.IsActive("Popup_Gacha_Result"));
    }
}
