using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Screens;
using HeroGacha.Tests.Harness;
using HeroGacha.Tests.Save;

namespace HeroGacha.Tests.MasterData;

/// <summary>
/// A master table that no start writes again, emptied or missing what the game looks up, is damage named when the
/// folder is opened: never errors at every draw, and never a quiet rewrite of what is stored.
/// </summary>
public sealed class MasterTableCheckTests
{
    // name -> (spoil a played save, the file and key the damage names; null when the save is fine)
    private static readonly Dictionary<string, (Action<SaveStore> Spoil, string? File, string? Key)> _cases = new()
    {
        ["the names emptied"] = (s => s.Save(SaveKeys.name, new OrderedDictionary<float, string>()), "default", "name"),
        ["a job gone from the jobs"] = (s =>
        {
            var jobs = s.Load(SaveKeys.job);
            jobs.Remove(55);
            s.Save(SaveKeys.job, jobs);
        }, "default", "job"),
        ["the skill multipliers deleted"] = (s => s.DeleteKey(SaveKeys.skill_d), "default", "skill_d"),
        ["an item of the catalogue deleted"] = (s => s.DeleteKey("weapon_0", SaveKeys.ItemFile), SaveKeys.ItemFile, "weapon_0"),
        ["a stage's count deleted"] = (s => s.DeleteKey("Stage_M_4", SaveKeys.MonsterFile), SaveKeys.MonsterFile, "Stage_M_4"),
        ["a monster deleted"] = (s => s.DeleteKey("M_23_4", SaveKeys.MonsterFile), SaveKeys.MonsterFile, "M_23_4"),
        // the player's (or a hand's) changes to what an entry holds stay the player's
        ["a name changed"] = (s =>
        {
            var names = s.Load(SaveKeys.name);
            names[0] = "誰か";
            s.Save(SaveKeys.name, names);
        }, null, null),
        ["a catalogue entry cut down"] = (s => s.Save("weapon_0", new OrderedDictionary<string, string> { ["名前"] = "印" }, SaveKeys.ItemFile), null, null),
        ["a stage's count changed"] = (s => s.Save("Stage_M_4", 1, SaveKeys.MonsterFile), null, null),
        // an older save has its tables written anew by the title
        ["the names emptied in an older save"] = (s =>
        {
            s.Save(SaveKeys.name, new OrderedDictionary<float, string>());
            s.Save(SaveKeys.version_id_old, TopScreen.DataVersion - 1);
        }, null, null),
        ["the names emptied with their flag up"] = (s =>
        {
            s.Save(SaveKeys.name, new OrderedDictionary<float, string>());
            s.Save(SaveKeys.new_characterdata_flag, 1);
        }, null, null),
    };

    public static TheoryData<string> Cases => new(_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_incomplete_table_no_start_writes_again_is_damage_at_the_open_and_the_folder_stays(string kind)
    {
        var (spoil, file, key) = _cases[kind];
        using var dir = new TempFolder();
        using (var game = GameHarness.Start(dir.Path))
        {
            spoil(game.Store);
            game.Store.Flush();
        }
        var before = FolderSnapshot.Take(dir.Path);
        var store = SaveStore.Open(dir.Path);

        if (file is null)
        {
            MasterTableCheck.ThrowIfIncomplete(store, TopScreen.DataVersion);
            return;
        }
        var e = Assert.Throws<SaveFileDamagedException>(() => MasterTableCheck.ThrowIfIncomplete(store, TopScreen.DataVersion));
        Assert.Equal(dir.File(file + SaveStore.Extension), e.FilePath);
        Assert.Contains($"\"{key}\"", e.Message);
        Assert.Contains(key!, e.ReasonJapanese);
        Assert.True(FolderSnapshot.SameBesideLeftovers(before, FolderSnapshot.Take(dir.Path)));
    }
}
