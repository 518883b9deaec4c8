/*
 * Writes a value as text that tells apart what ordinary formatting or equality may merge: 0f gives
 * f00000000 and -0f gives f80000000. Exact picks a form by runtime type and calls itself for
 * nested elements, handing dictionaries to Map.
 */
using System.Globalization;
using System.Text;

namespace HeroGacha.Tests.Save;

/// <summary>Exact text of a stored value: floats as their bits, collections element by element in order.</summary>
public static class Show
{
    /// <summary>
    /// Strings and dictionaries are enumerable too, so their arms must stay above the IEnumerable
    /// one.
    /// </summary>
    public static string Exact(object? v) => v switch
    {
        null => "null",
        float f => $"f{BitConverter.SingleToInt32Bits(f):X8}",
        int i => $"i{i.ToString(CultureInfo.InvariantCulture)}",
        bool b => b ? "true" : "false",
        string s => "\"" + string.Join(",", s.Select(c => ((int)c).ToString("X4", CultureInfo.InvariantCulture))) + "\"",
        System.Collections.IDictionary d => Map(d),
        System.Collections.IEnumerable e => "[" + string.Join(" ", e.Cast<object?>().Select(Exact)) + "]",
        _ => throw new ArgumentException($"unexpected {v.GetType()}"),
    };

    private static string Map(System.Collections.IDictionary d)
    {
        var sb = new StringBuilder("{");
        var e = d.GetEnumerator();
        while (e.MoveNext()) sb.Append(Exact(e.Key)).Append(':').Append(Exact(e.Value)).Append(' ');
        return sb.Append('}').ToString();
    }
}
