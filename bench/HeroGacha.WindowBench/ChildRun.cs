using System.Diagnostics;

namespace HeroGacha.WindowBench;

/// <summary>This bench run again in a fresh process, so each figure starts from a cold process of its own.</summary>
public static class ChildRun
{
    /// <summary>Runs the bench with <paramref name="args"/> and gives what it wrote to standard output.</summary>
    public static string Output(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // under `dotnet bench.dll` the host needs the assembly; an apphost is the bench itself
        if (Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal)) info.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
