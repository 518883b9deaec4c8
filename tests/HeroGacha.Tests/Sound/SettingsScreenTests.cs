/*
 * Checks the music and effects switches on the menu by their stored values, labels, tints and
 * writes. MenuWith stores the settings first and then loads the scene, and the tests tap and read
 * back the store and the texts. A switch is stored as 0 or 1, and any tap on another value leaves
 * it alone.
 */
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Sound;

public class SettingsScreenTests
{
    /// <summary>
    /// Null leaves the key out of the store, as in a new game. Saving has to come before LoadScene,
    /// so that the menu finds the values when it starts.
    /// </summary>
    private static GameHarness MenuWith(int? bgm, int? se)
    {
        var game = GameHarness.Start();
        if (bgm is { } b) game.Store.Save(SaveKeys.BGM_volume, b);
        if (se is { } s) game.Store.Save(SaveKeys.SE_volume, s);
        game.LoadScene(SceneNames.Menu);
        return game;
    }

    [Theory]
    [InlineData(null, null, "BGM ON", "SE ON")] // a new game: both on
    [InlineData(0, 1, "BGM OFF", "SE ON")]
    [InlineData(1, 0, "BGM ON", "SE OFF")]
    [InlineData(5, -1, "", "")] // values the game never writes leave the labels as the layout made them
    public void The_labels_show_the_stored_settings(int? bgm, int? se, string bgmText, string seText)
    {
        using var game = MenuWith(bgm, se);
        Assert.Equal(bgmText, game.Text("BGM_text"));
        Assert.Equal(seText, game.Text("SE_text"));
    }

    [Theory]
    [InlineData("onClick_BGM", "BGM_volume", "BGM_text", new[] { "BGM OFF", "BGM ON", "BGM OFF" }, true)]
    [InlineData("onClick_SE", "SE_volume", "SE_text", new[] { "SE OFF", "SE ON", "SE OFF" }, false)]
    public void Each_tap_flips_one_setting_and_its_label(string button, string key, string label, string[] texts, bool raisesMusicFlag)
    {
        using var game = MenuWith(null, null);
        string other = label == "BGM_text" ? "SE_text" : "BGM_text";
        string otherKey = key == "BGM_volume" ? "SE_volume" : "BGM_volume";
        int expected = 1;
        foreach (var text in texts)
        {
            // Emptied before the tap, so the flags read below come from this tap alone.
            game.Writes.Clear();
            game.Click(button);
            // Runs 0, 1, 0 over the three taps, in step with the texts. The first tap gives 0
            // because a setting that was never stored counts as on.
            expected = 1 - expected;
            // The default of -1 makes a missing key fail, where 0 could pass for a stored "off".
            Assert.Equal(expected, game.Store.Load(key, -1));
            Assert.Equal(text, game.Text(label));
            // raised by the tap, cleared by the music in the same frame
            var flags = game.Writes.Where(w => w.Key == SaveKeys.BGM_kousinflag.Name).Select(w => (int)w.Value!);
            Assert.Equal(raisesMusicFlag ? [1, 0] : [], flags);
            Assert.Equal(other.StartsWith("BGM", StringComparison.Ordinal) ? "BGM ON" : "SE ON", game.Text(other));
            // The other setting must not even be created: writing its default would leave the
            // label right but change the save.
            Assert.False(game.Store.KeyExists(otherKey));
        }
        // the music plays on, untouched by the effects switch
        var music = game.Object("BGM").GetComponent<BGM>()!.source;
        // In the BGM case the third tap has left the music off, and the source still counts as
        // playing: the switch silences it without stopping it.
        Assert.True(music.IsPlaying);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_stored_value_other_than_0_or_1_is_left_alone_by_a_tap()
    {
        // With 3 stored, a plain 1 - value would write -2; the tap must neither flip it nor raise
        // the music flag.
        using var game = MenuWith(3, 3);
        game.Click("onClick_BGM");
        game.Click("onClick_SE");
        Assert.Equal(3, game.Store.Load(SaveKeys.BGM_volume, 0));
        Assert.Equal(3, game.Store.Load(SaveKeys.SE_volume, 0));
        Assert.DoesNotContain(game.Writes, w => w.Key == SaveKeys.BGM_kousinflag.Name);
        Assert.Equal("", game.Text("BGM_text"));
    }

    [Fact]
    public void The_switch_faces_light_up_while_on_and_a_real_tap_works()
    {
        // Music is stored as off and effects are not stored at all, so one menu shows both tints.
        using var game = MenuWith(0, null);
        var bgmFace = game.Object("onClick_BGM").GetComponent<HeroGacha.Engine.UI.Image>()!;
        var seFace = game.Object("onClick_SE").GetComponent<HeroGacha.Engine.UI.Image>()!;
        Assert.Equal(SettingDiretor.OffTint, bgmFace.Color);
        Assert.Equal(SettingDiretor.OnTint, seFace.Color);
        game.Tap("onClick_BGM");
        Assert.Equal("BGM ON", game.Text("BGM_text"));
        // Read from the image fetched before the tap, so the face changes colour in place, without
        // the scene being loaded again.
        Assert.Equal(SettingDiretor.OnTint, bgmFace.Color);
    }
}
