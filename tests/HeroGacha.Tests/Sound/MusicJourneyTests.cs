/*
 * Follows the music over whole journeys made by taps, not by loading scenes directly. The first
 * test collects each start or crossfade together with the screen it came on and compares the full
 * sequence at the end. The second switches sound effects off in the menu and checks that a battle
 * then has music but no one-shots.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Save;
using HeroGacha.Sound;
using HeroGacha.Tests.Battle;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Sound;

public class MusicJourneyTests
{
    /// <summary>The music's starts and crossfades, in order, with the screen each came on.</summary>
    private static List<(string Clip, string Scene)> Plays(GameHarness g, int since, string scene) =>
        [.. g.Audio.Events.Skip(since).Where(e => e.Kind is AudioEventKind.Play or AudioEventKind.Fade && e.Voice >= 0 && e.Clip is not null).Select(e => (e.Clip!, scene))];

    [Fact]
    public void A_player_taps_from_the_title_into_a_battle_and_back_and_hears_each_track_start_where_it_should()
    {
        using var game = GameHarness.Start(random: new SeededRandom(11));
        // The title track starts while the harness starts, before any action, so the log is read
        // from its first event.
        var heard = Plays(game, 0, game.Scene);
        // The scene is read after the action has run, so each action must step far enough to
        // finish its change of screen, or the track is noted under the old one.
        void Then(Action act)
        {
            int seen = game.Audio.Events.Count;
            act();
            heard.AddRange(Plays(game, seen, game.Scene));
        }

        Then(() => { game.PressAnywhere(); game.Step(2); });
        Then(() => { game.Click("BBattel_OnClick"); game.Step(10); });
        Then(() => { game.Click("Dungeon_Content/1"); for (int f = 0; f < 60 && game.Scene != SceneNames.Battle; f++) game.Step(); });
        Assert.Equal(SceneNames.Battle, game.Scene);
        int cuesBefore = game.Audio.Events.Count(e => e.Kind == AudioEventKind.OneShot);
        // Fighting to the end must start no track: the expected list goes straight from the battle
        // track to the normal one on the dungeon list.
        Then(() => { Assert.True(BattleFixture.RunToEnd(game) > 0); game.Step(); });
        int cues = game.Audio.Events.Count(e => e.Kind == AudioEventKind.OneShot) - cuesBefore;
        Then(() => game.Click("Close_button_onclick"));
        Then(() => { game.Click("BGacha_OnClick"); game.Step(10); });
        Then(() => { game.Click("BMenu_OnClick"); game.Step(10); });

        Assert.Equal(
        [
            (GameMusic.Top, SceneNames.Top), (GameMusic.Normal, SceneNames.Team), (GameMusic.Battle, SceneNames.Battle),
            (GameMusic.Normal, SceneNames.DungeonList), (GameMusic.Gacha, SceneNames.Gacha), (GameMusic.Normal, SceneNames.Menu),
        ], heard);
        // Only one-shots logged between entering the battle and its end count here, so button
        // sounds from the menus cannot satisfy it.
        Assert.True(cues > 0, "a whole battle without a single cue");
        Assert.Equal(0.5f, game.Object("BGM").GetComponent<AudioSource>()!.Volume);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void With_sound_effects_switched_off_in_the_menu_the_next_battle_plays_no_cue_and_its_music_still_plays()
    {
        using var game = GameHarness.Start(random: new SeededRandom(11));
        game.PressAnywhere();
        game.Step(2);
        game.Click("BMenu_OnClick");
        game.Step(10);
        game.Click("onClick_SE");
        // Confirms that the click turned effects off and not on; otherwise the silence below would
        // prove nothing.
        Assert.Equal(0, game.Store.Load(SaveKeys.SE_volume));
        game.Click("BBattel_OnClick");
        game.Step(10);
        game.Click("Dungeon_Content/1");
        for (int f = 0; f < 60 && game.Scene != SceneNames.Battle; f++) game.Step();
        // Taken once the battle screen is up, so the check covers only the 600 frames of fighting
        // that follow.
        int seen = game.Audio.Events.Count;
        game.Step(30 * 20);
        Assert.DoesNotContain(game.Audio.Events.Skip(seen), e => e.Kind == AudioEventKind.OneShot);
        // Exactly one track may be playing, which shows that the effects setting leaves the music
        // alone and that the earlier track has gone.
        Assert.Equal([GameMusic.Battle], game.Audio.Playing);
    }
}
