/*
 * Feeds SaveStore.Open folders that hold one unreadable entry and checks that it throws
 * SaveFileDamagedException with the right path and reason, leaving the folder unchanged. Broken
 * contents come from a table of builders keyed by case name: some cut or edit a file the store
 * really wrote, others assemble JSON by hand without a checksum line. A test writes the bytes,
 * takes a snapshot, opens the store and compares snapshots. Other tests put pipes, links, folders
 * and oversized files under save names, or pin down what must still open.
 */
using System.Text;
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>A file that cannot be read stops the store from opening and is left byte for byte as it was.</summary>
public sealed class SaveDamageTests
{
    private static byte[] Values(string body) => Encoding.UTF8.GetBytes(
        "{\"format\": \"herogacha-save\", \"version\": 1, \"values\": {" + body + "}}");

    // A real file of the store, to cut short (with its checksum line, or as an older file without one).
    private static byte[] Written(bool checksum = true)
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        store.Save("character_0", new OrderedDictionary<string, float> { ["名前"] = 3, ["レベル"] = 1 }, "character");
        // Some cases look for text from this record, the 7 and the key character_1. Changing it
        // here can leave them with nothing to replace.
        store.Save("character_1", new OrderedDictionary<string, float> { ["名前"] = 4, ["レベル"] = 7 }, "character");
        store.Flush();
        byte[] bytes = File.ReadAllBytes(dir.File("character.json"));
        // The older form is real output with its checksum line taken off, so both forms hold the
        // same values and a cut is caught by the checksum in one and by the JSON parser in the
        // other.
        return checksum ? bytes : Encoding.UTF8.GetBytes(SaveStoreTests.SplitChecksum(Encoding.UTF8.GetString(bytes)).Text);
    }

    /// <summary>
    /// Replaces every occurrence; when nothing matches the file stays good and the damage test
    /// fails because the open does not throw. The moved checksum line uses it twice: the first call
    /// puts a member line before the checksum, the second removes that member but not its two
    /// leading spaces, so the checksum line is indented by four spaces instead of two.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string from, string to) =>
        Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace(from, to, StringComparison.Ordinal));

    /// <summary>
    /// Leaves the top-level members to the case, which Values fixes, so one can be repeated, added
    /// or given the wrong type.
    /// </summary>
    private static byte[] Header(string top) => Encoding.UTF8.GetBytes("{" + top + "}");

    // name -> (file content, a piece of the reason)
    private static readonly Dictionary<string, (Func<byte[]> Bytes, string Why)> _damage = new()
    {
        ["empty"] = (() => [], "empty"),
        ["cut short in the middle"] = (() => Written()[..(Written().Length / 2)], "checksum does not match"),
        ["last brace missing"] = (() => Written()[..^2], "checksum does not match"),
        ["cut short, no checksum"] = (() => Written(false)[..(Written(false).Length / 2)], "not valid JSON"),
        ["last brace missing, no checksum"] = (() => Written(false)[..^2], "not valid JSON"),
        ["a value changed"] = (() => Replace(Written(), "7", "8"), "checksum does not match"),
        ["a key changed"] = (() => Replace(Written(), "character_1", "character_2"), "checksum does not match"),
        ["checksum line damaged"] = (() => Replace(Written(), "sha256:", "sha255:"), "\"checksum\" line is damaged"),
        ["checksum line moved"] = (() => Replace(Replace(Written(), "  \"checksum\"", "  \"x\": 1,\n  \"checksum\""), "\"x\": 1,\n", ""),
            "\"checksum\" line is damaged"),
        ["unknown member at the top"] = (() => Header("\"format\": \"herogacha-save\", \"version\": 1, \"note\": 1, \"values\": {}"),
            "\"note\" at the top"),
        ["values twice"] = (() => Header("\"format\": \"herogacha-save\", \"version\": 1, \"values\": {}, \"values\": {}"),
            "appears twice"),
        ["version as text"] = (() => Header("\"format\": \"herogacha-save\", \"version\": \"1\", \"values\": {}"), "no format version"),
        ["lone surrogate in the format"] = (() => Header("\"format\": \"herogacha-save\\uD800\", \"version\": 1, \"values\": {}"),
            "not a HeroGacha save file"),
        ["lone surrogate in a key"] = (() => Values("\"Go\\uD800ld\": {\"int\": 1}"), "lone surrogate"),
        ["lone surrogate in a type tag"] = (() => Values("\"Gold\": {\"in\\uDC00t\": 1}"), "lone surrogate"),
        ["lone surrogate in a float's text"] = (() => Values("\"v\": {\"float\": \"\\uD800\"}"), "a number"),
        ["float too big"] = (() => Values("\"v\": {\"float\": 1e39}"), "float range"),
        ["float too small"] = (() => Values("\"v\": {\"float\": -1e-50}"), "float range"),
        ["record of the wrong type"] = (() => Values("\"character_3\": {\"float\": 1}"), "the key \"character_3\" holds a float"),
        ["not JSON"] = (() => "セーブデータ"u8.ToArray(), "not valid JSON"),
        ["zero bytes"] = (() => new byte[64], "not valid JSON"),
        ["binary junk"] = (() => [0x89, 0x50, 0x4E, 0x47, 0xFF, 0xFE], "not UTF-8"),
        ["bad UTF-8"] = (() => Values("\"k\": {\"string\": \"a~\"}").Select(b => b == (byte)'~' ? (byte)0xFF : b).ToArray(), "not UTF-8"),
        ["array at the top"] = (() => "[1, 2]"u8.ToArray(), "not a HeroGacha save file"),
        ["another format"] = (() => "{\"format\": \"other\", \"version\": 1, \"values\": {}}"u8.ToArray(), "not a HeroGacha save file"),
        ["newer version"] = (() => "{\"format\": \"herogacha-save\", \"version\": 2, \"values\": {}}"u8.ToArray(), "newer version"),
        ["no version"] = (() => "{\"format\": \"herogacha-save\", \"values\": {}}"u8.ToArray(), "no format version"),
        ["no values"] = (() => "{\"format\": \"herogacha-save\", \"version\": 1}"u8.ToArray(), "no \"values\""),
        ["unknown tag"] = (() => Values("\"Gold\": {\"integer\": 5}"), "type tag \"integer\""),
        ["two tags"] = (() => Values("\"Gold\": {\"int\": 5, \"float\": 5}"), "more than one type tag"),
        ["no tag"] = (() => Values("\"Gold\": {}"), "no type tag"),
        ["bare value"] = (() => Values("\"Gold\": 5"), "\"Gold\""),
        ["int as text"] = (() => Values("\"Gold\": {\"int\": \"5\"}"), "int under the key \"Gold\""),
        ["int with fraction"] = (() => Values("\"Gold\": {\"int\": 5.5}"), "whole number"),
        ["int too big"] = (() => Values("\"Gold\": {\"int\": 3000000000}"), "whole number"),
        ["bool as number"] = (() => Values("\"Reload_Flag\": {\"bool\": 1}"), "true or false"),
        ["float as word"] = (() => Values("\"v\": {\"float\": \"lots\"}"), "a number"),
        ["NaN with bad bits"] = (() => Values("\"v\": {\"float\": \"NaN:3F800000\"}"), "a number"),
        ["string as number"] = (() => Values("\"v\": {\"string\": 5}"), "string"),
        ["list element of wrong type"] = (() => Values("\"weapon_No\": {\"list<int>\": [1, \"2\"]}"), "list of int under the key \"weapon_No\""),
        ["list as object"] = (() => Values("\"weapon_No\": {\"list<int>\": {}}"), "list"),
        ["map pair of three"] = (() => Values("\"EXP_table\": {\"map<int,int>\": [[1, 2, 3]]}"), "[key, value] pairs"),
        ["map key of wrong type"] = (() => Values("\"job\": {\"map<float,string>\": [[\"0\", \"剣士\"]]}"), "map float to string"),
        ["map key twice"] = (() => Values("\"job\": {\"map<float,string>\": [[1, \"a\"], [1.0, \"b\"]]}"), "entry key 1.0 twice"),
        ["key twice"] = (() => Values("\"Gold\": {\"int\": 1}, \"Gold\": {\"int\": 2}"), "\"Gold\" appears twice"),
        ["comment"] = (() => Values("// note\n\"Gold\": {\"int\": 1}"), "not valid JSON"),
    };

    /// <summary>
    /// Only the name travels to the test, which looks the builder up, so a new table entry becomes
    /// a test case by itself. The number cases lie outside their type: 3000000000 is above the int
    /// maximum of 2147483647, 1e39 is above the largest float of about 3.4e38, and -1e-50 is nearer
    /// zero than the smallest float of about 1.4e-45.
    /// </summary>
    public static TheoryData<string> Kinds => new(_damage.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_file_stops_open_names_the_file_says_why_and_stays_as_it_was(string kind)
    {
        var (bytes, why) = _damage[kind];
        using var dir = new TempFolder();
        var good = SaveStore.Open(dir.Path);
        // These go to two other files, so the store has to find the damage among good files and
        // name the right one.
        good.Save("Gold", 2500);
        good.Save("x", 1, "acce_get");
        good.Flush();
        string damaged = dir.File("character.json");
        byte[] content = bytes();
        File.WriteAllBytes(damaged, content);
        File.WriteAllText(dir.File("character.json.tmp"), "leftover");
        var before = FolderSnapshot.Take(dir.Path);

        var e = Assert.Throws<SaveFileDamagedException>(() => SaveStore.Open(dir.Path));

        Assert.Equal(damaged, e.FilePath);
        Assert.Contains(damaged, e.Message);
        Assert.Contains(why, e.Message);
        // Kana and the common kanji lie above U+3000, so one such character tells a Japanese
        // reason from an English one.
        Assert.Contains(e.ReasonJapanese, c => c >= 0x3000); // said in Japanese for the window too
        Assert.Equal(before, FolderSnapshot.Take(dir.Path)); // every file as it was, the leftover too
    }

    /// <summary>
    /// JSON and type tag are both valid here; the refusal comes from comparing the tag with the
    /// type expected for Gold. Even 2500 as a float, which would convert to an int without loss, is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("{\"float\": 2500}", "\"Gold\" holds a float")]
    [InlineData("{\"string\": \"2500\"}", "\"Gold\" holds a string")]
    public void A_known_key_of_the_wrong_type_is_damage_naming_file_and_key(string value, string why)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("default.json"), Values("\"Gold\": " + value));
        var e = Assert.Throws<SaveFileDamagedException>(() => SaveStore.Open(dir.Path));
        Assert.Equal(dir.File("default.json"), e.FilePath);
        Assert.Contains(why, e.Message);
        Assert.Contains("Gold", e.ReasonJapanese);
    }

    [Fact]
    public void Files_without_a_checksum_line_are_read_and_unknown_keys_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("character.json"), Written(false));
        // Values writes no checksum line either, so both files are of the older form. The unknown
        // key has no expected type to be held against and loads as the type its tag gives.
        File.WriteAllBytes(dir.File("default.json"), Values("\"Gold\": {\"int\": 7}, \"somebody_elses\": {\"float\": 1.5}"));
        var store = SaveStore.Open(dir.Path);
        Assert.Equal(7, store.Load<int>("Gold"));
        Assert.Equal(1.5f, store.Load<float>("somebody_elses"));
        Assert.Equal(["character_0", "character_1"], store.Keys("character"));
    }

    // name -> (make the entry at the given path, a piece of the reason)
    public static TheoryData<string, string, string> SpecialEntries => new()
    {
        { "pipe", "character.json", "pipe" },
        { "link to a device", "default.json", "device" },
        { "folder", "default.json", "folder, not a file" },
        { "folder as the temp file", "default.json.tmp", "a folder has the name the game writes" },
        { "huge", "item_data.json", "too big" },
        { "link to nowhere", "item_data.json", "could not be read from disk" },
    };

    /// <summary>
    /// The store must find out what an entry is before reading it. A pipe without a writer would
    /// block the reader and /dev/zero never ends, so a plain read would hang instead of failing.
    /// The error names the entry itself, even when it is the temp name.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpecialEntries))]
    public void Special_entries_under_a_save_file_name_are_damage_at_once(string kind, string name, string why)
    {
        using var dir = new TempFolder();
        // A name that only begins like a save file; it must be neither blamed nor changed.
        File.WriteAllBytes(dir.File("character.json.x"), [1]);
        string path = dir.File(name);
        switch (kind)
        {
            case "pipe": FolderSnapshot.MakeFifo(path); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder" or "folder as the temp file": Directory.CreateDirectory(path); break;
            case "huge":
                using (var fs = File.Create(path)) fs.SetLength(SaveStore.MaxFileBytes + 1); // sparse, costs no disk
                break;
            // The folder gone is never made, so the link exists but its target does not. This must
            // not pass for a save file that is simply absent.
            case "link to nowhere": File.CreateSymbolicLink(path, dir.File("gone/item_data.json")); break;
        }
        var before = FolderSnapshot.Take(dir.Path);

        var e = Assert.Throws<SaveFileDamagedException>(() => SaveStore.Open(dir.Path));

        Assert.Equal(path, e.FilePath);
        Assert.Contains(why, e.Message);
        Assert.Equal(before, FolderSnapshot.Take(dir.Path));
    }

    /// <summary>
    /// What the link leads to decides: a device is refused above, while a regular file in another
    /// folder is read as if it were in place.
    /// </summary>
    [Fact]
    public void A_link_to_a_good_file_elsewhere_is_read()
    {
        using var dir = new TempFolder();
        using var other = new TempFolder();
        File.WriteAllBytes(other.File("mine.json"), Values("\"Gold\": {\"int\": 9}"));
        File.CreateSymbolicLink(dir.File("default.json"), other.File("mine.json"));
        Assert.Equal(9, SaveStore.Open(dir.Path).Load<int>("Gold"));
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        using var dir = new TempFolder();
        // EF BB BF is the UTF-8 byte order mark, which some editors put first. The reader has to
        // skip it before parsing the JSON.
        File.WriteAllBytes(dir.File("default.json"), [0xEF, 0xBB, 0xBF, .. Values("\"Gold\": {\"int\": 7}")]);
        Assert.Equal(7, SaveStore.Open(dir.Path).Load<int>("Gold"));
    }
}
