/*
 * Checks how SaveStore treats its list of renames when it opens a folder and when it flushes. The
 * list gives each file's size and hash, so the store can tell whether a temp file holds what was
 * meant before renaming it over the real one. The folder tests start from a good two-file folder,
 * put a bad or half-finished state in place by hand and then open or flush, under a time limit
 * where the call could block. A sound list must be completed; an unsound one must be refused with
 * the folder unchanged.
 */
using System.Text;
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>
/// The list of renames a flush of several files leaves while it works is checked before it is trusted: whatever
/// stands under its name (a pipe, a device, a huge file, junk, a list whose files do not hold what it says) is
/// damage named at once, never a hang, a huge read or a junk file renamed over a good one.
/// </summary>
public sealed class SaveJournalTests
{
    private static readonly TimeSpan _hang = TimeSpan.FromSeconds(20);

    // a good folder of two files, as real play leaves it
    private static TempFolder GoodFolder()
    {
        // The caller owns the folder and disposes it. Gold and the character record go to
        // different files, default.json and character.json, so there is more than one file to
        // rename.
        var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        store.Save(SaveKeys.Gold, 2500);
        store.Save(SaveKeys.character_[0], new OrderedDictionary<string, float> { ["No"] = 0, ["Lv"] = 7 });
        store.Flush();
        return dir;
    }

    /// <summary>
    /// Open and Flush are synchronous, so they run on a pool thread while the test waits. Past the
    /// limit a TimeoutException fails the test, but the work itself is not cancelled and may stay
    /// blocked.
    /// </summary>
    private static Task<T> WithoutHanging<T>(Func<T> work) => Task.Run(work).WaitAsync(_hang);

    // name -> (what to put under the list's name and beside it, a piece of the reason)
    public static TheoryData<string, string> BadLists => new()
    {
        { "pipe", "pipe" },
        { "link to /dev/zero", "device" },
        { "link to /dev/urandom", "device" },
        { "3 GB file", "too big" },
        { "a list without its header", "not a list of renames" },
        { "a list whose checksum does not match", "checksum" },
        { "a list naming a temp file that holds something else", "does not hold what the list of renames" },
        { "a folder", "folder" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public async Task A_list_of_renames_that_cannot_be_trusted_is_damage_and_nothing_is_renamed(string kind, string why)
    {
        using var dir = GoodFolder();
        string list = dir.File(SaveStore.CommitFile);
        string tmp = dir.File("character.json" + SaveStore.TempSuffix);
        switch (kind)
        {
            case "pipe": FolderSnapshot.MakeFifo(list); break;
            case "link to /dev/zero": File.CreateSymbolicLink(list, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(list, "/dev/urandom"); break;
            case "3 GB file":
                // 3L << 30 is 3 x 1073741824 = 3221225472 bytes; the L is needed because that does
                // not fit an int.
                using (var fs = File.Create(list)) fs.SetLength(3L << 30); // sparse
                break;
            case "a list without its header":
                // The temp file written next is the bait: a store that believed this list would
                // rename half a record over the good character.json.
                File.WriteAllText(list, "character\n");
                File.WriteAllText(tmp, "half a wri");
                break;
            case "a list whose checksum does not match":
                // The name is altered after the checksum was computed, so the list looks whole but
                // no longer matches its last line.
                File.WriteAllText(list, SaveJournal.Text([SaveJournal.Of("character", "half a wri"u8)]).Replace("character", "characteR", StringComparison.Ordinal));
                File.WriteAllText(tmp, "half a wri");
                break;
            case "a list naming a temp file that holds something else":
                // This list is valid in itself. Only comparing the temp file with the listed size
                // and hash shows the trouble: 16 bytes were announced and 10 are there.
                File.WriteAllText(list, SaveJournal.Text([SaveJournal.Of("character", "what was written"u8)]));
                File.WriteAllText(tmp, "half a wri");
                break;
            case "a folder": Directory.CreateDirectory(list); break;
        }
        var before = FolderSnapshot.Take(dir.Path);

        var e = await Assert.ThrowsAsync<SaveFileDamagedException>(() => WithoutHanging(() => SaveStore.Open(dir.Path)));

        Assert.Contains(why, e.Message);
        Assert.Contains(e.ReasonJapanese, c => c >= 0x3000);
        Assert.True(e.FilePath == list || e.FilePath == tmp, e.FilePath);
        Assert.Equal(before, FolderSnapshot.Take(dir.Path)); // the good character file above all
        // A read-only store opens even with the bad list still in place, and sees the old value.
        Assert.Equal(7f, SaveStore.ReadOnly(dir.Path).Load(SaveKeys.character_[0])["Lv"]);
    }

    [Fact]
    public void A_list_the_writer_left_is_finished_at_the_open_with_every_file_it_names()
    {
        using var dir = GoodFolder();
        // as a kill between the renames leaves it: one file renamed, the other still in its temp file
        var next = SaveStore.InMemory();
        next.Save(SaveKeys.Gold, 9000);
        next.Save(SaveKeys.character_[0], new OrderedDictionary<string, float> { ["No"] = 0, ["Lv"] = 8 });
        byte[] gold = Written(next, SaveStore.DefaultFile), character = Written(next, "character");
        // default.json already holds its new content and has no temp file, so the open must accept
        // it as renamed and move only the character file. Afterwards neither the list nor a temp
        // file may remain.
        File.WriteAllBytes(dir.File("default.json"), gold);
        File.WriteAllBytes(dir.File("character.json" + SaveStore.TempSuffix), character);
        File.WriteAllText(dir.File(SaveStore.CommitFile), SaveJournal.Text([SaveJournal.Of(SaveStore.DefaultFile, gold), SaveJournal.Of("character", character)]));

        var store = SaveStore.Open(dir.Path);

        Assert.Equal((9000, 8f), (store.Load(SaveKeys.Gold), store.Load(SaveKeys.character_[0])["Lv"]));
        Assert.Equal(["character.json", "default.json"], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Gets the bytes a store writes for one file by copying its keys into a store on disk and
    /// reading the result. Only two shapes are handled: records in character, ints in any other
    /// file.
    /// </summary>
    private static byte[] Written(SaveStore store, string file)
    {
        using var dir = new TempFolder();
        var disk = SaveStore.Open(dir.Path);
        foreach (string key in store.Keys(file))
        {
            if (file == "character") disk.Save(key, store.Load<OrderedDictionary<string, float>>(key, file), file);
            else disk.Save(key, store.Load<int>(key, file), file);
        }
        disk.Flush();
        return File.ReadAllBytes(dir.File(file + SaveStore.Extension));
    }

    // name -> the entry put where a flush writes aside
    public static TheoryData<string, string> InTheWay => new()
    {
        { "pipe", SaveStore.CommitFile + SaveStore.TempSuffix },
        { "pipe", "default.json" + SaveStore.TempSuffix },
        { "link", SaveStore.CommitFile + SaveStore.TempSuffix },
        { "link", "character.json" + SaveStore.TempSuffix },
    };

    [Theory]
    [MemberData(nameof(InTheWay))]
    public async Task A_pipe_or_a_link_where_a_flush_writes_aside_is_replaced_without_waiting_or_writing_through_it(string kind, string name)
    {
        using var dir = GoodFolder();
        using var elsewhere = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "someone else's");
        // put there after the open, as another program would while the game runs
        if (kind == "pipe") FolderSnapshot.MakeFifo(dir.File(name));
        else File.CreateSymbolicLink(dir.File(name), victim);
        // Changing values in both files makes the flush write the list aside as well as the data
        // files, so whichever name the case has blocked is really used.
        store.Save(SaveKeys.Gold, 9000);
        store.Save(SaveKeys.character_[1], new OrderedDictionary<string, float> { ["No"] = 1 });

        await WithoutHanging(() =>
        {
            store.Flush();
            return 0;
        });

        Assert.Equal("someone else's", File.ReadAllText(victim));
        var after = SaveStore.Open(dir.Path);
        Assert.Equal(9000, after.Load(SaveKeys.Gold));
        Assert.True(after.KeyExists(SaveKeys.character_[1]));
    }

    [Fact]
    public void A_folder_where_the_list_is_written_aside_is_damage_at_the_open()
    {
        using var dir = GoodFolder();
        string path = dir.File(SaveStore.CommitFile + SaveStore.TempSuffix);
        Directory.CreateDirectory(path);
        var e = Assert.Throws<SaveFileDamagedException>(() => SaveStore.Open(dir.Path));
        Assert.Equal(path, e.FilePath);
        Assert.Contains("a folder has the name the game writes", e.Message);
    }

    [Fact]
    public void The_list_holds_a_header_each_file_with_its_size_and_hash_and_a_checksum_over_it_all()
    {
        // Sizes are in bytes: abc gives 3 and the empty content 0. The text ends with a newline,
        // so the split yields a fifth, empty piece.
        string text = SaveJournal.Text([SaveJournal.Of("default", "abc"u8), SaveJournal.Of("character", [])]);
        string[] lines = text.Split('\n');
        Assert.Equal(SaveJournal.Header, lines[0]);
        Assert.Equal("default 3 sha256:ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", lines[1]);
        Assert.StartsWith("character 0 sha256:e3b0c442", lines[2]);
        Assert.StartsWith("checksum sha256:", lines[3]);
        Assert.Equal("", lines[4]);
        Assert.Equal([("default", 3L), ("character", 0L)], SaveJournal.Parse(Encoding.UTF8.GetBytes(text)).Select(f => (f.Name, f.Length)));
    }
}
