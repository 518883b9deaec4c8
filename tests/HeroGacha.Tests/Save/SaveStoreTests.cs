/*
 * Pins down what SaveStore promises about values, files and the text it writes. Most tests fill a
 * fresh store, in memory when only values matter and over a TempFolder when the disk does. Save
 * and DeleteKey change the store at once, while the disk follows at Flush, so tests of the disk
 * flush first and then open the folder again or read its files. The BeforeReplace and SyncFolder
 * hooks let one test break a flush half way and watch the folder syncs.
 */
using System.Security.Cryptography;
using System.Text;
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>Defaults, errors, files, deletes, dirtiness and the on-disk text.</summary>
public sealed class SaveStoreTests
{
    [Fact]
    public void Loads_with_a_default_give_the_default_for_a_missing_key_or_file_and_create_nothing()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        // Makes the default file exist, so the loads below miss in two ways: a key absent from a
        // present file, and a file that is absent altogether.
        store.Save("Gold", 2500);

        Assert.Equal(1, store.Load("BGM_volume", 1));
        Assert.Equal(-1, store.Load("Stage_M_4", -1, "monster_data"));
        Assert.Null(store.Load<List<int>?>("weapon_No", null));
        Assert.Null(store.Load<OrderedDictionary<float, float>?>("Team_Flag", null));
        Assert.Null(store.Load<OrderedDictionary<string, float>?>("character_3", null, "character"));
        Assert.Equal(2500, store.Load("Gold", 0));
        // with a string or a null, the second argument is the default, not a file name
        Assert.Equal("なし", store.Load<string>("title", "なし"));
        Assert.Null(store.Load<string?>("title", null));
        // The file has to be a named argument here; as a plain second argument "character" would
        // be returned as the default and nothing would be thrown.
        Assert.Throws<SaveKeyMissingException>(() => store.Load<string>("title", file: "character"));

        Assert.False(store.FileExists("monster_data"));
        Assert.False(store.FileExists("character"));
        store.Flush();
        Assert.Equal(["default.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(null)]          // default file exists, key does not
    [InlineData("character")]  // file does not exist at all
    public void A_plain_load_of_a_missing_key_throws_naming_key_and_file(string? file)
    {
        var store = SaveStore.InMemory();
        // With file null only the key is missing, because this save creates the default file; with
        // "character" the file is missing as well.
        store.Save("other", 1);
        var e = Assert.Throws<SaveKeyMissingException>(() => store.Load<int>("ninzu_max", file));
        Assert.Equal("ninzu_max", e.Key);
        // A null file is reported under the default file's name, not as null.
        Assert.Equal(file ?? SaveStore.DefaultFile, e.File);
        Assert.Contains("ninzu_max", e.Message);
    }

    /// <summary>
    /// Several cases sit close to a type that is accepted: long beside int, Dictionary beside
    /// OrderedDictionary. The int? and object cases carry a plain 1, so the refusal must go by the
    /// type argument and not by the value's runtime type.
    /// </summary>
    public static TheoryData<string, Action<SaveStore>> Unsupported => new()
    {
        { "save long", s => s.Save("k", 1L) },
        { "save double", s => s.Save("k", 1.0) },
        { "save nullable int", s => s.Save<int?>("k", 1) },
        { "save object", s => s.Save<object>("k", 1) },
        { "save list of double", s => s.Save("k", new List<double>()) },
        { "save plain dictionary", s => s.Save("k", new Dictionary<int, int>()) },
        { "save map int to float", s => s.Save("k", new OrderedDictionary<int, float>()) },
        { "save array", s => s.Save("k", new[] { 1 }) },
        { "load long", s => s.Load("k", 0L) },
        { "plain load list of bool", s => s.Load<List<bool>>("k") },
    };

    [Theory]
    [MemberData(nameof(Unsupported))]
    public void Types_outside_the_list_are_refused(string name, Action<SaveStore> act)
    {
        var store = SaveStore.InMemory();
        // Gives the refused calls a value they could damage, which the last assertion reads back.
        store.Save("k", 1);
        var e = Assert.Throws<ArgumentException>(() => act(store));
        Assert.Contains("cannot hold", e.Message);
        Assert.Equal(1, store.Load<int>("k")); // untouched
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
    }

    [Fact]
    public void Saving_null_or_into_a_bad_file_name_is_refused()
    {
        var store = SaveStore.InMemory();
        Assert.Throws<ArgumentNullException>(() => store.Save<List<int>?>("k", null));
        Assert.Throws<ArgumentNullException>(() => store.Save<string?>("k", null));
        // Assert.Throws accepts the exact type alone, so an ArgumentNullException, though derived
        // from ArgumentException, would fail here.
        foreach (string bad in new[] { "", "../up", "a.b", "a/b", "名前" })
            Assert.Throws<ArgumentException>(() => store.Save("k", 1, bad));
        // A refused save must not leave an empty file entry behind either.
        Assert.Empty(store.Files());
    }

    /// <summary>
    /// A lone surrogate has no valid UTF-8 form, so such a key could not come back from disk as it
    /// was saved. The type cases clash with what the game's known keys hold: Gold is an int, so
    /// 2500f is refused even though the store has no Gold yet.
    /// </summary>
    public static TheoryData<string, Action<SaveStore>> Unreadable => new()
    {
        { "lone high surrogate in a key", s => s.Save("Go\uD800ld", 1) },
        { "lone low surrogate at the end of a key", s => s.Save("Gold\uDC00", 1) },
        { "known key of another type", s => s.Save("Gold", 2500f) },
        { "known record of another type", s => s.Save("character_3", 1, "character") },
        { "retyping a known key", s => s.Save("character_No", new List<int>()) },
        { "a file the game does not know", s => s.Save("k", 1, "notes") },
    };

    /// <summary>
    /// Peek gives the stored object itself, hence Assert.Same, and answers null where a plain load
    /// would throw. Load gives a copy that can be edited without touching the store.
    /// </summary>
    [Fact]
    public void A_peek_reads_the_stored_record_in_place_and_a_load_still_copies_it()
    {
        var store = SaveStore.InMemory();
        var key = SaveKeys.character_[3];
        Assert.Null(store.Peek(key)); // no file yet
        store.Save(key, new OrderedDictionary<string, float> { ["HP"] = 30, ["素早さ"] = 15 });
        var seen = store.Peek(key)!;
        Assert.Same(seen, store.Peek(key));
        Assert.Equal(15, seen["素早さ"]);

        // Setting 99 in the copy leaves 15 in the store until the copy is saved back.
        var copy = store.Load(key);
        copy["素早さ"] = 99;
        Assert.Equal(15, store.Peek(key)!["素早さ"]);
        store.Save(key, copy);
        Assert.Equal(99, store.Peek(key)!["素早さ"]);
        // The file exists by now and only the record is missing, which gives null just as the
        // missing file did above.
        Assert.Null(store.Peek(SaveKeys.character_[4]));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void What_the_next_open_could_not_read_back_is_refused_at_save(string name, Action<SaveStore> act)
    {
        var store = SaveStore.InMemory();
        // Seeds one key in one file, so the retyping case has a value to lose and the assertions
        // below can tell that a refused save added no key and no file.
        store.Save(SaveKeys.character_No, [1f]);
        Assert.Throws<ArgumentException>(() => act(store));
        Assert.Equal([1f], store.Load(SaveKeys.character_No));
        Assert.Equal(["character_No"], store.Keys());
        Assert.Equal(["default"], store.Files());
        _ = name;
    }

    /// <summary>
    /// The two halves together encode one code point, which UTF-8 can carry, so the refusal of
    /// surrogates must look at pairs and not at single chars.
    /// </summary>
    [Fact]
    public void A_key_with_a_surrogate_pair_is_fine()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        store.Save("😀", 1);
        store.Flush();
        Assert.Equal(1, SaveStore.Open(dir.Path).Load<int>("😀"));
    }

    [Fact]
    public void File_exists_once_saved_to_stays_when_emptied_and_is_seen_after_a_restart()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        Assert.False(store.FileExists("weapon_get"));
        Assert.False(store.FileExists(SaveStore.DefaultFile));

        store.Save("weapon_get_0", new OrderedDictionary<string, string> { ["装備キャラ"] = "-1" }, "weapon_get");
        Assert.True(store.FileExists("weapon_get")); // before any flush
        // Removes the only key, yet the file stays and is flushed with no values, which is how the
        // reopened store still knows of it.
        store.DeleteKey("weapon_get_0", "weapon_get");
        Assert.True(store.FileExists("weapon_get"));
        store.Flush();

        var reopened = SaveStore.Open(dir.Path);
        Assert.True(reopened.FileExists("weapon_get"));
        Assert.Empty(reopened.Keys("weapon_get"));
        Assert.False(reopened.FileExists("armor_get"));
        // Nothing was ever saved to the default file, so the flush must not have created it.
        Assert.False(reopened.FileExists(SaveStore.DefaultFile));
    }

    [Fact]
    public void Deleting_an_absent_key_changes_nothing()
    {
        var store = SaveStore.InMemory();
        store.Save("Reload_Flag", true);
        // Clears the dirtiness left by the save, so that IsDirty below can come only from the
        // deletes.
        store.Flush();
        var written = new List<(string, string)>();
        store.KeyWritten += (f, k) => written.Add((f, k));

        store.DeleteKey("Team_Flag");
        store.DeleteKey("Team_Flag", "character"); // file absent too

        Assert.False(store.IsDirty);
        Assert.Empty(written);
        Assert.Equal(["Reload_Flag"], store.Keys());
        Assert.False(store.FileExists("character"));
    }

    [Fact]
    public void Deleting_a_key_removes_it_for_good()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        store.Save("Hikae_No", 3f);
        store.Save("Gold", 10);
        store.Flush();
        store.DeleteKey("Hikae_No");
        Assert.False(store.KeyExists("Hikae_No"));
        // A deleted key counts as missing again, so the load falls back to the default given.
        Assert.Equal(-1f, store.Load("Hikae_No", -1f));
        // The file already on disk still holds Hikae_No; this flush rewrites it without the key
        // and must keep Gold.
        store.Flush();
        Assert.False(SaveStore.Open(dir.Path).KeyExists("Hikae_No"));
        Assert.True(SaveStore.Open(dir.Path).KeyExists("Gold"));
    }

    [Fact]
    public void The_same_key_in_two_files_is_two_values()
    {
        var store = SaveStore.InMemory();
        store.Save("n", 1);
        store.Save("n", "one", "character");
        store.Save("n", 1, SaveStore.DefaultFile); // naming the default file is the same as leaving it out
        Assert.Equal(1, store.Load<int>("n"));
        Assert.Equal("one", store.Load<string>("n", file: "character"));
        Assert.Equal(["n"], store.Keys(SaveStore.DefaultFile));
    }

    /// <summary>
    /// KeyWritten and IsDirty answer different questions: the event fires for each save and for a
    /// delete that removes something, while the flag is raised only when the content differs from
    /// what was flushed.
    /// </summary>
    [Fact]
    public void Dirtiness_and_write_events_follow_real_changes()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        var written = new List<(string File, string Key)>();
        store.KeyWritten += (f, k) => written.Add((f, k));
        Assert.False(store.IsDirty);

        store.Save("zero", 0f);
        store.Save("list", new List<int> { 1 }, "character");
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        // the same value again: reported, but nothing to write
        store.Save("zero", 0f);
        store.Save("list", new List<int> { 1 }, "character");
        Assert.False(store.IsDirty);

        // a value that differs only in its bits is a change
        store.Save("zero", -0f);
        Assert.True(store.IsDirty);
        store.Flush();
        store.DeleteKey("list", "character");
        Assert.True(store.IsDirty);

        // Six events for five saves and one delete. The second pair comes from saving equal
        // values, which raised the event but left the store clean.
        Assert.Equal(
            [("default", "zero"), ("character", "list"), ("default", "zero"), ("character", "list"), ("default", "zero"), ("character", "list")],
            written);
        // Negative zero has only its sign bit set, which read as an int is int.MinValue. Comparing
        // floats would not do, since 0f equals -0f.
        Assert.Equal(int.MinValue, BitConverter.SingleToInt32Bits(SaveStore.Open(dir.Path).Load<float>("zero")));
    }

    [Fact]
    public void Only_changed_files_are_rewritten()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        store.Save("a", 1);
        store.Save("b", 1, "character");
        store.Flush();
        var stamp = DateTime.UnixEpoch;
        // Moves the file's time far into the past, so a rewrite is sure to show; two writes in
        // quick succession could carry the same time.
        File.SetLastWriteTimeUtc(dir.File("character.json"), stamp);
        store.Save("a", 2);
        store.Flush();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(dir.File("character.json")));
        Assert.Equal(2, SaveStore.Open(dir.Path).Load<int>("a"));
    }

    [Fact]
    public void A_flush_that_fails_part_way_still_makes_the_renames_already_done_durable()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        var synced = new List<string>();
        // Replaces the folder sync with a recorder of the paths it is called with.
        store.SyncFolder = synced.Add;
        store.Save("Gold", 2500);
        store.Save("character_0", new OrderedDictionary<string, float> { ["No"] = 0 }, "character");
        // The hook gets the target path just before the rename. Throwing for character.json alone
        // lets default.json through first, so the flush stops with one file done and one not.
        store.BeforeReplace = path =>
        {
            if (path.EndsWith("character.json", StringComparison.Ordinal)) throw new IOException("disk full");
        };

        Assert.Throws<IOException>(store.Flush);

        Assert.True(File.Exists(dir.File("default.json"))); // renamed before the failure
        // The sync must run although the flush threw, or the finished rename could be lost in a
        // power cut. Distinct leaves the number of syncs open.
        Assert.Equal([dir.Path], synced.Distinct());
        Assert.True(store.IsDirty); // the file that failed is still to be written
        store.BeforeReplace = null;
        // Forgets the first flush's syncs, so the check below can be met only by the retry.
        synced.Clear();
        store.Flush();
        Assert.Equal([dir.Path], synced.Distinct());
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void An_in_memory_store_never_touches_disk()
    {
        var store = SaveStore.InMemory();
        Assert.Null(store.Folder);
        Assert.Null(store.PathOf("character"));
        store.Save("Gold", 1);
        // With no folder there is nothing to write, but the flush still clears the dirty flag, so
        // callers can treat both kinds of store alike.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(1, store.Load<int>("Gold"));
    }

    [Fact]
    public void Open_creates_a_missing_folder_and_leftover_temp_files_are_never_taken_for_real_ones()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "nested", "save");
        // Neither "nested" nor "save" exists yet, so Open has to create both levels.
        var store = SaveStore.Open(folder);
        Assert.True(Directory.Exists(folder));
        store.Save("Gold", 100);
        store.Flush();

        // a crash between writing the temp file and renaming it
        File.WriteAllText(Path.Combine(folder, "default.json.tmp"), "{\"format\": \"herogacha-save\", \"ver");
        File.WriteAllText(Path.Combine(folder, "character.json.tmp"), "garbage");
        var reopened = SaveStore.Open(folder);
        Assert.Equal(100, reopened.Load<int>("Gold"));
        Assert.False(reopened.FileExists("character"));
        // Opening alone removes the leftovers, since the reopened store has not flushed.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Files_that_are_not_save_files_are_left_alone()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("notes.txt"), "hello");
        File.WriteAllText(dir.File("odd.name.json"), "not read");
        File.WriteAllText(dir.File("notes.json"), "{ my own notes");
        Directory.CreateDirectory(dir.File("folder.json"));
        var store = SaveStore.Open(dir.Path);
        Assert.Empty(store.Files());
        // Only entries ending in .json are reported, a folder among them, and the comparison fixes
        // their order; notes.txt is passed over silently.
        Assert.Equal(["folder.json", "notes.json", "odd.name.json"], store.IgnoredFiles);
        Assert.Equal("hello", File.ReadAllText(dir.File("notes.txt")));
        Assert.Equal("not read", File.ReadAllText(dir.File("odd.name.json")));
        Assert.Equal("{ my own notes", File.ReadAllText(dir.File("notes.json")));
        // and never written: a file the game does not know cannot be saved into
        Assert.Throws<ArgumentException>(() => store.Save("k", 1, "notes"));
    }

    [Fact]
    public void The_file_on_disk_is_plain_readable_json()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        store.Save("Gold", 2500);
        // Must come out as the shortest text that reads back to the same float, 1.6; widened to
        // double first it would print as 1.600000023841858.
        store.Save("version_id_old", 1.6f);
        store.Save("Reload_Flag", false);
        store.Save("character_No", new List<float> { 0, 1, 2 });
        // JSON object names can only be strings, so a map is written as a list of pairs, which
        // keeps the key 1.5 a number.
        store.Save("job", new OrderedDictionary<float, string> { [0] = "剣士", [1.5f] = "騎士" });
        // JSON has no number for NaN or infinity, so these become strings. The last value is a NaN
        // with other bits than float.NaN, and its bits are spelled out so that they survive; -0
        // keeps its sign.
        store.Save("odd", new List<float> { float.NaN, float.NegativeInfinity, -0f, BitConverter.Int32BitsToSingle(0x7FC00001) });
        store.Save("Destroy_list_0", new List<string>());
        store.Save("EXP_table", new OrderedDictionary<int, int>());
        store.Flush();

        // The closing quotes set the indentation that is stripped, and the blank last line yields
        // the final newline. Line ends come from this source file, so it must be stored with LF to
        // match the text on disk.
        string expected = """
            {
              "format": "herogacha-save",
              "version": 1,
              "values": {
                "Gold": {"int": 2500},
                "version_id_old": {"float": 1.6},
                "Reload_Flag": {"bool": false},
                "character_No": {"list<float>": [0, 1, 2]},
                "job": {"map<float,string>": [
                  [0, "剣士"],
                  [1.5, "騎士"]
                ]},
                "odd": {"list<float>": ["NaN", "-Infinity", -0, "NaN:7FC00001"]},
                "Destroy_list_0": {"list<string>": []},
                "EXP_table": {"map<int,int>": []}
              }
            }

            """;
        byte[] bytes = File.ReadAllBytes(dir.File("default.json"));
        var (text, checksum) = SplitChecksum(Encoding.UTF8.GetString(bytes));
        Assert.Equal(expected, text);
        // The hash covers the UTF-8 bytes of the file without the checksum line, since a hash
        // cannot cover itself.
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text))), checksum);
        // A UTF-8 byte-order mark would start with 0xEF, whereas the file has to start with its
        // brace.
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
    }

    [Fact]
    public void An_empty_file_is_written_as_an_empty_values_object()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        // Saving and then deleting is how a file comes to exist with no keys in it.
        store.Save("x", 1, "acce_get");
        store.DeleteKey("x", "acce_get");
        store.Flush();
        Assert.Equal("{\n  \"format\": \"herogacha-save\",\n  \"version\": 1,\n  \"values\": {}\n}\n",
            SplitChecksum(File.ReadAllText(dir.File("acce_get.json"))).Text);
    }

    /// <summary>The file's text without its fourth line, and the hash that line holds.</summary>
    public static (string Text, string Checksum) SplitChecksum(string file)
    {
        // Splitting and joining on the same character restores the other lines exactly, which
        // matters because the result is hashed.
        var lines = file.Split('\n').ToList();
        Assert.Matches("^  \"checksum\": \"sha256:[0-9a-f]{64}\",$", lines[3]);
        // The end index drops the closing quote and the comma, leaving the 64 hex digits.
        string hash = lines[3]["  \"checksum\": \"sha256:".Length..^2];
        lines.RemoveAt(3);
        return (string.Join('\n', lines), hash);
    }

    /// <summary>
    /// A null, empty or relative first argument falls back to .local/share under the home folder.
    /// Both inputs are passed in, so the test does not depend on the machine's environment.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/me", "/data/herogacha/save")]
    [InlineData(null, "/home/me", "/home/me/.local/share/herogacha/save")]
    [InlineData("", "/home/me", "/home/me/.local/share/herogacha/save")]
    [InlineData("relative/dir", "/home/me", "/home/me/.local/share/herogacha/save")]
    public void The_default_folder_follows_XDG_DATA_HOME(string? xdg, string home, string expected) =>
        Assert.Equal(expected, SaveStore.DefaultFolder(xdg, home));

    /// <summary>
    /// The comparison is by sequence, so reordering NamedFiles fails it too. The default file is
    /// kept out of that list.
    /// </summary>
    [Fact]
    public void Named_files_are_the_six_of_the_game()
    {
        Assert.Equal(["character", "weapon_get", "armor_get", "acce_get", "item_data", "monster_data"], SaveStore.NamedFiles);
        Assert.DoesNotContain(SaveStore.DefaultFile, SaveStore.NamedFiles);
    }
}
