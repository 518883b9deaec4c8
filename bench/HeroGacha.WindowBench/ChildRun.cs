using System.Diagnostics;

namespace HeroGacha.WindowBench;

/// <summary>This bench run again in a fresh process, so each figure starts from a cold process of its own.</summary>
public static class ChildRun
{
    /// <summary>Runs the bench with <paramref name="args"/> and gives what it wrote to standard output.</summary>
    public static string Output(params string[] args) => Run(Environment.ProcessPath!, null, args);

    /// <summary>The same, with the variables of <paramref name="env"/> set (or, null, taken away) in the child's environment.</summary>
    public static string Output(IReadOnlyDictionary<string, string?>? env, params string[] args) => Run(Environment.ProcessPath!, env, args);

    /// <summary>
    /// A run of the game itself: by the bench that HG_BENCH_GAME names when it is set (bench/startup builds one the
    /// way ./play builds the game, while the windows it is compared with keep this one's build), else this one.
    /// </summary>
    public static string Game(params string[] args) => Game(null, args);

    /// <summary>A run of the game itself with the variables of <paramref name="env"/> set or taken away.</summary>
    public static string Game(IReadOnlyDictionary<string, string?>? env, params string[] args) =>
        Run(Environment.GetEnvironmentVariable("HG_BENCH_GAME") is { Length: > 0 } game ? game : Environment.ProcessPath!, env, args);

    private static string Run(string program, IReadOnlyDictionary<string, string?>? env, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var (name, value) in env ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        // under `dotnet bench.dll` the host needs the assembly; an apphost is the bench itself
        if (program.EndsWith("dotnet", StringComparison.Ordinal)) info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HeroGacha.WindowBench.dll"));
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
