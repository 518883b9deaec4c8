using System.Diagnostics;
using System.Reflection;
using HeroGacha.Save;
using Xunit.Abstractions;

namespace HeroGacha.Tests.Save;

/// <summary>A process killed at any moment while saving leaves files that all load.</summary>
public sealed class SaveCrashTests(ITestOutputHelper output)
{
    private const int _kills = 50;

    private static string TortureDll() =>
        typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "SaveTortureDll")?.Value
        ?? throw new InvalidOperationException("The test assembly does not know where HeroGacha.SaveTorture was built.");

    [Fact]
    public async Task Killing_the_writer_at_random_moments_never_leaves_a_file_that_fails_to_load()
    {
        string dll = TortureDll();
        Assert.True(File.Exists(dll), $"{dll} is missing; it is built with the test project");
        using var dir = new TempFolder();
        int seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}, folder {dir.Path}");

        var last = TortureContent.AllFiles.ToDictionary(f => f, _ => 0);
        int midWrite = 0, uneven = 0, backupsSeen = 0;
        string backupFolder = dir.Path + SaveBackups.FolderSuffix;
        for (int kill = 1; kill <= _kills; kill++)
        {
            using (var child = StartTorture(dir.Path))
            {
                try
                {
                    string? first = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                    if (first != "ready") Assert.Fail($"kill {kill}: the writer did not start: {first} {await StopAndReadErrors(child)}");
                    await Task.Delay(random.Next(0, 120));
                    if (child.HasExited) Assert.Fail($"kill {kill}: the writer stopped by itself: {await StopAndReadErrors(child)}");
                }
                finally
                {
                    Kill(child); // SIGKILL: no chance to finish a write
                    await child.WaitForExitAsync();
                }
            }

            if (Directory.GetFiles(dir.Path, "*" + SaveStore.TempSuffix).Length > 0) midWrite++;
            var store = SaveStore.Open(dir.Path); // throws if any file is damaged
            var rounds = new HashSet<int>();
            foreach (string file in TortureContent.AllFiles)
            {
                Assert.True(store.FileExists(file), $"kill {kill}: {file} is missing");
                int n = TortureContent.Check(store, file);
                Assert.True(n >= last[file], $"kill {kill}: {file} went back from round {last[file]} to {n}");
                last[file] = n;
                rounds.Add(n);
            }
            // the files of one flush are all old or all new once the folder is opened
            if (rounds.Count > 1) uneven++;
            Assert.True(rounds.Count == 1, $"kill {kill}: the files hold rounds {string.Join(", ", rounds)}");

            // every generation kept so far is whole: a kill mid-backup leaves only a partial copy, never a bad one
            var generations = new SaveBackups(dir.Path, () => DateTimeOffset.UnixEpoch).GenerationFolders();
            foreach (string generation in generations)
                foreach (string file in TortureContent.AllFiles)
                    TortureContent.Check(SaveStore.ReadOnly(generation), file);
            Assert.True(generations.Count <= SaveBackups.Generations, $"kill {kill}: {generations.Count} generations kept");
            backupsSeen = Math.Max(backupsSeen, generations.Count);
        }
        // How often the kill landed inside a write; shown, not asserted, as it depends on timing.
        output.WriteLine($"{_kills} kills: {midWrite} left a temp file, {uneven} between two files of one flush; "
            + $"last round {last[SaveStore.DefaultFile]}; up to {backupsSeen} backups kept");
        Assert.True(backupsSeen > 0, "the writer never got to make a backup");
        Directory.Delete(backupFolder, recursive: true);
        File.Delete(dir.Path + SaveFolderLock.Suffix);
    }

    private static void Kill(Process child)
    {
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

    private static async Task<string> StopAndReadErrors(Process child)
    {
        Kill(child);
        string errors = await child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();
        return $"exit code {child.ExitCode}; {errors}";
    }

    /// <summary>Starts tests/HeroGacha.SaveTorture with the given arguments, its output redirected.</summary>
    public static Process StartTorture(params string[] args)
    {
        string dll = TortureDll();
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start " + host);
    }
}
