/*
 * Saves values of many types and checks that they load back exactly, before a flush and from a
 * reopened folder. A table maps a name to a Case, which hides the value's type so that one test
 * body can save, load and compare ints, lists and maps alike. Results are compared through the
 * text Show.Exact makes of them. Separate tests cover key order, copying on save and load,
 * replacing a map whole and changing a key's type.
 */
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>Every value type comes back exactly, from memory and from disk.</summary>
public sealed class SaveRoundTripTests
{
    /// <summary>
    /// Builds a float from its bit pattern, for NaNs and subnormals without a handy literal. The
    /// cast is unchecked because a pattern with the sign bit set, such as 0xFFC00001, is above
    /// int.MaxValue.
    /// </summary>
    private static float Bits(uint bits) => BitConverter.Int32BitsToSingle(unchecked((int)bits));

    /// <summary>
    /// Has no type parameter, so cases of different types fit in one dictionary; the derived class
    /// keeps T for the calls.
    /// </summary>
    private abstract class Case
    {
        public abstract void Save(SaveStore store, string key, string? file);
        public abstract object? Load(SaveStore store, string key, string? file);
        public abstract object? Expected { get; }
    }

    /// <summary>
    /// T is fixed when the case is made, so Save and Load are called with the value's own type, not
    /// object, and a value stored under another type would make the load fail.
    /// </summary>
    private sealed class Case<T>(T value) : Case
    {
        public override void Save(SaveStore store, string key, string? file) => store.Save(key, value, file);
        public override object? Load(SaveStore store, string key, string? file) => store.Load<T>(key, file);
        public override object? Expected => value;
    }

    private static Case<T> Of<T>(T value) => new(value);

    /// <summary>
    /// Add keeps the pairs in the order given and throws on a repeated key, so a slip in the table
    /// fails at once instead of losing a pair.
    /// </summary>
    private static OrderedDictionary<TK, TV> Map<TK, TV>(params (TK, TV)[] pairs) where TK : notnull
    {
        var m = new OrderedDictionary<TK, TV>();
        foreach (var (k, v) in pairs) m.Add(k, v);
        return m;
    }

    /// <summary>
    /// Plain == would not do for these values: NaN is not equal to itself, and -0 equals 0, so a
    /// lost sign would go unnoticed. For the same reason 0f and -0f count as one key, and a float
    /// map here may hold only one of them. The names also serve as save keys further down, where
    /// their order is checked.
    /// </summary>
    private static readonly Dictionary<string, Case> _cases = new()
    {
        ["int zero"] = Of(0),
        ["int extremes"] = Of(int.MinValue),
        ["int max"] = Of(int.MaxValue),
        ["int negative"] = Of(-1),
        ["float whole"] = Of(3f),
        ["float 1.6"] = Of(1.6f),
        ["float 0.1"] = Of(0.1f),
        ["float negative zero"] = Of(-0f),
        ["float NaN"] = Of(float.NaN),
        ["float NaN with payload"] = Of(Bits(0x7FC01234)),
        ["float signalling NaN"] = Of(Bits(0x7F800001)),
        ["float +infinity"] = Of(float.PositiveInfinity),
        ["float -infinity"] = Of(float.NegativeInfinity),
        ["float smallest subnormal"] = Of(float.Epsilon),
        ["float subnormal"] = Of(Bits(0x00012345)),
        ["float max"] = Of(float.MaxValue),
        ["float min"] = Of(float.MinValue),
        ["float big whole"] = Of(123456790f),
        ["bool true"] = Of(true),
        ["bool false"] = Of(false),
        ["string empty"] = Of(""),
        ["string Japanese"] = Of("勇者アーサーの剣"),
        ["string half-width kana"] = Of("ｻﾝﾀﾞｰｽﾄｰﾑ"),
        ["string escapes and controls"] = Of("a\"b\\c/d\n\r\t\b\f\u0001\u001f\u007f"),
        ["string emoji"] = Of("⚔️😀"),
        ["string lone surrogates"] = Of("x\uD800y\uDC00"),
        ["string rich text"] = Of("<size=100%>HP</size><sprite=\"chara_image_0\" index=3>"),
        ["list of int"] = Of(new List<int> { 3, 1, 2, -5, int.MinValue, int.MaxValue, 3 }),
        ["list of int empty"] = Of(new List<int>()),
        ["list of float"] = Of(new List<float> { 2f, float.NaN, -0f, 0f, float.PositiveInfinity, 1.6f, Bits(0xFFC00001) }),
        ["list of string"] = Of(new List<string> { "b", "a", "", "剣士", "a" }),
        ["map int to int"] = Of(Map((5, 1), (-3, 2), (0, 0), (int.MaxValue, int.MinValue))),
        ["map int to int empty"] = Of(new OrderedDictionary<int, int>()),
        ["map int to string"] = Of(Map((23, "魔王城"), (1, "始まりの森"), (2, ""))),
        ["map float to string"] = Of(Map((2.5f, "剣士"), (-1f, "騎士"), (0.1f, "x"), (float.NaN, "nan"),
            (float.NegativeInfinity, "-inf"), (-0f, "negative zero"))),
        ["map float to float"] = Of(Map((55f, 2f), (0f, -0f), (1.6f, float.NaN), (1e-40f, float.MaxValue))),
        ["map string to float"] = Of(Map(("名前", 12f), ("No", 0f), ("HP", -0f), ("攻撃", 1.6f), ("", float.Epsilon))),
        ["map string to string"] = Of(Map(("装備キャラ", "-1"), ("名前", "ロングソード"), ("\"quoted\"", "a\\b\n"))),
    };

    public static TheoryData<string> CaseNames => new(_cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Value_comes_back_exactly_from_memory_and_after_a_restart(string name)
    {
        var c = _cases[name];
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        // Once in the default file, once in a named one.
        c.Save(store, "v", null);
        c.Save(store, "v", "character");
        // This load is answered before anything is flushed; the ones on the reopened store can
        // only come from the files.
        Assert.Equal(Show.Exact(c.Expected), Show.Exact(c.Load(store, "v", null)));
        store.Flush();

        var reopened = SaveStore.Open(dir.Path);
        Assert.Equal(Show.Exact(c.Expected), Show.Exact(c.Load(reopened, "v", null)));
        Assert.Equal(Show.Exact(c.Expected), Show.Exact(c.Load(reopened, "v", "character")));
    }

    [Fact]
    public void Every_value_in_one_file_survives_together_with_key_order()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        foreach (var (name, c) in _cases) c.Save(store, name, "item_data");
        store.Flush();

        var reopened = SaveStore.Open(dir.Path);
        // The sequences are compared item by item, so the order has to match the table, not just
        // the set of names.
        Assert.Equal(_cases.Keys, reopened.Keys("item_data"));
        foreach (var (name, c) in _cases)
            Assert.Equal(Show.Exact(c.Expected), Show.Exact(c.Load(reopened, name, "item_data")));
    }

    [Fact]
    public void Replacing_a_key_keeps_its_place_and_deleting_then_saving_moves_it_last()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        store.Save("a", 1);
        store.Save("b", 2);
        store.Save("c", 3);
        store.Save("a", new List<int> { 9 }); // other type, same place
        store.DeleteKey("b");
        store.Save("b", "back");
        // Saving a again leaves a, b, c in order; deleting b leaves a, c; saving b once more adds
        // it at the end.
        Assert.Equal(["a", "c", "b"], store.Keys());
        store.Flush();

        Assert.Equal(["a", "c", "b"], SaveStore.Open(dir.Path).Keys());
    }

    [Fact]
    public void Loads_return_copies_and_saves_take_copies()
    {
        var store = SaveStore.InMemory();
        var list = new List<int> { 1, 2 };
        var map = Map((1f, "剣士"));
        store.Save("list", list);
        store.Save("map", map);

        list.Add(3); // changing what was saved changes nothing stored
        map[2f] = "騎士";
        var loadedList = store.Load<List<int>>("list");
        var loadedMap = store.Load<OrderedDictionary<float, string>>("map");
        Assert.Equal([1, 2], loadedList);
        Assert.Single(loadedMap);

        loadedList.Add(4); // nor does changing a loaded copy
        loadedMap.Clear();
        Assert.NotSame(loadedList, store.Load<List<int>>("list"));
        Assert.Equal([1, 2], store.Load<List<int>>("list"));
        Assert.Equal("剣士", store.Load<OrderedDictionary<float, string>>("map")[1f]);
    }

    [Fact]
    public void Saving_a_map_replaces_it_whole()
    {
        var store = SaveStore.InMemory();
        store.Save("t", Map((0, 10), (1, 11), (2, 12)));
        // A save is not merged with the stored map: keys 0 and 1 must be gone, leaving one pair of
        // the three.
        store.Save("t", Map((2, 20)));
        Assert.Equal(Show.Exact(Map((2, 20))), Show.Exact(store.Load<OrderedDictionary<int, int>>("t")));
    }

    [Fact]
    public void A_key_saved_as_an_int_then_as_a_list_holds_the_list_and_loading_the_old_type_is_an_error()
    {
        using var dir = new TempFolder();
        var store = SaveStore.Open(dir.Path);
        store.Save("retyped", 5);
        store.Save("retyped", new List<int> { 4, 7 });
        Assert.Equal([4, 7], store.Load<List<int>>("retyped"));
        store.Flush();

        var reopened = SaveStore.Open(dir.Path);
        Assert.Equal([4, 7], reopened.Load<List<int>>("retyped"));
        var e = Assert.Throws<SaveTypeMismatchException>(() => reopened.Load<int>("retyped"));
        // SaveTypeMismatchException has to stay an InvalidCastException, so that a catch of that
        // type still sees it.
        Assert.IsAssignableFrom<InvalidCastException>(e);
        Assert.Equal("retyped", e.Key);
        Assert.Contains("list of int", e.Message);
        Assert.Contains("loaded as int", e.Message);
        // a default does not hide the wrong type either
        Assert.Throws<SaveTypeMismatchException>(() => reopened.Load("retyped", new List<float>()));
    }
}
