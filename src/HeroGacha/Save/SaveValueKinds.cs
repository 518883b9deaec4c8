/*
 * Maps each kind of saved value to its tag in the files, its wording in messages and its C# type.
 * Tag and Name index two arrays by the enum's number, so both arrays must keep the order and
 * length of SaveValueKind. FromTag searches the tags to get back to a kind, while FromType tests a
 * type against a fixed list, whose answer SaveValueKind<T> keeps for each T.
 */
namespace HeroGacha.Save;

internal static class SaveValueKinds
{
    // _tags as written in the files, indexed by kind.
    private static readonly string[] _tags =
    [
        "", "int", "float", "bool", "string", "list<int>", "list<float>", "list<string>",
        "map<int,int>", "map<int,string>", "map<float,string>", "map<float,float>", "map<string,float>", "map<string,string>",
    ];

    // _names used in messages.
    private static readonly string[] _names =
    [
        "", "int", "float", "bool", "string", "list of int", "list of float", "list of string",
        "map int to int", "map int to string", "map float to string", "map float to float", "map string to float",
        "map string to string",
    ];

    public static string Tag(SaveValueKind kind) => _tags[(int)kind];

    public static string Name(SaveValueKind kind) => _names[(int)kind];

    /// <summary>
    /// Matches the whole tag, case included: "list&lt;int&gt;" is found at index 5, which casts to
    /// ListInt.
    /// </summary>
    public static SaveValueKind FromTag(string tag)
    {
        for (int i = 1; i < _tags.Length; i++)
            if (_tags[i] == tag) return (SaveValueKind)i;
        // An unknown tag gives None rather than an exception, so the caller has to check for it.
        return SaveValueKind.None;
    }

    /// <summary>
    /// Compares exact types, so IList&lt;int&gt;, a subclass of List&lt;int&gt; or a plain
    /// Dictionary&lt;int, int&gt; gives None.
    /// </summary>
    public static SaveValueKind FromType(Type t)
    {
        if (t == typeof(int)) return SaveValueKind.Int;
        if (t == typeof(float)) return SaveValueKind.Float;
        if (t == typeof(bool)) return SaveValueKind.Bool;
        if (t == typeof(string)) return SaveValueKind.String;
        if (t == typeof(List<int>)) return SaveValueKind.ListInt;
        if (t == typeof(List<float>)) return SaveValueKind.ListFloat;
        if (t == typeof(List<string>)) return SaveValueKind.ListString;
        if (t == typeof(OrderedDictionary<int, int>)) return SaveValueKind.MapIntInt;
        if (t == typeof(OrderedDictionary<int, string>)) return SaveValueKind.MapIntString;
        if (t == typeof(OrderedDictionary<float, string>)) return SaveValueKind.MapFloatString;
        if (t == typeof(OrderedDictionary<float, float>)) return SaveValueKind.MapFloatFloat;
        if (t == typeof(OrderedDictionary<string, float>)) return SaveValueKind.MapStringFloat;
        if (t == typeof(OrderedDictionary<string, string>)) return SaveValueKind.MapStringString;
        return SaveValueKind.None;
    }

    /// <summary>
    /// Kept by hand: a type added to FromType must be added here too.
    /// </summary>
    public static string SupportedTypes =>
        "int, float, bool, string, List<int>, List<float>, List<string>, and OrderedDictionary<int,int>, <int,string>, "
        + "<float,string>, <float,float>, <string,float>, <string,string>";
}
