/*
 * Carries a finished process's exit code and output text, and offers stderr as trimmed lines with
 * blank ones dropped.
 */
namespace HeroGacha.Desktop.Tests.Harness;

/// <summary>What one run of the program did.</summary>
public sealed record RunResult(int ExitCode, string Stdout, string Stderr)
{
    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
