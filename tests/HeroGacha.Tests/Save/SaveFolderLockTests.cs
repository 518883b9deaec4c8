/*
 * Checks the lock that lets one holder at a time use a save folder, and what stores do when they
 * share a folder without it. Several tests acquire the lock, try again and expect
 * SaveFolderInUseException with the holder's process id; one uses a child process so that the
 * holder can be killed. The lock file stands beside the folder, under its resolved path plus a
 * suffix, so link resolution and foreign files under that name are tested too. The last test takes
 * no lock: a store notices by itself that a file changed after it was opened.
 */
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
        // The folder does not exist yet. Acquire makes it, or listing its entries at the end would
        // throw.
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
            // Waiting for this line keeps the attempt below from running before the child holds
            // the lock, and the time limit turns a child that never reports into a failure.
            Assert.Equal("ready", await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)));
            var e = Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Acquire(dir.Path));
            Assert.Equal(child.Id, e.ProcessId);
            Assert.NotNull(e.ProcessName);
        }
        finally
        {
            child.Kill();
            // Kill only asks for the end; the lock can still be held until the process is really
            // gone.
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
    public void Every_path_to_one_folder_meets_the_same_lock()
    {
        using var dir = new TempFolder();
        string real = Path.Combine(dir.Path, "save");
        Directory.CreateDirectory(real);
        File.CreateSymbolicLink(dir.File("link"), real);
        Directory.CreateDirectory(dir.File("up"));
        using var first = SaveFolderLock.Acquire(real);

        // Four spellings of one folder: a link, the link with a trailing slash, a detour through
        // up, and a path ending in a dot. A lock named after the text as given would differ
        // between them and let two games in.
        foreach (string other in new[] { dir.File("link"), dir.File("link/"), dir.File("up/../link"), real + "/." })
        {
            var e = Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Acquire(other));
            Assert.Equal(Environment.ProcessId, e.ProcessId);
        }
        Assert.Equal(real, first.Folder);
        Assert.Equal(real + ".lock", SaveFolderLock.PathFor(dir.File("link")));
    }

    [Fact]
    public void Resolving_link_by_link_where_there_is_no_realpath_leads_where_realpath_does()
    {
        using var dir = new TempFolder();
        string real = dir.File("games/save");
        Directory.CreateDirectory(real);
        File.CreateSymbolicLink(dir.File("direct"), real);
        File.CreateSymbolicLink(dir.File("middle"), dir.File("games"));
        // A relative target counts from the folder the link is in, not from the working directory.
        File.CreateSymbolicLink(dir.File("relative"), "games/save");
        File.CreateSymbolicLink(dir.File("chain"), dir.File("direct"));
        File.CreateSymbolicLink(dir.File("through"), dir.File("middle")); // a link to a link to the parent

        foreach (string path in new[] { real, dir.File("direct"), dir.File("middle/save"), dir.File("relative"), dir.File("chain"),
            dir.File("through/save") })
        {
            Assert.Equal(real, SaveFolderLock.Resolve(path));
            Assert.Equal(real, SaveFolderLock.ResolveLinks(Path.GetFullPath(path)));
        }
        // a folder not made yet: the part that exists is resolved, the rest kept as written
        Assert.Equal(Path.Combine(real, "new", "deeper"), SaveFolderLock.ResolveLinks(dir.File("middle/save/new/deeper")));
    }

    // name -> what stands under the lock file's name, pointing at (or being) a file of someone else's
    public static TheoryData<string> NotOurLockFiles => new() { "symbolic link", "hard link", "pipe", "big file" };

    [Theory]
    [MemberData(nameof(NotOurLockFiles))]
    public void A_lock_file_that_is_not_the_games_own_is_refused_and_never_written_through(string kind)
    {
        using var dir = new TempFolder();
        string folder = dir.File("save"), victim = dir.File("victim.txt"), lockFile = folder + SaveFolderLock.Suffix;
        string text = kind == "big file" ? new string('x', 5000) : "someone else's";
        File.WriteAllText(victim, text);
        switch (kind)
        {
            case "symbolic link": File.CreateSymbolicLink(lockFile, victim); break;
            case "hard link": FolderSnapshot.MakeHardLink(lockFile, victim); break;
            case "pipe": FolderSnapshot.MakeFifo(lockFile); break;
            case "big file": File.Copy(victim, lockFile); break;
        }

        // Dispose runs only if Acquire succeeds after all, so a failing test does not go on
        // holding the lock.
        var e = Assert.ThrowsAny<IOException>(() => SaveFolderLock.Acquire(folder).Dispose());

        Assert.Contains(lockFile, e.Message);
        Assert.Equal(text, File.ReadAllText(victim));
        // For the two links this reads the victim again; for the big file it checks the copy under
        // the lock's name. The pipe is left out because reading it would wait for a writer.
        if (kind != "pipe") Assert.Equal(text, File.ReadAllText(lockFile));
    }

    [SmallDiskFact]
    public void A_full_disk_still_gives_the_lock_and_the_folder_reads()
    {
        using var disk = SmallDisk.Mount(256);
        string folder = disk.File("save");
        var store = SaveStore.Open(folder);
        store.Save(SaveKeys.Gold, 2500);
        store.Flush();
        disk.Fill("filler"); // before the first start: the lock file is new


        using var held = SaveFolderLock.Acquire(folder);

        // Holding the lock does not depend on the process id being written: with no room for it, a
        // second attempt is still refused.
        Assert.False(held.WroteProcessId);
        Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Acquire(folder));
        Assert.Equal(2500, SaveStore.Open(folder).Load(SaveKeys.Gold));
    }

    [Fact]
    public void Without_the_lock_a_second_store_refuses_to_overwrite_what_the_first_wrote()
    {
        using var dir = new TempFolder();
        var first = SaveStore.Open(dir.Path);
        first.Save(SaveKeys.Gold, 100);
        first.Flush();
        // This store and the next open while Gold is 100, so their view is out of date once the
        // first flushes 9000. The check goes by file: second fails on the file that changed, while
        // late, just as out of date, may write one that nobody has touched.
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
