/*
 * Starts the game on saves and checks which stored values a start changes and which it leaves
 * alone. The upgrade test copies an old build's files, edits them through SaveStore, then compares
 * Snapshot's raw JSON from before and after the start; the key and file sets at the top list the
 * differences it tolerates. The other tests begin with a new game, alter its store and restart it,
 * contrasting catalogue entries, which stay as stored once the flags are 0, with the dungeon
 * names, which each start writes again.
 */
using System.Text.Json.Nodes;
using HeroGacha.Save;
using HeroGacha.Screens;
using HeroGacha.Tests.Harness;
using HeroGacha.Tests.Save;

namespace HeroGacha.Tests.MasterData;

/// <summary>Saves written by earlier builds, started with this one.</summary>
public class DataVersionTests
{
    /// <summary>Keys of the default file that this build adds to an older save.</summary>
    private static readonly HashSet<string> _newDefaultKeys =
        ["Dungeon_name", "EXP_table", .. new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 30, 31, 32, 33, 34, 35, 50, 51, 52, 53, 54, 55 }.Select(j => "job_hosei_" + j),
            "job_ID", "job_weight", "hero_ID", "G1000weight", "G3000weight", "G10000weight"];

    /// <summary>Files this build may add to an older save.</summary>
    private static readonly HashSet<string> _newFiles = ["monster_data.json", "item_data.json"];

    /// <summary>
    /// The start may change or drop these keys of the default file, so the key-by-key comparison
    /// skips them; the upgrade test then checks each one for its exact value.
    /// </summary>
    private static readonly HashSet<string> _versionKeys =
        ["version_id_old", "new_itemdata_flag", "new_monsterdata_flag", "new_characterdata_flag"];

    [Theory]
    [InlineData("v1")]
    [InlineData("v2")]
    public void An_older_save_gets_the_new_tables_once_and_keeps_everything_else(string build)
    {
        using var folder = CopyOf(build);
        // a little play on the old build: gold spent, a character grown
        var old = SaveStore.Open(folder.Path);
        // Differs from the 2500 gold of a new game, so a start that reset the save would show up
        // in the comparison.
        old.Save("Gold", 1234);
        var c = old.Load<OrderedDictionary<string, float>>("character_1", "character");
        c["レベル"] = 7;
        c["HP"] = 41.25f;
        old.Save("character_1", c, "character");
        // Snapshot reads the files and not the store, so the edits must be on disk before it runs.
        old.Flush();
        var before = Snapshot(folder.Path);
        // Read before the game starts, because the start overwrites this key with its own version.
        float storedVersion = old.Load<float>("version_id_old");

        using (var game = GameHarness.Start(folder.Path))
        {
            Assert.Empty(game.Errors);
            // Makes sure the case is a real upgrade: with an equal or higher stored version the
            // start would not raise the flags.
            Assert.True(TopScreen.DataVersion > storedVersion);
        }
        var after = Snapshot(folder.Path);

        foreach (var (file, values) in before)
        {
            Assert.True(after.ContainsKey(file), file + " is gone");
            foreach (var (key, value) in values)
            {
                if (file == "default.json" && _versionKeys.Contains(key)) continue;
                Assert.True(after[file].ContainsKey(key), $"{file}: {key} is gone");
                // Compares by JSON content, since the nodes come from two separate parses and are
                // never the same objects.
                Assert.True(JsonNode.DeepEquals(value, after[file][key]), $"{file}: {key} changed");
            }
            // Subset takes the allowed set as its first argument: a new "job_hosei_3" passes,
            // "job_hosei_10" fails, and an allowed key that was not added goes unnoticed here.
            // Other files that already existed may gain no key.
            var added = after[file].Keys.Except(values.Keys).ToList();
            if (file == "default.json") Assert.Subset(_newDefaultKeys, added.ToHashSet());
            else Assert.Empty(added);
        }
        Assert.Subset(_newFiles, after.Keys.Except(before.Keys).ToHashSet());

        var s = SaveStore.Open(folder.Path);
        Assert.Equal(TopScreen.DataVersion, s.Load<float>("version_id_old"));
        Assert.Equal(0, s.Load<int>("new_monsterdata_flag"));
        Assert.Equal(0, s.Load<int>("new_itemdata_flag"));
        Assert.Equal(207, s.Keys("item_data").Count());
        Assert.Equal(0, s.Load<int>("new_characterdata_flag"));
        // The upgraded table holds 5 here, so the 1 written below can be told apart from a
        // rewritten table.
        Assert.Equal(5, s.Load<int>("Stage_M_4", "monster_data"));
        Assert.Equal(23, s.Load<OrderedDictionary<int, string>>("Dungeon_name").Count);

        // and only once: a second start of the same build leaves a changed table alone
        s.Save("Stage_M_4", 1, "monster_data");
        s.Flush();
        using (var again = GameHarness.Start(folder.Path)) Assert.Empty(again.Errors);
        // Reopened from disk: the 1 survives because the stored version now equals the build's and
        // the flags are down.
        Assert.Equal(1, SaveStore.Open(folder.Path).Load<int>("Stage_M_4", "monster_data"));
    }

    /// <summary>
    /// The new game has already lowered the flags, so the restart has no reason to write the
    /// tables. The one-field marker would be replaced by the full entry if it did.
    /// </summary>
    [Theory]
    [InlineData("item_data", "weapon_0")]
    [InlineData("item_data", "acce_228")]
    [InlineData("monster_data", "M_1_0")]
    [InlineData("monster_data", "M_23_4")]
    public void With_its_flag_down_a_later_start_leaves_a_catalogue_entry_as_stored(string file, string key)
    {
        using var first = GameHarness.Start();
        var marked = new OrderedDictionary<string, string> { ["名前"] = "印" };
        first.Store.Save(key, marked, file);
        first.Store.Save("Stage_M_1", 9, "monster_data");
        using var second = first.Restart();
        Assert.Equal(marked, second.Store.Load<OrderedDictionary<string, string>>(key, file));
        Assert.Equal(9, second.Store.Load<int>("Stage_M_1", "monster_data"));
    }

    [Fact]
    public void The_dungeon_names_are_written_at_every_start_in_ascending_order()
    {
        using var first = GameHarness.Start();
        var names = first.Store.Load<OrderedDictionary<int, string>>("Dungeon_name");
        // Compares the keys as a sequence, so it checks the numbers 1 to 23 and their order
        // together.
        Assert.Equal(Enumerable.Range(1, 23), names.Keys);
        Assert.Equal("始まりの森", names[1]);
        Assert.Equal("近くの水辺", names[2]);
        Assert.Equal("使い魔の草原", names[12]);
        Assert.Equal("玉座を護りし者", names[21]);
        Assert.Equal("無限回廊", names[23]);

        // The version and flags stay as they are, so the table's return shows that writing it does
        // not depend on them.
        first.Store.DeleteKey("Dungeon_name");
        using var second = first.Restart();
        Assert.Equal(names, second.Store.Load<OrderedDictionary<int, string>>("Dungeon_name"));
    }

    /// <summary>
    /// The caller owns the returned folder and must dispose it. Working on a copy keeps the source
    /// saves unchanged for other runs, as both the edits and the game write into the folder.
    /// </summary>
    private static TempFolder CopyOf(string build)
    {
        var from = Path.Combine(AppContext.BaseDirectory, "MasterData", "OldSaves", build);
        var to = new TempFolder();
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, to.File(Path.GetFileName(f)));
        return to;
    }

    /// <summary>Every file's keys with their stored JSON, as on disk.</summary>
    private static Dictionary<string, Dictionary<string, JsonNode?>> Snapshot(string folder)
    {
        var all = new Dictionary<string, Dictionary<string, JsonNode?>>();
        foreach (var path in Directory.GetFiles(folder, "*.json"))
        {
            // Only the "values" object is compared; a file without one throws here and fails the
            // test.
            var values = JsonNode.Parse(File.ReadAllText(path))!["values"]!.AsObject();
            // A JSON null is a C# null in this API, hence the null-conditional clone; it stays in
            // the result as a key with a null value.
            all[Path.GetFileName(path)] = values.ToDictionary(p => p.Key, p => p.Value?.DeepClone());
        }
        return all;
    }
}
