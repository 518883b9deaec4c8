/*
 * Plays real battles in the game harness until something worth showing happens, then compares what
 * is on screen with the saved state or the log. The strike, blow and heal tests step one frame at
 * a time and stop on the frame where the event appears, because the numbers are short-lived. They
 * find floating numbers through ShownNumbers and match them to a card or lane by screen position.
 * The last test checks how the log's text fits its view.
 */
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Battle;

public class BattleDisplayTests
{
    /// <summary>
    /// Hidden children of the callout layer are skipped. The query is lazy, so it shows the state
    /// at the moment it is enumerated.
    /// </summary>
    private static IEnumerable<Label> ShownNumbers(GameHarness game) =>
        game.Object("Callouts").Children.Where(c => c.ActiveSelf).Select(c => c.GetRequiredComponent<Label>());

    [Fact]
    public void A_monster_strike_shows_its_loss_over_the_hero_flashes_the_card_and_the_bar_slides_down()
    {
        using var game = BattleSpeedTests.IntoDungeon1(3);
        var hp = game.Store.Load(SaveKeys.chara_HP);
        int struck = -1;
        // Gives up after 1800 frames, a minute at 30 frames a second, so a battle without a strike
        // fails instead of hanging.
        for (int f = 0; f < 30 * 60 && struck < 0; f++)
        {
            game.Step();
            var now = game.Store.Load(SaveKeys.chara_HP);
            // Looks for a slot that holds a hero, lost hit points in this frame and is still
            // alive.
            for (int k = 0; k < 4 && struck < 0; k++)
                if (now[k] < hp[k] && now[k] > 0 && game.Store.Load(SaveKeys.charaNo_Team)[k] >= 0) struck = k;
            // The old values move on only while no strike is found, so afterwards hp still holds
            // the state just before the hit.
            if (struck < 0) hp = now;
        }
        Assert.True(struck >= 0, "no hero was struck");
        int loss = hp[struck] - game.Store.Load(SaveKeys.chara_HP)[struck];
        // the three lanes strike together: the numbers over the card add up to what it lost
        var card = game.Object("Slot_" + (struck + 1)).WorldRect;
        // A number belongs to the card when its centre lies inside the card's rectangle.
        var over = ShownNumbers(game).Where(l => l.GameObject.WorldRect is var r && r.X + r.Width / 2 > card.X && r.X + r.Width / 2 < card.Right
            && r.Y + r.Height / 2 > card.Y && r.Y + r.Height / 2 < card.Bottom);
        Assert.Equal(loss, over.Sum(l => int.Parse(l.Text, System.Globalization.CultureInfo.InvariantCulture)));
        var flash = game.Object("Struck_" + (struck + 1));
        Assert.True(flash.ActiveInHierarchy);
        Assert.True(flash.GetRequiredComponent<Image>().Color.A > 0.3f);

        var bar = game.Object("HP_Bar_" + (struck + 1)).GetRequiredComponent<Image>();
        var max = game.Store.Load(SaveKeys.chara_HP_Max)[struck];
        float target = game.Store.Load(SaveKeys.chara_HP)[struck] / (float)max;
        float before = hp[struck] / (float)max;
        // The bar must still be on its way. After a drop from 100 to 80 out of 100 it may stand
        // anywhere from 1.0 down to just above 0.8, but not yet at 0.8.
        Assert.InRange(bar.FillAmount, target + 0.0001f, before);

        // a second later the number has gone, the flash has faded and the bar stands at the hit points
        game.Step(30);
        Assert.False(flash.ActiveSelf);
        // Hit points are read again, since further strikes may have landed during that second.
        Assert.Equal(game.Store.Load(SaveKeys.chara_HP)[struck] / (float)game.Store.Load(SaveKeys.chara_HP_Max)[struck], bar.FillAmount, 0.001f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_hero_blow_shows_its_damage_over_the_lane_it_hits()
    {
        using var game = BattleSpeedTests.IntoDungeon1(11);
        SaveKey<List<int>>[] lanes = [SaveKeys.monster_0_HP, SaveKeys.monster_1_HP, SaveKeys.monster_2_HP];
        var before = lanes.Select(k => game.Store.Load(k)).ToArray();
        (int Lane, int Damage) hit = (-1, 0);
        for (int f = 0; f < 30 * 60 && hit.Lane < 0; f++)
        {
            game.Step();
            var now = lanes.Select(k => game.Store.Load(k)).ToArray();
            // Compares the first monster of a lane only when the list kept its length; otherwise
            // index 0 could be a different monster and the difference would not be damage.
            for (int l = 0; l < 3 && hit.Lane < 0; l++)
                if (now[l].Count == before[l].Count && now[l].Count > 0 && now[l][0] < before[l][0]) hit = (l, before[l][0] - now[l][0]);
            before = now;
        }
        Assert.True(hit.Lane >= 0, "no monster was hit");
        var number = Assert.Single(ShownNumbers(game), l => l.Text == hit.Damage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var lane = game.Object("Lane_" + hit.Lane).WorldRect;
        float x = number.GameObject.WorldRect.X + number.GameObject.WorldRect.Width / 2;
        Assert.InRange(x, lane.X, lane.Right);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_heal_shows_its_amount_in_green_over_the_healed_hero()
    {
        using var game = BattleSpeedTests.IntoDungeon1(3);
        // Group 1 captures the healed hero's name and group 2 the amount, from a single log line.
        var healed = new System.Text.RegularExpressions.Regex("は(.+)を <color=\"green\">(\\d+)</color>回復した$");
        // Lines already in the log at the start are counted, so that only later ones are searched.
        int seen = game.Text("Log_text").Split('\n').Length;
        System.Text.RegularExpressions.Match? heal = null;
        for (int f = 0; f < 30 * 60 * 5 && heal is null && !game.IsActive("Result_back"); f++)
        {
            game.Step();
            var lines = game.Text("Log_text").Split('\n');
            // The Min keeps at least the last line in view even if the log has not grown: with 12
            // seen and 12 present, 11 are skipped.
            heal = lines.Skip(Math.Min(seen, lines.Length - 1)).Select(l => healed.Match(l)).FirstOrDefault(m => m.Success);
            seen = lines.Length;
        }
        Assert.True(heal is not null, "nobody was healed");
        string name = heal.Groups[1].Value, amount = heal.Groups[2].Value;
        // First throws if no card bears the name, which also fails the test.
        int slot = Enumerable.Range(1, 4).First(k => game.Text("Chara_Name_" + k).Contains(name, StringComparison.Ordinal));
        var card = game.Object("Slot_" + slot).WorldRect;
        var number = Assert.Single(ShownNumbers(game), l => l.Text == "+" + amount);
        var r = number.GameObject.WorldRect;
        Assert.InRange(r.X + r.Width / 2, card.X, card.Right);
        Assert.True(number.Color.G > number.Color.R, "the heal is not green");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.1f)]
    public void The_log_shows_whole_lines_only(float scale)
    {
        using var game = BattleSpeedTests.IntoDungeon1(3);
        var log = game.Object("Log_text").GetRequiredComponent<Label>();
        // Set before stepping, so the layout of the coming frames works with this spacing.
        log.LineSpacing = scale;
        game.Step(30 * 20);
        var view = game.Object("LogView");
        float line = FixedFontMetrics.Instance.LineHeight(log.FontSize) * scale;
        float lines = view.Size.Y / line;
        // The height must be a whole multiple of the line height: a view of 200 with lines of 25
        // holds exactly 8, while 210 would cut one off.
        Assert.Equal(MathF.Round(lines), lines, 3);
        Assert.True(lines >= 8, "the log shows " + lines + " lines");
        // still inside its panel, and the newest line sits on the view's bottom edge
        var panel = game.Object("LogPanel").WorldRect;
        Assert.True(view.WorldRect.Y >= panel.Y && view.WorldRect.Bottom <= panel.Bottom);
        Assert.Equal(view.WorldRect.Bottom, log.GameObject.WorldRect.Bottom, 2);
    }
}
