using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>Flushes handed to the writer thread: the game goes on at once, and the disk gets exactly what was flushed.</summary>
public sealed class SaveWriterTests
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_background_flush_returns_while_the_disk_is_busy_and_writes_the_values_as_they_were_then()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        using var atRename = new SemaphoreSlim(0);
        using var goOn = new ManualResetEventSlim();
        store.BeforeReplace = _ =>
        {
            atRename.Release();
            goOn.Wait(_patience);
        };
        var hp = new List<int> { 120, 95, 0, 210 };
        var map = new OrderedDictionary<int, int> { [0] = 1, [1] = 0 };
        store.Save("chara_HP", hp);
        store.Save("target", map);

        store.FlushInBackground();
        Assert.True(atRename.Wait(_patience), "the writer never reached the rename");
        Assert.True(store.IsDirty); // handed over, not yet on disk

        // the store reuses its own lists when nothing holds them; a snapshot in the writer's hands must not move
        hp[3] = 1;
        map[1] = 7;
        store.Save("chara_HP", hp);
        store.Save("target", map);
        store.Save("Gold", 5);
        goOn.Set();
        store.WaitForWrites();
        Assert.True(store.IsDirty); // what changed since is still to flush

        var first = SaveStore.ReadOnly(dir.Path);
        Assert.Equal([120, 95, 0, 210], first.Load<List<int>>("chara_HP"));
        Assert.Equal(0, first.Load<OrderedDictionary<int, int>>("target")[1]);
        Assert.False(first.KeyExists("Gold"));

        store.BeforeReplace = null;
        store.Flush();
        var second = SaveStore.ReadOnly(dir.Path);
        Assert.Equal([120, 95, 0, 1], second.Load<List<int>>("chara_HP"));
        Assert.Equal(7, second.Load<OrderedDictionary<int, int>>("target")[1]);
        Assert.Equal(5, second.Load<int>("Gold"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_refused_background_write_is_reported_at_the_next_flush_and_written_again()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        int refusals = 2;
        store.BeforeReplace = _ =>
        {
            if (Interlocked.Decrement(ref refusals) >= 0) throw new IOException("disk full");
        };
        store.Save("Gold", 2500);
        store.FlushInBackground(); // nothing known yet

        // the game's next flushes: the one after the writer met the refusal says so, and queues the file again
        IOException? reported = null;
        Assert.True(SpinWait.SpinUntil(() =>
        {
            try
            {
                store.FlushInBackground();
                return false;
            }
            catch (IOException e)
            {
                reported = e;
                return true;
            }
        }, _patience));
        Assert.Equal("disk full", reported!.Message);

        // refused again: a wait says so too, and the file stays to be written
        Assert.Equal("disk full", Assert.Throws<IOException>(store.WaitForWrites).Message);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(dir.File("default.json")));

        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(2500, SaveStore.ReadOnly(dir.Path).Load<int>("Gold"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + SaveStore.TempSuffix));
    }

    [Fact]
    public void Flushes_queued_faster_than_the_disk_keeps_up_end_with_the_newest_values_and_a_waiting_flush_sees_them_all()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        int synced = 0;
        store.SyncFolder = _ => Interlocked.Increment(ref synced);
        for (int round = 1; round <= 200; round++)
        {
            store.Save("n", round);
            store.Save("seq", Enumerable.Range(round, 50).ToList(), "character");
            store.FlushInBackground();
        }
        store.Save("n", 201);
        store.Flush();

        var disk = SaveStore.ReadOnly(dir.Path);
        Assert.Equal(201, disk.Load<int>("n"));
        Assert.Equal(Enumerable.Range(200, 50), disk.Load<List<int>>("seq", "character"));
        Assert.InRange(Volatile.Read(ref synced), 1, 201); // once per time the writer caught up, not once per file
        Assert.False(store.IsDirty);
    }
}
