using System.Diagnostics;

namespace HeroGacha.WindowBench;

/// <summary>This bench run again in a fresh process, so each figure starts from a cold process of its own.</summary>
public static class ChildRun
{
    /// <summary>Runs the bench with <paramref name="args"/> and gives what it wrote to standard output.</summary>
    public static string Output(params string[] args) => Run(Environment.ProcessPath!, args);

    /// <summary>
    /// A run of the game itself: by the bench that HG_BENCH_GAME names when it is set (bench/startup builds one the
    /// way ./play builds the game, while the windows it is compared with keep this one's build), else this one.
    /// </summary>
    public static string Game(params string[] args) =>
        Run(Environment.GetEnvironmentVariable("HG_BENCH_GAME") is { Length: > 0 } game ? game : Environment.ProcessPath!, args);

    private static string Run(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        // under `dotnet bench.dll` the host needs the assembly; an apphost is the bench itself
        if (program.EndsWith("dotnet", StringComparison.Ordinal)) info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HeroGacha.WindowBench.dll"));
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
