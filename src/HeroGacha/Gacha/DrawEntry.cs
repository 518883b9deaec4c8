using System.Globalization;
using HeroGacha.Save;

namespace HeroGacha.Gacha;

/// <summary>
/// One draw as the record keeps it: when (the run of the game and its frame), at what price, and who came.
/// It holds its own copy of name, job and hero value, so it outlives a sale of the character.
/// </summary>
public readonly record struct DrawEntry(int Order, int Session, long Frame, int Price, float No, float Name, float Job, float Hero)
{
    /// <summary>Hero rank 1–5 of the drawn hero value.</summary>
    public int Rank => GachaReveal.HeroRank(Hero);

    /// <summary>Play time within its run, from the frame count at the game's 30 frames a second: "1:02:03" or "2:03".</summary>
    public string PlayTime
    {
        get
        {
            long seconds = Frame / 30;
            long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
            return h > 0
                ? h.ToString(CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture)
                : m.ToString(CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The stored form: field name to decimal text.</summary>
    public OrderedDictionary<string, string> ToRecord() => new()
    {
        ["order"] = Order.ToString(CultureInfo.InvariantCulture),
        ["session"] = Session.ToString(CultureInfo.InvariantCulture),
        ["frame"] = Frame.ToString(CultureInfo.InvariantCulture),
        ["price"] = Price.ToString(CultureInfo.InvariantCulture),
        ["no"] = Text(No),
        ["name"] = Text(Name),
        ["job"] = Text(Job),
        ["hero"] = Text(Hero),
    };

    /// <summary>Reads a stored entry back; null when a field is missing or not a number (an edited file).</summary>
    public static DrawEntry? FromRecord(OrderedDictionary<string, string> r)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (Int(r, "order") is not { } order || Int(r, "session") is not { } session || Long(r, "frame") is not { } frame
            || Int(r, "price") is not { } price || Float(r, "no") is not { } no || Float(r, "name") is not { } name
            || Float(r, "job") is not { } job || Float(r, "hero") is not { } hero)
            return null;
        return new DrawEntry(order, session, frame, price, no, name, job, hero);
    }

    private static string Text(float v) => NumberText.Float(v);

    private static int? Int(OrderedDictionary<string, string> r, string field) =>
        r.TryGetValue(field, out var t) && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;

    private static long? Long(OrderedDictionary<string, string> r, string field) =>
        r.TryGetValue(field, out var t) && long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : null;

    private static float? Float(OrderedDictionary<string, string> r, string field) =>
        r.TryGetValue(field, out var t) && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : null;
}
