using System.Text;
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>A file that cannot be read stops the store from opening and is left byte for byte as it was.</summary>
public sealed class SaveDamageTests
{
    private static byte[] Values(string body) => Encoding.UTF8.GetBytes(
        "{\"format\": \"herogacha-save\", \"version\": 1, \"values\": {" + body + "}}");

    // A real file of the store, to cut short.
    private static byte[] Written()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        store.Save("character_0", new OrderedDictionary<string, float> { ["名前"] = 3, ["レベル"] = 1 }, "character");
        store.Save("character_1", new OrderedDictionary<string, float> { ["名前"] = 4, ["レベル"] = 7 }, "character");
        store.Flush();
        return File.ReadAllBytes(dir.File("character.json"));
    }

    // name -> (file content, a piece of the reason)
    private static readonly Dictionary<string, (Func<byte[]> Bytes, string Why)> _damage = new()
    {
        ["empty"] = (() => [], "empty"),
        ["cut short in the middle"] = (() => Written()[..(Written().Length / 2)], "not valid JSON"),
        ["last brace missing"] = (() => Written()[..^2], "not valid JSON"),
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

    public static TheoryData<string> Kinds => new(_damage.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_file_stops_open_names_the_file_says_why_and_stays_as_it_was(string kind)
    {
        var (bytes, why) = _damage[kind];
        using var dir = new TempFolder();
        var good = SaveStore.Open(dir.Path);
        good.Save("Gold", 2500);
        good.Save("x", 1, "acce_get");
        good.Flush();
        string damaged = dir.File("character.json");
        byte[] content = bytes();
        File.WriteAllBytes(damaged, content);
        File.WriteAllText(dir.File("character.json.tmp"), "leftover");
        var before = Snapshot(dir.Path);

        var e = Assert.Throws<SaveFileDamagedException>(() => SaveStore.Open(dir.Path));

        Assert.Equal(damaged, e.FilePath);
        Assert.Contains(damaged, e.Message);
        Assert.Contains(why, e.Message);
        Assert.Equal(before, Snapshot(dir.Path)); // every file as it was, the leftover too
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("default.json"), [0xEF, 0xBB, 0xBF, .. Values("\"Gold\": {\"int\": 7}")]);
        Assert.Equal(7, SaveStore.Open(dir.Path).Load<int>("Gold"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_from_disk_counts_as_damaged()
    {
        using var dir = new TempFolder();
        // a link to nowhere: listed like a file, fails when read (even for root)
        File.CreateSymbolicLink(dir.File("item_data.json"), dir.File("gone/item_data.json"));
        var e = Assert.Throws<SaveFileDamagedException>(() => SaveStore.Open(dir.Path));
        Assert.Equal(dir.File("item_data.json"), e.FilePath);
        Assert.Contains("could not be read from disk", e.Message);
    }

    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));
}
