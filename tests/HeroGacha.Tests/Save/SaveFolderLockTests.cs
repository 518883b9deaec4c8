using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>One game per save folder; a killed holder leaves nothing in the way.</summary>
public sealed class SaveFolderLockTests
{
    [Fact]
    public void A_second_holder_is_refused_with_the_first_ones_process_until_it_lets_go()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "save");
        var first = SaveFolderLock.Acquire(folder);
        var e = Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Acquire(folder));
        Assert.Equal(Environment.ProcessId, e.ProcessId);
        Assert.Contains($"process {Environment.ProcessId}", e.Message);
        first.Dispose();
        using var second = SaveFolderLock.Acquire(folder);
        Assert.Equal(folder + ".lock", second.Path);
        Assert.Empty(Directory.GetFileSystemEntries(folder)); // beside the folder, never in it
    }

    [Fact]
    public async Task A_lock_left_by_a_killed_process_is_taken_over()
    {
        using var dir = new TempFolder();
        using var child = SaveCrashTests.StartTorture("hold", dir.Path);
        try
        {
            Assert.Equal("ready", await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)));
            var e = Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Acquire(dir.Path));
            Assert.Equal(child.Id, e.ProcessId);
            Assert.NotNull(e.ProcessName);
        }
        finally
        {
            child.Kill();
            await child.WaitForExitAsync();
        }
        Assert.True(File.Exists(SaveFolderLock.PathFor(dir.Path))); // still there, but free
        using var taken = SaveFolderLock.Acquire(dir.Path);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_says_so()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("plain"), "x");
        Assert.ThrowsAny<IOException>(() => SaveFolderLock.Acquire(dir.File("plain")));
    }

    [Fact]
    public void Without_the_lock_a_second_store_refuses_to_overwrite_what_the_first_wrote()
    {
        using var dir = new TempFolder();
        var first = SaveStore.Open(dir.Path);
        first.Save(SaveKeys.Gold, 100);
        first.Flush();
        var second = SaveStore.Open(dir.Path);
        var late = SaveStore.Open(dir.Path);
        first.Save(SaveKeys.Gold, 9000);
        first.Save(SaveKeys.character_No, [0f, 1f]);
        first.Flush();

        second.Save(SaveKeys.Gold, 5);
        var e = Assert.Throws<IOException>(second.Flush);
        Assert.Contains("changed by another program", e.Message);
        late.Save(SaveKeys.character_[0], new OrderedDictionary<string, float> { ["No"] = 0 }); // a file the first never made is fine
        late.Flush();
        Assert.Equal(9000, SaveStore.ReadOnly(dir.Path).Load(SaveKeys.Gold));
        Assert.True(second.IsDirty); // kept, and tried again at the next flush
    }
}
