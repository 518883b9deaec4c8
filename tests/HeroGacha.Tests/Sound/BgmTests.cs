using HeroGacha.Engine.Audio;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Sound;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Sound;

public class BgmTests
{
    private static BGM Music(GameHarness g) => g.Object("BGM").GetComponent<BGM>()!;

    /// <summary>The battle screen may not be built yet; a bare stand-in is enough for the music.</summary>
    private static void EnsureScene(GameHarness g, string scene)
    {
        if (!g.World.SceneNames.Contains(scene)) g.World.RegisterScene(scene, _ => { });
    }

    [Fact]
    public void The_title_starts_the_title_track_looping_at_half_volume_and_the_player_survives_every_screen()
    {
        using var game = GameHarness.Start();
        var bgm = Music(game);
        Assert.Equal(GameMusic.Top, bgm.source.Clip?.Name);
        Assert.True(bgm.source.IsPlaying);
        Assert.True(bgm.source.Loop);
        Assert.Equal(0.5f, bgm.source.Volume);
        Assert.Equal(SceneNames.Top, bgm.beforeScene);
        foreach (var s in Screens.MainScreens.All)
        {
            game.LoadScene(s.Scene);
            Assert.Same(bgm, Music(game));
        }
        Assert.Single(game.World.AllObjects(), o => o.GetComponent<BGM>() is not null);
        Assert.Empty(game.Errors);
    }

    // Each row is one move, from the screen the previous row entered; "" = the track goes on untouched.
    public static TheoryData<string[], string[]> Journeys => new()
    {
        {
            [SceneNames.Team, SceneNames.DungeonList, SceneNames.Battle, SceneNames.DungeonList, SceneNames.Menu, SceneNames.ItemList],
            [GameMusic.Normal, "", GameMusic.Battle, GameMusic.Normal, "", ""]
        },
        {
            [SceneNames.Team, SceneNames.Gacha, SceneNames.Menu, SceneNames.Gacha, SceneNames.DungeonList],
            [GameMusic.Normal, GameMusic.Gacha, GameMusic.Normal, GameMusic.Gacha, GameMusic.Normal]
        },
        // the gacha reloaded from itself (its banner button) keeps its own track going: taken literally the
        // rules would enter and leave it at once and end on the normal track
        {
            [SceneNames.Gacha, SceneNames.Gacha, SceneNames.Team],
            [GameMusic.Gacha, "", GameMusic.Normal]
        },
        // the title straight to another screen changes nothing; only "Top" → "TeamScene" starts the normal track
        {
            [SceneNames.Menu, SceneNames.Team, SceneNames.Battle, SceneNames.Team],
            ["", "", "", ""]
        },
        // into the gacha from the title, and the battle entered from anywhere but the dungeon list; back on the
        // dungeon list the normal track asked for is already playing, and goes on rather than starting over
        {
            [SceneNames.Gacha, SceneNames.Battle, SceneNames.DungeonList],
            [GameMusic.Gacha, GameMusic.Normal, ""]
        },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Tracks_follow_the_pair_of_screens_left_and_entered(string[] screens, string[] started)
    {
        using var game = GameHarness.Start();
        EnsureScene(game, SceneNames.Battle);
        var bgm = Music(game);
        string playing = GameMusic.Top;
        for (int i = 0; i < screens.Length; i++)
        {
            int seen = game.Audio.Events.Count;
            game.LoadScene(screens[i]);
            game.Step();
            var heard = game.Audio.Events.Skip(seen).Where(e => e.Kind != AudioEventKind.OneShot).ToList();
            if (started[i] == "")
            {
                Assert.Empty(heard); // the track goes on: no stop, no restart, no fade
            }
            else
            {
                playing = started[i];
                // one crossfade into the new track, which starts from its beginning; nothing stops in between
                var fade = Assert.Single(heard);
                Assert.Equal((AudioEventKind.Fade, playing), (fade.Kind, fade.Clip));
                Assert.True(fade.Loop);
            }
            Assert.Equal(playing, bgm.source.Clip?.Name);
            Assert.Equal([playing], game.Audio.Playing);
            Assert.Equal(screens[i], bgm.beforeScene);
        }
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(1, 0.5f, 0f, 0.7f)] // on: half volume at the start, and louder once switched off and on again
    [InlineData(0, 0f, 0.7f, 0f)] // off: silent from the start, but playing, so switching it on is heard at once
    [InlineData(7, 1f, 1f, 1f)] // a value the game never writes: the switch does nothing and the volume stays
    public void Start_and_change_volumes_follow_the_music_setting(int setting, float atStart, float afterOneTap, float afterTwoTaps)
    {
        using var first = GameHarness.Start();
        first.Store.Save(SaveKeys.BGM_volume, setting);
        using var game = first.Restart();
        var source = Music(game).source;
        Assert.True(source.IsPlaying);
        Assert.Equal(atStart, source.Volume);
        // the title track starts at that volume: music that is off never blips on
        var start = game.Audio.Events.Single(e => e.Kind == AudioEventKind.Play);
        Assert.Equal((GameMusic.Top, atStart), (start.Clip, start.Volume));

        game.LoadScene(SceneNames.Menu);
        game.Click("onClick_BGM"); // the music runs after the button in the same frame and applies it there
        Assert.Equal(0, game.Store.Load(SaveKeys.BGM_kousinflag));
        Assert.Equal(afterOneTap, source.Volume);
        game.Click("onClick_BGM");
        Assert.Equal(afterTwoTaps, source.Volume);
        Assert.Equal(GameMusic.Top, source.Clip?.Name); // a setting never changes the track
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_change_flag_is_obeyed_whoever_raised_it_and_cleared_once()
    {
        using var game = GameHarness.Start();
        var source = Music(game).source;
        game.Step();
        Assert.Equal(0.5f, source.Volume);
        game.Store.Save(SaveKeys.BGM_kousinflag, 1);
        game.Step();
        Assert.Equal(0.7f, source.Volume);
        Assert.Equal(0, game.Store.Load(SaveKeys.BGM_kousinflag, -1));
        game.Store.Save(SaveKeys.BGM_kousinflag, 2); // only 1 means "apply"
        game.Store.Save(SaveKeys.BGM_volume, 0);
        game.Step();
        Assert.Equal(0.7f, source.Volume);
        Assert.Equal(2, game.Store.Load(SaveKeys.BGM_kousinflag, -1));
    }
}
