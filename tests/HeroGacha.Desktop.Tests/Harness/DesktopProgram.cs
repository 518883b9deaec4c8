using System.Diagnostics;
using System.Reflection;

namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>Runs the real HeroGacha.Desktop.dll, either plainly or inside a virtual X server.</summary>
public static class DesktopProgram
{
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(2);

    // xvfb-run -a picks a free display by looking, so two starting at once can pick the same one.
    internal static readonly SemaphoreSlim OneXServer = new(1, 1);

    public static string DllPath { get; } =
        typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "DesktopProgram")?.Value
        ?? throw new InvalidOperationException("The test build didn't record where HeroGacha.Desktop.dll is.");

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static string? Xdotool { get; } = FindOnPath("xdotool");

    /// <summary>Without a window: for everything that stops before one opens.</summary>
    public static RunResult Run(params string[] args) => Start("dotnet", [DllPath, .. args], null);

    /// <summary>Under xvfb-run on a 1280×1024 screen.</summary>
    public static RunResult RunInWindow(params string[] args) => RunInWindow(null, args);

    /// <summary>Under xvfb-run, with some environment variables set (or removed, when null).</summary>
    public static RunResult RunInWindow(IReadOnlyDictionary<string, string?>? env, params string[] args) =>
        InXServer(["dotnet", DllPath, .. args], env);

    /// <summary>A shell script under xvfb-run, for runs that need more than one program (a second copy, xdotool); $1 is the program's dll.</summary>
    public static RunResult RunScriptInWindow(string script, params string[] args) => RunScriptInWindow(script, null, args);

    /// <summary>The same, with some environment variables set (or removed, when null).</summary>
    public static RunResult RunScriptInWindow(string script, IReadOnlyDictionary<string, string?>? env, params string[] args) =>
        InXServer(["sh", "-c", script, "sh", DllPath, .. args], env);

    /// <summary>Any program under xvfb-run on a 1280×1024 screen, with some environment variables set (or removed, when null).</summary>
    public static RunResult InXServer(string[] program, IReadOnlyDictionary<string, string?>? env)
    {
        string xvfb = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed.");
        // our own authority file: xvfb-run's temporary folder can vanish under parallel runs, and then it
        // exits 5 and the program's own exit code is lost
        using var auth = new TempDir();
        string[] command = ["-a", "-f", auth["Xauthority"], "-s", "-screen 0 1280x1024x24", .. program];
        OneXServer.Wait();
        try
        {
            RunResult r = Start(xvfb, command, env);
            // another X server (not ours) took the display xvfb-run had picked: once more
            if (r.Stderr.Contains("Xvfb failed to start", StringComparison.Ordinal))
                r = Start(xvfb, command, env);
            return r;
        }
        finally
        {
            OneXServer.Release();
        }
    }

    /// <summary>Any program, with no X server; <paramref name="timeout"/> (2 minutes when left out) for slow ones such as a build.</summary>
    public static RunResult Start(string program, IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? env,
        TimeSpan? timeout = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        info.Environment["DOTNET_NOLOGO"] = "1";
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v is null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }

        using var p = Process.Start(info) ?? throw new InvalidOperationException("Could not start " + program);
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var limit = timeout ?? _timeout;
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish in {limit.TotalSeconds} s\n{stderr.Result}");
        }
        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string? FindOnPath(string name) => FindOnPathIn(name, Environment.GetEnvironmentVariable("PATH") ?? "");

    public static string? FindOnPathIn(string name, string searchPath)
    {
        foreach (string dir in searchPath.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
