/*
 * Checks when saved values get from the store to the disk: by themselves during play, and through
 * FlushNow after a failed write. The results are read through a second store opened on the same
 * folder, so they come from the files and not from the running game's memory.
 */
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Shell;

public class GameSessionTests
{
    [Fact]
    public void A_save_reaches_the_disk_within_two_seconds_of_play_without_a_scene_change()
    {
        using var game = GameHarness.Start();
        game.Step();
        game.Store.Save("Gold", 777);
        game.Step(30); // one second
        game.Step(31); // past two seconds since the last flush
        game.Store.WaitForWrites(); // that flush is written behind the game's back
        Assert.Equal(777, SaveStore.Open(game.Folder).Load<int>("Gold"));
        Assert.False(game.Store.IsDirty);
    }

    [Fact]
    public void A_disk_that_refuses_a_write_is_reported_and_the_data_is_written_once_it_can_be()
    {
        using var game = GameHarness.Start();
        game.Session.Shutdown();
        var errors = new List<Exception>();
        game.Session.SaveFailed += errors.Add;

        Directory.Delete(game.Folder, true);
        // A plain file at the folder's path makes the write fail even for a user with full rights.
        File.WriteAllText(game.Folder, "in the way");
        game.Store.Save("Gold", 42);
        Assert.False(game.Session.FlushNow());
        Assert.Single(errors);
        // The store stays dirty after the failure, which lets the next flush write the value.
        Assert.True(game.Store.IsDirty);

        File.Delete(game.Folder);
        Assert.True(game.Session.FlushNow());
        Assert.Equal(42, SaveStore.Open(game.Folder).Load<int>("Gold"));
    }
}
