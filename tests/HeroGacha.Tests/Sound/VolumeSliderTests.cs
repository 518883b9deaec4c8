/*
 * Drives the three volume sliders of the menu through pointer and keys, and checks what is stored,
 * shown and heard. A value is stored as a whole percentage and used as a share from 0 to 1; what
 * is heard is the source's own volume times its slider's share times the master's. Tests open the
 * menu with OnMenu, move a slider with Drag and then read the store, the texts and the audio event
 * log. Where only new sounds matter, the event count is noted before the move.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.Audio;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Screens;
using HeroGacha.Shell;
using HeroGacha.Sound;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Sound;

public class VolumeSliderTests
{
    /// <summary>
    /// Object names in the menu scene. The row around a slider has the same name with "Row" added,
    /// which is how the tests reach its value text.
    /// </summary>
    public const string Master = "MasterVolume", Music = "MusicVolume", Effects = "EffectsVolume";

    /// <summary>
    /// The preparation runs between start and LoadScene, so the menu opens on the values it stored.
    /// The step gives the menu one frame before a test reads it.
    /// </summary>
    private static GameHarness OnMenu(Action<SaveStore>? prepare = null)
    {
        var game = GameHarness.Start();
        prepare?.Invoke(game.Store);
        game.LoadScene(SceneNames.Menu);
        game.Step();
        return game;
    }

    /// <summary>
    /// A point at mid height, with 0 on the left edge and 1 on the right: on a slider 200 wide that
    /// starts at 100, a share of 0.25 is x = 150.
    /// </summary>
    private static Vec2 At(GameHarness g, string slider, float share)
    {
        var r = g.Object(slider).WorldRect;
        return new Vec2(r.X + share * r.Width, r.Y + r.Height / 2);
    }

    /// <summary>The pointer down on the slider at one share of its width, dragged to the next ones a frame each, then let go.</summary>
    private static void Drag(GameHarness g, string slider, params float[] shares)
    {
        // At least one share is needed. With just one, this is a press and release on the spot,
        // which already sets the value.
        g.Host.PointerDown(At(g, slider, shares[0]));
        g.Step();
        foreach (float s in shares.Skip(1))
        {
            g.Host.MovePointer(At(g, slider, s));
            g.Step();
        }
        g.Host.PointerUp();
        g.Step();
    }

    /// <summary>
    /// The volume of the latest event that started, faded or changed a music track, which is the
    /// level after the sliders have been applied. Throws if no track has played yet.
    /// </summary>
    private static float MusicHeard(GameHarness g) =>
        g.Audio.Events.Last(e => e.Clip is not null && GameMusic.Names.Contains(e.Clip) && e.Kind is AudioEventKind.Play or AudioEventKind.Volume or AudioEventKind.Fade).Volume;

    /// <summary>
    /// Pass the event count from before the action, so that earlier sounds are left out.
    /// </summary>
    private static List<AudioEvent> OneShots(GameHarness g, int since) =>
        [.. g.Audio.Events.Skip(since).Where(e => e.Kind == AudioEventKind.OneShot)];

    [Fact]
    public void Dragging_the_master_slider_sets_stores_shows_and_samples_its_value_and_scales_the_music_under_its_own_volume()
    {
        using var game = OnMenu();
        Assert.Equal(["100%", "100%", "100%"], new[] { Master, Music, Effects }.Select(s => game.Text(s + "Row/Value")));
        int seen = game.Audio.Events.Count;
        Drag(game, Master, 0.8f, 0.6f, 0.4f, 0.25f);
        // The last share, 0.25, is stored as 25; the positions passed on the way leave no trace in
        // the store.
        Assert.Equal(25, game.Store.Load(SaveKeys.volume_master));
        Assert.Equal("25%", game.Text(Master + "Row/Value"));
        Assert.Equal(0.25f, game.World.AudioLevels.Master);
        // what the music asks for stays its own 0.5; what is heard is a quarter of it
        var bgm = game.Object("BGM").GetComponent<BGM>()!.source;
        Assert.Equal(0.5f, bgm.Volume);
        Assert.Equal(0.125f, MusicHeard(game), 4);
        // a sample as it moved, not one a frame, the last at the level it ended on
        var samples = OneShots(game, seen);
        Assert.All(samples, e => Assert.Equal(MomentCues.VolumeSample, e.Clip));
        // The drag covers four positions, so a sample for each would give four events.
        Assert.InRange(samples.Count, 1, 2);
        // The frames after the drag leave time for a closing sample, so the last one heard matches
        // the final value and not one passed on the way.
        game.Step(30);
        Assert.Equal(0.25f, OneShots(game, seen)[^1].Volume, 4);
        // the knob sits where the value is
        var knob = game.Object(Master + "/Knob");
        // The knob's position is that of its left edge, so half its width is added to get the
        // centre, which should lie at a quarter of the slider's width.
        Assert.Equal(game.Object(Master).Size.X * 0.25f, knob.LocalPosition.X + knob.Size.X / 2, 1);
        Assert.False(game.Store.KeyExists(SaveKeys.volume_music));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Key presses and the percentage they lead to from 50: three to the right give 65 and one to
    /// the left 45. Fifteen either way would reach 125 or -25 and must stop at 100 and 0.
    /// </summary>
    public static TheoryData<Key[], int> KeyPresses => new()
    {
        { [Key.Right, Key.Right, Key.Right], 65 },
        { [Key.Left], 45 },
        { Enumerable.Repeat(Key.Left, 15).ToArray(), 0 },
        { Enumerable.Repeat(Key.Right, 15).ToArray(), 100 },
    };

    [Theory]
    [MemberData(nameof(KeyPresses))]
    public void Left_and_right_move_the_slider_last_pressed_by_five_and_no_further_than_its_ends(Key[] keys, int expected)
    {
        using var game = OnMenu();
        game.Tap(Music); // the middle: 50 %, and it is the selected slider now
        Assert.Equal(50, game.Store.Load(SaveKeys.volume_music));
        foreach (var k in keys)
        {
            // One press a frame, so that each counts as a step of its own.
            game.Host.PressKey(k);
            game.Step();
        }
        Assert.Equal(expected, game.Store.Load(SaveKeys.volume_music));
        Assert.Equal(expected / 100f, game.World.AudioLevels.Music, 4);
        // The effects slider was not touched, and a volume that was never stored loads as 100.
        Assert.Equal(100, VolumeSettings.Load(game.Store, SaveKeys.volume_effects));
        // The track's own 0.5 times the slider, with the master still at 100 %: 65 gives 0.325.
        Assert.Equal(0.5f * expected / 100f, MusicHeard(game), 4);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The music slider depends on the BGM switch; effects and master both depend on the SE switch,
    /// so master stays silent here although the music is on.
    /// </summary>
    [Theory]
    [InlineData(Music, 1, 1, true, false)] // the music slider plays a phrase of music, on the music's volume
    [InlineData(Music, 0, 1, false, false)] // music switched off: no phrase
    [InlineData(Effects, 1, 1, false, true)]
    [InlineData(Effects, 1, 0, false, false)] // effects switched off: no sample
    [InlineData(Master, 1, 0, false, false)]
    public void Each_slider_samples_on_its_own_switch_and_a_switch_that_is_off_stays_silent(string slider, int bgm, int se, bool phrase, bool cue)
    {
        using var game = OnMenu(s =>
        {
            s.Save(SaveKeys.BGM_volume, bgm);
            s.Save(SaveKeys.SE_volume, se);
        });
        int seen = game.Audio.Events.Count;
        Drag(game, slider, 0.5f, 0.3f);
        game.Step(30);
        var after = game.Audio.Events.Skip(seen).ToList();
        Assert.Equal(phrase, after.Any(e => e.Kind == AudioEventKind.Play && e.Clip == MusicSample.Name));
        Assert.Equal(cue, after.Any(e => e.Kind == AudioEventKind.OneShot));
        // Finds the save key by the slider's position, so VolumeSliderNames and
        // VolumeSettings.Sliders must keep the same order. The value is stored even when the
        // switch is off and nothing is heard.
        Assert.Equal(30, game.Store.Load(VolumeSettings.Sliders[Array.IndexOf(MainScreens.VolumeSliderNames.ToArray(), slider)].Key));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_values_are_remembered_and_the_next_run_starts_its_music_at_them()
    {
        using var first = OnMenu();
        Drag(first, Master, 0.5f);
        Drag(first, Music, 0.4f);
        Drag(first, Effects, 0.1f);
        using var game = first.Restart();
        // The first Play event, not the latest: the music has to start at the stored level, not
        // start loud and be turned down afterwards.
        var start = game.Audio.Events.First(e => e.Kind == AudioEventKind.Play);
        // The track's own 0.5, master 0.5 and music 0.4 come to 0.1.
        Assert.Equal((GameMusic.Top, 0.5f * 0.5f * 0.4f), (start.Clip, start.Volume));
        Assert.Equal(0.5f * 0.1f, game.World.AudioLevels.Of(AudioBus.Effects), 4);
        game.LoadScene(SceneNames.Menu);
        game.Step();
        Assert.Equal(["50%", "40%", "10%"], new[] { Master, Music, Effects }.Select(s => game.Text(s + "Row/Value")));
        Assert.Equal(0.4f, game.Object(Music).GetComponent<Slider>()!.Value, 4);
    }

    [Theory]
    [InlineData(-20, 0)]
    [InlineData(250, 100)]
    public void A_stored_value_out_of_range_is_taken_as_the_nearest_end(int stored, int used)
    {
        using var first = GameHarness.Start();
        // Written straight to the store, since the sliders themselves stop at their ends.
        first.Store.Save(SaveKeys.volume_effects, stored);
        using var game = first.Restart();
        // Checked before the menu is opened: the limits apply when the game starts, not only when
        // the slider is drawn.
        Assert.Equal(used / 100f, game.World.AudioLevels.Effects);
        game.LoadScene(SceneNames.Menu);
        game.Step();
        Assert.Equal(used + "%", game.Text(Effects + "Row/Value"));
        Assert.Equal(stored, game.Store.Load(SaveKeys.volume_effects)); // shown, not rewritten
    }

    [Fact]
    public void Moving_the_sliders_leaves_every_file_but_the_extras_byte_for_byte_as_the_same_play_without_them()
    {
        // Plays the same short session with or without the slider moves and returns the save files
        // by name. The two switch taps are in both, so there are ordinary writes to compare.
        static Dictionary<string, byte[]> Play(bool slide)
        {
            using var game = OnMenu();
            game.Click("onClick_BGM");
            if (slide)
            {
                Drag(game, Master, 0.7f, 0.3f);
                game.Host.PressKey(Key.Right);
                game.Step();
                Drag(game, Effects, 0.2f);
            }
            game.Click("onClick_SE");
            game.Step(5);
            // Has to come before the files are read, so that what the store still holds is on
            // disk. The file left out below is the one the slider values may change.
            game.Store.Flush();
            return Directory.GetFiles(game.Folder).Where(f => Path.GetFileName(f) != SaveKeys.ComfortsFile + SaveStore.Extension)
                .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        }
        var plain = Play(slide: false);
        var slid = Play(slide: true);
        // The names are compared first: the loop below goes by the plain run's files only and
        // would not notice an extra one.
        Assert.Equal(plain.Keys.Order(), slid.Keys.Order());
        foreach (var (name, bytes) in plain) Assert.True(bytes.AsSpan().SequenceEqual(slid[name]), $"{name} differs");
    }
}
