using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Save;

/// <summary>Generations kept beside the save folder, the newest good one found, and a restore that deletes nothing.</summary>
public sealed class SaveBackupsTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private DateTimeOffset _now = new(2026, 12, 24, 9, 30, 0, TimeSpan.Zero);

    public void Dispose() => _dir.Dispose();

    private string Save => Path.Combine(_dir.Path, "save");

    private SaveBackups Backups() => new(Save, () => _now);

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
        Assert.Equal(SaveBackups.Generations, kept.Count);
        Assert.Equal(Save + "-backups", Path.GetDirectoryName(kept[0]));
        Assert.Equal([700, 600, 500, 400, 300], kept.Select(k => SaveStore.ReadOnly(k).Load(SaveKeys.Gold)));
        var newest = backups.NewestGood()!;
        Assert.Equal((kept[0], 700, 3), (newest.Folder, newest.Gold, newest.Characters));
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

        File.WriteAllText(Path.Combine(backups.GenerationFolders()[1], "character.json"), "");
        Assert.Null(backups.NewestGood());
    }

    [Fact]
    public void Restoring_moves_every_game_file_aside_and_brings_the_generation_back()
    {
        var backups = Backups();
        Play(2500, 3);
        backups.Make();
        Play(9999, 5);
        File.WriteAllText(Path.Combine(Save, "default.json"), "{ damaged");
        File.WriteAllText(Path.Combine(Save, "character.json.tmp"), "leftover");
        File.WriteAllText(Path.Combine(Save, "notes.txt"), "mine");
        var damagedBefore = FolderSnapshot.Take(Save);

        string aside = backups.Restore(backups.NewestGood()!);

        Assert.StartsWith(Path.Combine(backups.Folder, "damaged-"), aside);
        var movedAside = FolderSnapshot.Take(aside);
        Assert.Equal(["character.json", "character.json.tmp", "default.json"], movedAside.Keys.Order(StringComparer.Ordinal));
        Assert.All(movedAside, m => Assert.Equal(damagedBefore[m.Key], m.Value)); // nothing lost
        Assert.Equal("mine", File.ReadAllText(Path.Combine(Save, "notes.txt"))); // not ours, left in place
        var store = SaveStore.Open(Save);
        Assert.Equal(2500, store.Load(SaveKeys.Gold));
        Assert.Equal(3, store.Load(SaveKeys.character_No).Count);
        Assert.Single(backups.GenerationFolders()); // the damaged-… folder is no generation
    }

    [Fact]
    public void Ten_minutes_of_play_keep_a_generation_of_what_was_just_written()
    {
        using var game = GameHarness.Start(Save);
        var backups = Backups();
        game.Session.Backups = backups;
        game.Step(1700, 1 / 3f); // under ten minutes
        Assert.Empty(backups.GenerationFolders());
        game.Store.Save(SaveKeys.Gold, 4321);
        game.Step(100, 1 / 3f);
        var kept = Assert.Single(backups.GenerationFolders());
        Assert.Equal(4321, SaveStore.ReadOnly(kept).Load(SaveKeys.Gold));
    }
}
