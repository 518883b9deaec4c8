using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>
/// What the crash-test child writes on its n-th round, and how a reader checks that a file holds one whole round.
/// Shared by the child (tests/HeroGacha.SaveTorture links this file) and the crash test.
/// </summary>
public static class TortureContent
{
    public static readonly string[] AllFiles = [SaveStore.DefaultFile, .. SaveStore.NamedFiles];

    // Content grows with n up to a cap, so later rounds write bigger files.
    public static int Length(int n) => Math.Min(20 + n * 7, 4000);

    public static void Fill(SaveStore store, int n)
    {
        int len = Length(n);
        foreach (string file in AllFiles)
        {
            var seq = new List<int>(len);
            for (int i = 0; i < len; i++) seq.Add(n + i);
            var names = new List<string>(len / 20);
            for (int i = 0; i < len / 20; i++) names.Add("勇者" + (n + i));
            var record = new OrderedDictionary<string, float>();
            for (int i = 0; i < len / 40; i++) record.Add("フィールド" + i, n + i * 0.5f);
            var table = new OrderedDictionary<float, string>();
            for (int i = 0; i < len / 40; i++) table.Add(i + 0.25f, "剣士" + n);

            store.Save("seq", seq, file);
            store.Save("names", names, file);
            store.Save("record", record, file);
            store.Save("table", table, file);
            store.Save("odd", n % 2 == 0 ? -0f : BitConverter.Int32BitsToSingle(0x7FC00000 | n), file);
            store.Save("n", n, file); // last, so a whole round ends with it
        }
    }

    /// <summary>Returns the round the file holds; throws when the file is not one whole round.</summary>
    public static int Check(SaveStore store, string file)
    {
        int n = store.Load<int>("n", file);
        int len = Length(n);
        var seq = store.Load<List<int>>("seq", file);
        Expect(seq.Count == len, file, $"seq has {seq.Count} elements, round {n} writes {len}");
        for (int i = 0; i < len; i++) Expect(seq[i] == n + i, file, $"seq[{i}] = {seq[i]}");
        var names = store.Load<List<string>>("names", file);
        Expect(names.Count == len / 20, file, "names count");
        for (int i = 0; i < names.Count; i++) Expect(names[i] == "勇者" + (n + i), file, $"names[{i}] = {names[i]}");
        var record = store.Load<OrderedDictionary<string, float>>("record", file);
        Expect(record.Count == len / 40, file, "record count");
        for (int i = 0; i < record.Count; i++)
            Expect(record.GetAt(i).Key == "フィールド" + i && record.GetAt(i).Value == n + i * 0.5f, file, $"record entry {i}");
        var table = store.Load<OrderedDictionary<float, string>>("table", file);
        Expect(table.Count == len / 40, file, "table count");
        for (int i = 0; i < table.Count; i++)
            Expect(table.GetAt(i).Key == i + 0.25f && table.GetAt(i).Value == "剣士" + n, file, $"table entry {i}");
        int oddBits = BitConverter.SingleToInt32Bits(store.Load<float>("odd", file));
        Expect(oddBits == (n % 2 == 0 ? int.MinValue : 0x7FC00000 | n), file, $"odd float bits {oddBits:X8}");
        Expect(store.Keys(file).SequenceEqual(["seq", "names", "record", "table", "odd", "n"]), file, "key order");
        return n;
    }

    private static void Expect(bool ok, string file, string what)
    {
        if (!ok) throw new InvalidDataException($"{file}: {what}");
    }
}
