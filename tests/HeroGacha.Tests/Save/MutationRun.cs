/*
 * Damages copies of a first run's save files in seeded random ways and sorts what SaveStore.Open
 * makes of each. FirstRunFiles supplies the intact files, Run repeats One for the number of
 * variants asked for, and Report wraps a run with a summary and a 0 or 1 result. One rebuilds the
 * folder, has Mutate alter a single file, sometimes lets Special swap in an unusual entry, then
 * compares the folder before and after opening. A single Random passes through all of it, so
 * adding or moving a draw changes every variant that follows for a given seed.
 */
using System.Text;
using HeroGacha.Engine;
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>
/// Seeded damage to a real save folder (a first run's files): flipped bits, cuts, inserted and removed bytes, odd
/// tokens, special entries. Every variant must either open or be refused as damage, within a few seconds, with
/// the folder left byte for byte. Shared by the quick test and the long run of tests/HeroGacha.SaveTorture.
/// </summary>
public static class MutationRun
{
    /// <summary>
    /// Opened and Damaged are acceptable ends; the other outcomes count as failures.
    /// </summary>
    public enum Outcome { Opened, Damaged, Crashed, Hung, Changed }

    /// <summary>
    /// Pieces likely to upset a JSON reader: stray punctuation, halves of surrogate pairs, 1e39
    /// beyond the range of a float, 99999999999 beyond that of an int, and a byte order mark in
    /// mid-file.
    /// </summary>
    private static readonly string[] _tokens =
    [
        "\"", "\\", "\\uD800", "\\uDC00", "\\u0000", "{", "}", "[", "]", ",", ":", "1e39", "-1e-50", "NaN", "\"NaN\"",
        "null", "true", "99999999999", "-0", "\"int\"", "\"float\"", "\"Gold\"", "\n", "\u3042", "\uFEFF", "\u00ff",
    ];

    /// <summary>The files of a fresh game after its first start.</summary>
    public static Dictionary<string, byte[]> FirstRunFiles()
    {
        // Process and thread number keep callers running side by side out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "hg-mutation-base-" + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId);
        try
        {
            var store = SaveStore.Open(folder);
            new GameSession(store, new SeededRandom(1)).Start();
            store.Flush();
            return Directory.GetFiles(folder, "*.json").ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs <paramref name="count"/> variants in <paramref name="folder"/>; the outcomes and a line for each failure.</summary>
    public static (Dictionary<Outcome, int> Counts, List<string> Failures) Run(
        string folder, Dictionary<string, byte[]> files, int count, int seed)
    {
        // Variant i depends on the draws of all variants before it, so repeating a failure means
        // running the same seed from the start with a count above i.
        var random = new Random(seed);
        var counts = Enum.GetValues<Outcome>().ToDictionary(o => o, _ => 0);
        var failures = new List<string>();
        for (int i = 0; i < count; i++)
        {
            var (outcome, detail) = One(folder, files, random);
            counts[outcome]++;
            // The list stops at 20 lines, while the counts go on to the end.
            if (outcome is not (Outcome.Opened or Outcome.Damaged) && failures.Count < 20)
                failures.Add($"variant {i} (seed {seed}): {outcome}: {detail}");
        }
        return (counts, failures);
    }

    public static int Report(int count, ulong seed, TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hg-mutation-" + Environment.ProcessId);
        try
        {
            var (counts, failures) = Run(folder, FirstRunFiles(), count, (int)seed);
            output.WriteLine($"{count} variants (seed {seed}): " + string.Join(", ", counts.Select(c => $"{c.Value} {c.Key.ToString().ToLowerInvariant()}")));
            foreach (string f in failures) output.WriteLine(f);
            return counts[Outcome.Crashed] + counts[Outcome.Hung] + counts[Outcome.Changed] == 0 ? 0 : 1;
        }
        finally
        {
            // With a count of 0 no variant ever creates the folder, hence the check.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static (Outcome, string) One(string folder, Dictionary<string, byte[]> files, Random random)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        // Sorted, so that the same seed picks the same victim whatever order the dictionary lists
        // its files in.
        var names = files.Keys.Order(StringComparer.Ordinal).ToArray();
        string victim = names[random.Next(names.Length)];
        foreach (var (name, bytes) in files)
            File.WriteAllBytes(Path.Combine(folder, name), name == victim ? Mutate(bytes, random) : bytes);
        // About one variant in forty gets a special entry, either in place of the victim or beside
        // it as a leftover of an unfinished write.
        if (random.Next(40) == 0) Special(Path.Combine(folder, random.Next(2) == 0 ? victim : victim + ".tmp"), random);
        var before = FolderSnapshot.Take(folder);

        // Opened on a task so that a read which never returns can be reported as Hung after ten
        // seconds. Wait wraps exceptions in an AggregateException, so the refusal is recognised by
        // its inner exception, and that catch has to come before the general one.
        var open = Task.Run(() => SaveStore.Open(folder));
        try
        {
            if (!open.Wait(TimeSpan.FromSeconds(10))) return (Outcome.Hung, victim);
        }
        catch (AggregateException e) when (e.InnerException is SaveFileDamagedException)
        {
            // A refusal must leave even the .tmp leftovers alone, whereas a successful open may
            // clear them.
            return Unchanged(folder, before) ? (Outcome.Damaged, "") : (Outcome.Changed, victim + " after a refusal");
        }
        catch (AggregateException e)
        {
            return (Outcome.Crashed, $"{victim}: {e.InnerException}");
        }
        return FolderSnapshot.SameBesideLeftovers(FolderSnapshot.Take(folder), before)
            ? (Outcome.Opened, "")
            : (Outcome.Changed, victim + " after an open");
    }

    private static bool Unchanged(string folder, Dictionary<string, string> before) =>
        FolderSnapshot.Same(FolderSnapshot.Take(folder), before);

    private static byte[] Mutate(byte[] original, Random random)
    {
        // A copy, since the original bytes serve the variants that follow.
        var bytes = original.ToList();
        // half the time as a hand-edited file without its checksum, so the reader itself is tried
        if (random.Next(2) == 0)
        {
            string text = Encoding.UTF8.GetString(original);
            int at = text.IndexOf("  \"checksum\"", StringComparison.Ordinal);
            // Removes the whole line, its line break included.
            if (at >= 0) bytes = Encoding.UTF8.GetBytes(text.Remove(at, text.IndexOf('\n', at) - at + 1)).ToList();
        }
        int edits = 1 + random.Next(3);
        // A cut at position 0 empties the file, and there is then nothing left to edit.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(40))); break;
                case 3: bytes.InsertRange(at, Encoding.UTF8.GetBytes(_tokens[random.Next(_tokens.Length)])); break;
                case 4: bytes[at] = (byte)random.Next(256); break;
                case 5:
                    int len = Math.Min(bytes.Count - at, 1 + random.Next(200));
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, len));
                    break;
                default: // a digit becomes a much longer number
                    int digit = bytes.FindIndex(at, b => b is >= (byte)'0' and <= (byte)'9');
                    // Puts 1 to 60 nines before the first digit found from here on: 120 with three
                    // of them becomes 999120. Without a digit the edit does nothing.
                    if (digit >= 0) bytes.InsertRange(digit, Encoding.ASCII.GetBytes(new string('9', 1 + random.Next(60))));
                    break;
            }
        }
        return [.. bytes];
    }

    /// <summary>
    /// Puts a folder, a link to an endless device or a pipe at the path. Reading the link would
    /// never reach an end and reading the pipe would wait for a writer, which is what the time
    /// limit in One is there to catch.
    /// </summary>
    private static void Special(string path, Random random)
    {
        if (File.Exists(path)) File.Delete(path);
        switch (random.Next(3))
        {
            case 0: Directory.CreateDirectory(path); break;
            case 1: File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: FolderSnapshot.MakeFifo(path); break;
        }
    }
}
