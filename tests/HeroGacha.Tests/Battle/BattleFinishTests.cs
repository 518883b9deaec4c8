/*
 * Checks that finishing a battle at once gives the same outcome as watching it. The first test
 * runs two games from one seed, presses the finish button in one, steps the other to the same
 * world frame, and compares texts, save files and sounds. The second tests the mechanism on a bare
 * World: RunAhead sets a stop condition and a frame limit, and the next DrawnFrame runs the extra
 * frames.
 */
using HeroGacha.Sound;
using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Save;

namespace HeroGacha.Tests.Battle;

public class BattleFinishTests
{
    [Theory]
    // seed, speed, frames watched before the press
    [InlineData(3UL, 1, 0)]
    [InlineData(11UL, 1, 137)]
    [InlineData(5UL, 4, 60)]
    [InlineData(7UL, 2, 200)]
    public void Finishing_at_once_is_watching_to_the_end(ulong seed, int speed, int watched)
    {
        using var watching = BattleSpeedTests.IntoDungeon1(seed, s => s.Save(SaveKeys.battle_speed, speed));
        using var finishing = BattleSpeedTests.IntoDungeon1(seed, s => s.Save(SaveKeys.battle_speed, speed));
        // Frames are counted from the entry into the battle, leaving out those spent getting
        // there.
        long entered = finishing.World.Time.FrameCount;
        finishing.Step(watched);
        Assert.False(finishing.IsActive("Result_back"));
        long pressedAfter = finishing.World.Time.FrameCount;
        finishing.Click(nameof(BattleFinish.Finish_OnClick));
        Assert.True(finishing.IsActive("Result_back"), "the battle did not end");
        Assert.False(finishing.IsActive(nameof(BattleFinish.Finish_OnClick)));
        long played = finishing.World.Time.FrameCount - entered;

        // the other one watches, drawn frame by drawn frame, up to the frame the result opened at; the finishing one
        // catches up the few frames the last drawn frame went past it
        for (int i = 0; i < 30 * 60 * 10 && watching.World.Time.FrameCount - entered < played; i++) watching.Step();
        // With one world frame per drawn frame, Step can close the gap exactly. At a higher speed
        // a single step could jump past the watcher's frame.
        finishing.World.FramesPerDraw = 1;
        finishing.Step((int)(watching.World.Time.FrameCount - finishing.World.Time.FrameCount));
        Assert.Equal(finishing.World.Time.FrameCount, watching.World.Time.FrameCount);
        Assert.True(watching.IsActive("Result_back"));
        // and both go on a little, through the payout
        watching.World.FramesPerDraw = 1;
        finishing.Step(5);
        watching.Step(5);

        Assert.Equal(watching.Text("Log_text"), finishing.Text("Log_text"));
        Assert.Equal(watching.Text("Result_winlose_text"), finishing.Text("Result_winlose_text"));
        Assert.Equal(watching.Text("Gold_get_text"), finishing.Text("Gold_get_text"));
        var expected = BattleSpeedTests.GameFiles(watching);
        var actual = BattleSpeedTests.GameFiles(finishing);
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        // Saves are compared byte by byte, so even a differing order of entries would show.
        foreach (var (file, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(actual[file]), file + " differs");
        // the button's own press is the one sound the watcher doesn't make
        var heard = finishing.Audio.Events.ToList();
        // Searches only after the frame noted before the click, so earlier presses, which both
        // games made, stay in the list.
        int own = heard.FindIndex(e => e.Clip == MomentCues.Press && e.Frame > pressedAfter);
        Assert.True(own >= 0, "the press made no sound");
        heard.RemoveAt(own);
        // The remaining sounds must match in clip, frame and order.
        Assert.Equal(watching.Audio.Events, heard);
        Assert.Empty(finishing.Errors);
    }

    [Fact]
    public void A_run_ahead_stops_at_its_limit_and_at_a_scene_change()
    {
        var world = new World(new SeededRandom(1));
        int frames = 0;
        world.RegisterScene("s", w => w.CreateObject("o"));
        world.RegisterScene("t", w => w.CreateObject("p"));
        world.FrameEnded += () => frames++;
        world.LoadSceneNow("s");
        world.RunAhead(() => false, 10);
        world.DrawnFrame(0.1f);
        // One ordinary frame plus the limit of 10 extra ones makes 11.
        Assert.Equal(11, frames);
        world.DrawnFrame(0.1f);
        // The request is used up by one draw, so the next draw adds a single frame.
        Assert.Equal(12, frames);

        world.RunAhead(() => frames >= 15, 100);
        world.DrawnFrame(0.1f);
        // The condition stops the run well before the limit: from 12 it takes three frames to
        // reach 15.
        Assert.Equal(15, frames);

        world.RunAhead(() => false, 100);
        world.LoadScene("t");
        world.DrawnFrame(0.1f);
        // The pending scene change ends the run after one frame, although the condition never
        // holds and 100 more were allowed.
        Assert.Equal(16, frames);
        Assert.Equal("t", world.SceneName);
    }
}
