using System.Diagnostics;

namespace HeroGacha.WindowBench;

/// <summary>This bench run again in a fresh process, so each figure starts from a cold process of its own.</summary>
public static class ChildRun
{
    /// <summary>Runs the bench with <paramref name="args"/> and gives what it wrote to standard output.</summary>
    public static string Output(params string[] args) => Output(null, args);

    /// <summary>The same, with the variables of <paramref name="env"/> set (or, null, taken away) in the child's environment.</summary>
    public static string Output(IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var (name, value) in env ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        // under `dotnet bench.dll` the host needs the assembly; an apphost is the bench itself
        if (Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal)) info.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
