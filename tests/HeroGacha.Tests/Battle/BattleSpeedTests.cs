/*
 * Checks that a battle played several frames per drawn frame ends exactly like one played frame by
 * frame, and that the chosen speed is remembered. IntoDungeon1 starts a game from a seed and taps
 * its way into a battle, with a hook that can store a speed ahead of the first tap. The comparison
 * runs a fast and a slow game over the same number of play frames, then compares texts, saved
 * files and audio events. The last test drives a bare World to pin down the frame loop this rests
 * on.
 */
using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Battle;

public class BattleSpeedTests
{
    /// <summary>A fresh save taken by taps from the title to dungeon 1's battle.</summary>
    internal static GameHarness IntoDungeon1(ulong seed, Action<SaveStore>? before = null)
    {
        var game = GameHarness.Start(seed: seed);
        before?.Invoke(game.Store);
        game.PressAnywhere();
        game.Step(2);
        game.Click("BBattel_OnClick");
        game.Step(10);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        game.Click("Dungeon_Content/1");
        // The scene change may take several frames, so this steps until the battle is there, at
        // most 60 times, and stops at once. Extra steps would let the fight run on before the
        // caller takes over.
        for (int f = 0; f < 60 && game.Scene != SceneNames.Battle; f++) game.Step();
        Assert.Equal(SceneNames.Battle, game.Scene);
        return game;
    }

    /// <summary>Every file the game itself keeps, as it lies on disk.</summary>
    internal static Dictionary<string, byte[]> GameFiles(GameHarness game)
    {
        // Flushing first puts pending changes on disk, so the bytes read are current. Files are
        // keyed by bare name because two games need not share a folder, and the comforts file is
        // left out since the compared runs differ in their stored speed.
        game.Store.Flush();
        return Directory.GetFiles(game.Folder, "*.json")
            .Where(p => Path.GetFileNameWithoutExtension(p) != SaveKeys.BattleComfortsFile)
            .ToDictionary(p => Path.GetFileName(p), File.ReadAllBytes);
    }

    [Theory]
    [InlineData(3UL)]
    [InlineData(11UL)]
    public void A_battle_at_4x_is_frame_for_frame_the_battle_at_1x(ulong seed)
    {
        using var slow = IntoDungeon1(seed);
        using var fast = IntoDungeon1(seed, s => s.Save(SaveKeys.battle_speed, 4));
        long entered = fast.World.Time.FrameCount;
        // Both games must enter on the same frame, so a stored speed of 4 may take effect only
        // once the battle opens.
        Assert.Equal(slow.World.Time.FrameCount, entered);

        // the fast one runs to its result panel and a little past; the slow one runs as many frames of play
        for (int i = 0; i < 30 * 60 * 10 && !fast.IsActive("Result_panel"); i++) fast.Step();
        Assert.True(fast.IsActive("Result_panel"), "the battle did not end");
        fast.Step(10);
        long frames = fast.World.Time.FrameCount - entered;
        // One step of the fast game is four play frames: 100 steps make 400 frames, which the slow
        // game then runs as 400 single steps.
        Assert.Equal(0, frames % 4);
        slow.Step((int)frames);
        Assert.Equal(fast.World.Time.FrameCount, slow.World.Time.FrameCount);
        Assert.True(slow.IsActive("Result_panel"));

        Assert.Equal(slow.Text("Log_text"), fast.Text("Log_text"));
        Assert.Equal(slow.Text("Result_winlose_text"), fast.Text("Result_winlose_text"));
        var expected = GameFiles(slow);
        var actual = GameFiles(fast);
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (file, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(actual[file]), file + " differs");
        // every cue at the same frame of play
        Assert.Equal(slow.Audio.Events, fast.Audio.Events);
        Assert.Empty(fast.Errors);
    }

    [Fact]
    public void The_button_steps_through_the_speeds_is_remembered_and_leaving_the_battle_plays_at_1x_again()
    {
        using var game = IntoDungeon1(1);
        Assert.Equal("速度 ×1", game.Text("Speed_OnClick/Caption"));
        Assert.Equal(1, game.World.FramesPerDraw);
        game.Click("Speed_OnClick");
        Assert.Equal(("速度 ×2", 2, 2), (game.Text("Speed_OnClick/Caption"), game.World.FramesPerDraw, game.Store.Load(SaveKeys.battle_speed)));
        game.Click("Speed_OnClick");
        Assert.Equal(("速度 ×4", 4), (game.Text("Speed_OnClick/Caption"), game.World.FramesPerDraw));
        long before = game.World.Time.FrameCount;
        game.Step(3);
        Assert.Equal(12, game.World.Time.FrameCount - before);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        Assert.Empty(ScreenCheck.ButtonsOutOfReach(game));

        game.LoadScene(SceneNames.DungeonList);
        Assert.Equal(1, game.World.FramesPerDraw);

        // Leaving the battle lowers the running speed but not the stored one, so after a restart
        // the battle opens at 4 again. The next press wraps round from 4 to 1.
        game.Restart();
        game.LoadScene(SceneNames.Battle);
        Assert.Equal(("速度 ×4", 4), (game.Text("Speed_OnClick/Caption"), game.World.FramesPerDraw));
        game.Click("Speed_OnClick");
        Assert.Equal(("速度 ×1", 1, 1), (game.Text("Speed_OnClick/Caption"), game.World.FramesPerDraw, game.Store.Load(SaveKeys.battle_speed)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-4)]
    [InlineData(100)]
    public void A_stored_speed_the_button_does_not_offer_plays_at_1x(int stored)
    {
        // The button offers 1, 2 and 4. The case 3 lies between them, so a mere range check on the
        // stored value would not be enough.
        using var game = GameHarness.Start();
        game.Store.Save(SaveKeys.battle_speed, stored);
        Assert.Equal(1, BattleSpeed.Stored(game.Store));
    }

    [Fact]
    public void A_drawn_frame_runs_its_frames_with_the_press_in_the_first_only()
    {
        var world = new World(new SeededRandom(1)) { FramesPerDraw = 3 };
        var downs = new List<bool>();
        world.RegisterScene("s", w => w.CreateObject("o").AddComponent<PressWatch>().Downs = downs);
        world.LoadSceneNow("s");
        // One sample serves all three frames. The press counts as new in the first only, or a
        // single tap would act three times, while the pointer still reads as held at the end.
        world.Input.Sample(new Vec2(1, 1), true, 0, []);
        world.DrawnFrame(0.1f);
        Assert.Equal([true, false, false], downs);
        Assert.Equal(3, world.Time.FrameCount);
        Assert.True(world.Input.PointerHeld);
        // Values out of range are pulled to its ends: 99 becomes the maximum and 0 becomes 1, so a
        // drawn frame runs at least one frame.
        world.FramesPerDraw = 99;
        Assert.Equal(World.MaxFramesPerDraw, world.FramesPerDraw);
        world.FramesPerDraw = 0;
        Assert.Equal(1, world.FramesPerDraw);
    }

    private sealed class PressWatch : Controller
    {
        /// <summary>
        /// Set by the scene builder right after AddComponent; it has to be there before the first
        /// Update, which adds to it.
        /// </summary>
        public List<bool> Downs = null!;

        protected override void Update() => Downs.Add(World.Input.PointerDownThisFrame);
    }
}
