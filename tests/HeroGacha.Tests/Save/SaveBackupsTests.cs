/*
 * Runs SaveBackups against real folders under a clock that the tests move by hand. Play writes a
 * save and advances the clock, Make copies the save into a new generation in the folder beside it,
 * and NewestGood, Restore and FinishRestore work from those copies. Play has to come before each
 * Make that should succeed, because Make returns false when the files have not changed since the
 * last generation.
 */
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Save;

/// <summary>Generations kept beside the save folder, the newest good one found, and a restore that deletes nothing.</summary>
public sealed class SaveBackupsTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private DateTimeOffset _now = new(2026, 12, 24, 9, 30, 0, TimeSpan.Zero);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A subfolder and not the temp folder itself, so the "-backups" folder beside it also falls
    /// inside the temp folder.
    /// </summary>
    private string Save => Path.Combine(_dir.Path, "save");

    /// <summary>
    /// The lambda reads the field at each call, so a later change to _now reaches instances that
    /// already exist.
    /// </summary>
    private SaveBackups Backups() => new(Save, () => _now);

    /// <summary>
    /// Writes to two files, default and character, so that each of them can be damaged on its own.
    /// The clock moves after the flush, so a Make that follows is stamped ten minutes later than
    /// the time before this call.
    /// </summary>
    private void Play(int gold, int characters)
    {
        var store = SaveStore.Open(Save);
        store.Save(SaveKeys.Gold, gold);
        store.Save(SaveKeys.character_No, [.. Enumerable.Range(0, characters).Select(i => (float)i)]);
        store.Save(SaveKeys.character_[0], new OrderedDictionary<string, float> { ["No"] = 0 });
        store.Flush();
        _now = _now.AddMinutes(10);
    }

    [Fact]
    public void Five_generations_are_kept_newest_first_and_an_unchanged_folder_adds_none()
    {
        var backups = Backups();
        Assert.False(backups.Make()); // nothing saved yet
        for (int round = 1; round <= 7; round++)
        {
            Play(round * 100, 3);
            Assert.True(backups.Make());
            Assert.False(backups.Make()); // the same files again
        }

        var kept = backups.GenerationFolders();
        Assert.Equal(SaveBackups.RecentGenerations, kept.Count); // all made the same day: no day before to keep
        Assert.Equal(Save + "-backups", Path.GetDirectoryName(kept[0]));
        // Rounds 100 and 200 are the two oldest of seven and have been dropped.
        Assert.Equal([700, 600, 500, 400, 300], kept.Select(k => SaveStore.ReadOnly(k).Load(SaveKeys.Gold)));
        var newest = backups.NewestGood()!;
        Assert.Equal((kept[0], 700, 3), (newest.Folder, newest.Gold, newest.Characters));
        // Seven rounds of ten minutes after 09:30 give 10:40.
        Assert.Equal(new DateTimeOffset(2026, 12, 24, 10, 40, 0, TimeSpan.Zero), newest.MadeAt);
    }

    [Fact]
    public void A_damaged_generation_is_passed_over_for_the_one_before()
    {
        var backups = Backups();
        Play(100, 1);
        backups.Make();
        Play(200, 2);
        backups.Make();
        File.WriteAllText(Path.Combine(backups.GenerationFolders()[0], "default.json"), "{ cut");
        Assert.Equal(100, backups.NewestGood()!.Gold);

        // An empty file counts as damaged too, and one bad file spoils the whole generation
        // although its gold, kept in default.json, is still readable. With both generations bad
        // the answer is null, not the least damaged one.
        File.WriteAllText(Path.Combine(backups.GenerationFolders()[1], "character.json"), "");
        Assert.Null(backups.NewestGood());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // two renames, as where the file system can't swap folders in one step
    public void Restoring_moves_every_game_file_aside_and_brings_the_generation_back(bool oneStep)
    {
        var backups = Backups();
        backups.SwapInOneStep = oneStep;
        Play(2500, 3);
        backups.Make();
        Play(9999, 5);
        File.WriteAllText(Path.Combine(Save, "default.json"), "{ damaged");
        File.WriteAllText(Path.Combine(Save, "character.json.tmp"), "leftover");
        File.WriteAllText(Path.Combine(Save, "notes.txt"), "mine");
        // Taken before the restore, so the folder moved aside can be compared file by file with
        // what the player had.
        var damagedBefore = FolderSnapshot.Take(Save);

        string aside = backups.Restore(backups.NewestGood()!);

        Assert.StartsWith(Path.Combine(backups.Folder, "damaged-"), aside);
        var movedAside = FolderSnapshot.Take(aside);
        // The leftover .tmp file counts as a game file and moves along; notes.txt does not.
        Assert.Equal(["character.json", "character.json.tmp", "default.json"], movedAside.Keys.Order(StringComparer.Ordinal));
        Assert.All(movedAside, m => Assert.Equal(damagedBefore[m.Key], m.Value)); // nothing lost
        Assert.Equal("mine", File.ReadAllText(Path.Combine(Save, "notes.txt"))); // not ours, left in place
        var store = SaveStore.Open(Save);
        Assert.Equal(2500, store.Load(SaveKeys.Gold));
        Assert.Equal(3, store.Load(SaveKeys.character_No).Count);
        Assert.Single(backups.GenerationFolders()); // the damaged-… folder is no generation
    }

    [Fact]
    public void The_newest_is_the_last_made_whatever_the_clock_said_and_one_made_under_a_clock_ahead_goes_in_its_turn()
    {
        var backups = Backups();
        var today = _now;
        _now = new DateTimeOffset(2099, 1, 1, 0, 0, 0, TimeSpan.Zero); // a clock once far ahead
        Play(2099, 1);
        Assert.True(backups.Make());
        _now = today;
        // One round more than the number of recent generations, so the 2099 one is pushed out by
        // count. Its far-off date must neither make it the newest nor keep it as the last of some
        // other day.
        for (int round = 1; round <= SaveBackups.RecentGenerations + 1; round++)
        {
            Play(round, 2);
            Assert.True(backups.Make());
            Assert.Equal(round, backups.NewestGood()!.Gold);
        }
        var kept = backups.GenerationFolders();
        Assert.DoesNotContain(kept, k => SaveStore.ReadOnly(k).Load(SaveKeys.Gold) == 2099);
        Assert.Equal(SaveBackups.RecentGenerations, kept.Count);
    }

    [Fact]
    public void The_last_few_starts_are_kept_and_before_them_the_last_of_each_day_for_a_week()
    {
        var backups = Backups();
        var first = _now;
        for (int day = 0; day < 10; day++)
        {
            // Counted from the first day and not from _now, so the ten-minute steps never add up
            // over days. Eight steps from 09:30 end at 10:50, within the same day.
            _now = first.AddDays(day);
            for (int start = 0; start < 8; start++)
            {
                Play(day * 100 + start, 1); // ten minutes apart
                Assert.True(backups.Make());
            }
        }
        var gold = backups.GenerationFolders().Select(k => SaveStore.ReadOnly(k).Load(SaveKeys.Gold)).ToList();
        // Gold is day * 100 + start. The last five starts of day 9 come first, then start 7 of
        // each of the seven days before it, 8 down to 2. Days 1 and 0 are gone, which leaves 5 + 7
        // = 12.
        Assert.Equal([907, 906, 905, 904, 903, 807, 707, 607, 507, 407, 307, 207], gold);
        Assert.Equal(SaveBackups.MostGenerations, gold.Count);
    }

    [SmallDiskFact]
    public void On_a_small_disk_backups_leave_the_room_the_save_needs_and_leftover_copies_go()
    {
        using var disk = SmallDisk.Mount(4096);
        string save = disk.File("save");
        var store = SaveStore.Open(save);
        TortureContent.Fill(store, 1000); // a few hundred KiB, as a long game's save
        store.Flush();
        var backups = new SaveBackups(save, () => _now);
        // Stands for a copy cut off midway by a kill; it has to be cleared and must not use up
        // room for good.
        string leftover = Path.Combine(backups.Folder, "partial-00000007-20261224T093000.000Z");
        Directory.CreateDirectory(leftover);
        foreach (string f in Directory.GetFiles(save)) File.Copy(f, Path.Combine(leftover, Path.GetFileName(f)));
        long size = Directory.GetFiles(save).Sum(f => new FileInfo(f).Length);
        // Leaves room for one copy of the save, the spare bytes and 600 KiB more. That is tight
        // enough for some of the six rounds to be refused and wide enough for at least one
        // generation to stay.
        disk.Fill("filler", leaveKib: (int)((size + SaveBackups.SpareBytes) / 1024) + 600);

        var refusals = new List<string>();
        for (int round = 1001; round <= 1006; round++)
        {
            try
            {
                backups.Make();
            }
            catch (IOException e)
            {
                // A refusal must not stop play, so the message is kept and the round goes on to
                // its flush, which stands outside the try and fails the test if it throws.
                refusals.Add(e.Message);
            }
            TortureContent.Fill(store, round);
            store.Flush(); // never refused for want of room the backups took
            _now = _now.AddMinutes(10);
        }

        Assert.False(Directory.Exists(leftover));
        Assert.True(backups.ShortOfRoom); // the window says so
        Assert.NotEmpty(backups.GenerationFolders());
        Assert.NotEmpty(refusals);
        Assert.All(refusals, r => Assert.Contains("no backup made", r));
        Assert.Equal(1006, TortureContent.Check(SaveStore.ReadOnly(save), SaveStore.DefaultFile));
    }

    [Fact]
    public void A_restore_killed_between_its_two_renames_is_finished_at_the_next_start()
    {
        var backups = Backups();
        Play(2500, 3);
        backups.Make();
        File.WriteAllText(Path.Combine(Save, "default.json"), "{ damaged");
        // where a file system without a swap in one step leaves it: the damaged folder aside, the copy complete
        string stamp = "20261224T120000.000Z";
        string restoring = Path.Combine(backups.Folder, "restoring-" + stamp), aside = Path.Combine(backups.Folder, "damaged-" + stamp);
        // The order copies the two renames: the save leaves first, and only the second rename,
        // which never happened here, would bring the copy in.
        Directory.Move(Save, aside);
        Directory.CreateDirectory(restoring);
        foreach (string f in Directory.GetFiles(backups.GenerationFolders()[0])) File.Copy(f, Path.Combine(restoring, Path.GetFileName(f)));
        // FinishRestore therefore meets an empty save folder, not a missing one, and has to put
        // the copy in its place.
        Directory.CreateDirectory(Save); // as the next start's lock makes it

        backups.FinishRestore();

        Assert.Equal(2500, SaveStore.Open(Save).Load(SaveKeys.Gold));
        Assert.Equal("{ damaged", File.ReadAllText(Path.Combine(aside, "default.json")));
        Assert.False(Directory.Exists(restoring));
    }

    [Fact]
    public void Ten_minutes_of_play_keep_a_generation_of_what_was_just_written()
    {
        using var game = GameHarness.Start(Save);
        var backups = Backups();
        game.Session.Backups = backups;
        // 1700 steps of a third of a second are about 567 seconds; the 100 steps further down
        // bring it to 600. The clock in _now stands still, so the interval is measured in stepped
        // game time.
        game.Step(1700, 1 / 3f); // under ten minutes
        Assert.Empty(backups.GenerationFolders());
        // Only saved, with no flush here, yet the generation must contain it.
        game.Store.Save(SaveKeys.Gold, 4321);
        game.Step(100, 1 / 3f);
        var kept = Assert.Single(backups.GenerationFolders());
        Assert.Equal(4321, SaveStore.ReadOnly(kept).Load(SaveKeys.Gold));
    }
}
