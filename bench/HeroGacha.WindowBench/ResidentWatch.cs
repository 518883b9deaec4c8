using System.Globalization;
using System.Runtime.InteropServices;

namespace HeroGacha.WindowBench;

/// <summary>
/// What is resident, by mapping, at the highest a traced run gets: sampled once a frame, the mappings read again
/// each time resident memory passes the last reading by a megabyte, so the last reading is the one at the peak
/// (within a megabyte and a frame). With the managed heap's committed bytes and the C heap's own account beside it.
/// </summary>
public sealed class ResidentWatch
{
    private const long _stepKb = 1024;

    private long _highestKb, _readAtKb = -_stepKb;
    private string _where = "";
    private List<(string Name, long Kb)> _mappings = [];
    private string _heaps = "";

    /// <summary>Samples resident memory now, reading the mappings again if it passed the last reading by a megabyte.</summary>
    public void Sample(string where)
    {
        long kb = ResidentKb();
        if (kb > _highestKb) _highestKb = kb;
        if (kb < _readAtKb + _stepKb) return;
        _readAtKb = kb;
        _where = where;
        _mappings = Mappings();
        _heaps = Heaps();
    }

    /// <summary>Where the peak was, the largest mappings then and the heaps' account, to standard error.</summary>
    public void Print(int count = 25)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.Error.WriteLine(string.Create(inv, $"resident at the peak: {_readAtKb / 1024.0:0.0} MB ({_where}); highest sampled {_highestKb / 1024.0:0.0} MB, VmHWM {StatusKb("VmHWM:") / 1024.0:0.0} MB"));
        Console.Error.WriteLine("  " + _heaps);
        foreach (var (file, kb) in _mappings.Take(count))
            Console.Error.WriteLine(string.Create(inv, $"  {kb / 1024.0,7:0.0} MB  {file}"));
    }

    /// <summary>What is resident now, by mapping, largest first, to standard error.</summary>
    public static void PrintNow(int count = 25)
    {
        Console.Error.WriteLine("  " + Heaps());
        foreach (var (file, kb) in Mappings().Take(count))
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {kb / 1024.0,7:0.0} MB  {file}"));
    }

    /// <summary>A field of /proc/self/status, in kB.</summary>
    public static long StatusKb(string field) =>
        File.ReadLines("/proc/self/status").Where(l => l.StartsWith(field, StringComparison.Ordinal))
            .Select(l => long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture)).Single();

    // resident pages from /proc/self/statm (its second field), cheaper to read than the status file
    private static long ResidentKb()
    {
        string statm = File.ReadAllText("/proc/self/statm");
        return long.Parse(statm.Split(' ')[1], CultureInfo.InvariantCulture) * (Environment.SystemPageSize / 1024);
    }

    // what is resident, summed by the file mapped (or [anon] / [heap]), largest first
    private static List<(string Name, long Kb)> Mappings()
    {
        var sums = new Dictionary<string, long>();
        string name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // a mapping's heading: "start-end perms offset device inode [path]"; then its "Field: value kB" lines
            if (parts.Length >= 5 && parts[0].Contains('-', StringComparison.Ordinal) && parts[1].Length == 4) name = parts.Length >= 6 ? parts[5] : "[anon]";
            else if (parts is ["Rss:", var kb, ..]) sums[name] = sums.GetValueOrDefault(name) + long.Parse(kb, CultureInfo.InvariantCulture);
        }
        return [.. sums.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value))];
    }

    // the managed heap's committed bytes and the C library's account of its heap (glibc; elsewhere only the first)
    private static string Heaps()
    {
        var inv = CultureInfo.InvariantCulture;
        var gc = GC.GetGCMemoryInfo();
        var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        string managed = string.Create(inv, $"managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB in use, {gc.TotalCommittedBytes / 1048576.0:0.0} MB committed, {full.HeapSizeBytes / 1048576.0:0.0} MB after the last full collection (large objects {full.GenerationInfo[3].SizeAfterBytes / 1048576.0:0.0} MB)");
        if (!OperatingSystem.IsLinux()) return managed;
        try
        {
            var m = mallinfo2();
            return managed + string.Create(inv,
                $"; C heap {(long)m.Uordblks / 1048576.0:0.0} MB in use, {(long)m.Fordblks / 1048576.0:0.0} MB free in its arenas ({(long)m.Arena / 1048576.0:0.0} MB), {(long)m.Hblkhd / 1048576.0:0.0} MB in {(long)m.Hblks} blocks of their own; {Directory.GetDirectories("/proc/self/task").Length} threads");
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return managed;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc")]
    private static extern MallInfo2 mallinfo2();
}
