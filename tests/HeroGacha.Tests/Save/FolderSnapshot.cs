using System.Diagnostics;

namespace HeroGacha.Tests.Save;

/// <summary>What a folder holds, to check that nothing in it changed; and special entries to put in one.</summary>
public static class FolderSnapshot
{
    /// <summary>Every entry of the folder: a file's bytes, or what kind of entry it is (never reading a special one).</summary>
    public static Dictionary<string, string> Take(string folder) =>
        Directory.GetFileSystemEntries(folder).ToDictionary(f => Path.GetFileName(f), f =>
        {
            var info = new FileInfo(f);
            if (info.LinkTarget is { } target) return "link to " + target;
            if (Directory.Exists(f)) return "folder";
            if (info.Length > 1 << 20) return "big file of " + info.Length;
            // a pipe shows as empty; ask only then, as reading one would wait for a writer
            return info.Length == 0 && Run("/usr/bin/test", "-p", f) == 0 ? "pipe" : Convert.ToHexString(File.ReadAllBytes(f));
        });

    public static bool Same(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(x => b.TryGetValue(x.Key, out var y) && x.Value == y);

    /// <summary>The same, leaving out what an open clears away: leftovers of unfinished writes.</summary>
    public static bool SameBesideLeftovers(Dictionary<string, string> a, Dictionary<string, string> b) =>
        Same(WithoutLeftovers(a), WithoutLeftovers(b));

    private static Dictionary<string, string> WithoutLeftovers(Dictionary<string, string> d) =>
        d.Where(x => !x.Key.EndsWith(".tmp", StringComparison.Ordinal)).ToDictionary();

    public static void MakeFifo(string path)
    {
        if (Run("/usr/bin/mkfifo", path) != 0) throw new IOException("mkfifo failed for " + path);
    }

    public static void MakeHardLink(string path, string target)
    {
        if (Run("/bin/ln", target, path) != 0) throw new IOException("ln failed for " + path);
    }

    private static int Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args)) ?? throw new InvalidOperationException("cannot start " + program);
        p.WaitForExit();
        return p.ExitCode;
    }
}
