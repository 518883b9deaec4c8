/*
 * Kills a separate writer process at awkward moments and then opens, in this process, whatever it
 * left on disk. StartTorture launches the writer, which prints a line when it is ready or has
 * paused; the test then kills it and waits for its exit before touching the folder. TortureContent
 * writes a round number into every file and Check reads it back, so comparing rounds shows whether
 * files belong to one flush and whether anything went back in time. Opening the store is part of
 * what is tested, since it finishes or drops an interrupted flush.
 */
using System.Diagnostics;
using System.Reflection;
using HeroGacha.Save;
using Xunit.Abstractions;

namespace HeroGacha.Tests.Save;

/// <summary>A process killed at any moment while saving leaves files that all load.</summary>
public sealed class SaveCrashTests(ITestOutputHelper output)
{
    /// <summary>
    /// The default count; the Kills property replaces it when HG_SAVE_KILLS holds a whole number
    /// above zero.
    /// </summary>
    private const int _kills = 100;

    /// <summary>
    /// The path comes from an attribute on this test assembly. A missing attribute throws here,
    /// which tells more than a failed process start later.
    /// </summary>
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
        // Printed so that a failing run's delays can be drawn again, though the moment a kill
        // lands still depends on the machine.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}, folder {dir.Path}");

        // The round last seen in each file. It lives across kills because every writer continues
        // in the same folder.
        var last = TortureContent.AllFiles.ToDictionary(f => f, _ => 0);
        int midWrite = 0, uneven = 0, backupsSeen = 0;
        string backupFolder = dir.Path + SaveBackups.FolderSuffix;
        for (int kill = 1; kill <= Kills; kill++)
        {
            using (var child = StartTorture(dir.Path))
            {
                try
                {
                    // A writer that hangs without printing ends in a timeout after 30 seconds, and
                    // the finally block still kills it.
                    string? first = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                    if (first != "ready") Assert.Fail($"kill {kill}: the writer did not start: {first} {await StopAndReadErrors(child)}");
                    await Task.Delay(random.Next(0, 120));
                    // A writer that ended by itself would turn the kill into a test of nothing, so
                    // it fails with the child's own error text.
                    if (child.HasExited) Assert.Fail($"kill {kill}: the writer stopped by itself: {await StopAndReadErrors(child)}");
                }
                finally
                {
                    Kill(child); // SIGKILL: no chance to finish a write
                    // Until the process is really gone it could still change files while they are
                    // being checked.
                    await child.WaitForExitAsync();
                }
            }

            // Has to be counted before the open, which clears the temp files away.
            if (Directory.GetFiles(dir.Path, "*" + SaveStore.TempSuffix).Length > 0) midWrite++;
            var store = SaveStore.Open(dir.Path); // throws if any file is damaged
            var rounds = new HashSet<int>();
            foreach (string file in TortureContent.AllFiles)
            {
                Assert.True(store.FileExists(file), $"kill {kill}: {file} is missing");
                int n = TortureContent.Check(store, file);
                // An equal round is fine: the kill may have come before the writer finished
                // another flush.
                Assert.True(n >= last[file], $"kill {kill}: {file} went back from round {last[file]} to {n}");
                last[file] = n;
                rounds.Add(n);
            }
            // the files of one flush are all old or all new once the folder is opened
            if (rounds.Count > 1) uneven++;
            Assert.True(rounds.Count == 1, $"kill {kill}: the files hold rounds {string.Join(", ", rounds)}");

            // every generation kept so far is whole: a kill mid-backup leaves only a partial copy, never a bad one
            var generations = new SaveBackups(dir.Path, () => DateTimeOffset.UnixEpoch).GenerationFolders();
            // The round returned is ignored, since a generation may well be older than the save;
            // what counts is that every file of it can be read and checked.
            foreach (string generation in generations)
                foreach (string file in TortureContent.AllFiles)
                    TortureContent.Check(SaveStore.ReadOnly(generation), file);
            Assert.True(generations.Count <= SaveBackups.MostGenerations, $"kill {kill}: {generations.Count} generations kept");
            backupsSeen = Math.Max(backupsSeen, generations.Count);
        }
        // How often the kill landed inside a write; shown, not asserted, as it depends on timing.
        output.WriteLine($"{Kills} kills: {midWrite} left a temp file, {uneven} between two files of one flush; "
            + $"last round {last[SaveStore.DefaultFile]}; up to {backupsSeen} backups kept");
        // Without this the generation checks could pass simply because their loop never ran.
        Assert.True(backupsSeen > 0, "the writer never got to make a backup");
        // The backup folder and the lock file lie beside the temp folder, not in it, so they are
        // removed separately.
        Directory.Delete(backupFolder, recursive: true);
        File.Delete(dir.Path + SaveFolderLock.Suffix);
    }

    [Theory]
    [InlineData(1)]  // the first file of a flush
    [InlineData(4)]  // half of a flush renamed
    [InlineData(23)] // a few rounds in, the writer behind the game
    public async Task Killed_between_the_write_and_the_rename_every_file_loads_and_a_listed_flush_is_finished(int renameAt)
    {
        using var dir = new TempFolder();
        // Puts round 1 into every file first, so there is always an older whole round to fall back
        // on.
        var before = SaveStore.Open(dir.Path);
        TortureContent.Fill(before, 1);
        before.Flush();

        string paused;
        byte[] written;
        using (var child = StartTorture("between", dir.Path, renameAt.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            try
            {
                string? line;
                // Skips the "ready" lines. A null line, meaning the output was closed, also leaves
                // the loop and is reported as a failure just after.
                do line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                while (line == "ready");
                if (line is null || !line.StartsWith("between ", StringComparison.Ordinal))
                    Assert.Fail($"the writer never stopped before a rename: {line} {await StopAndReadErrors(child)}");
                paused = line["between ".Length..];
                // Read while the writer stands paused, because the open further down either
                // renames this temp file or deletes it.
                written = File.ReadAllBytes(paused + SaveStore.TempSuffix); // synced, not yet renamed
            }
            finally
            {
                Kill(child);
                await child.WaitForExitAsync();
            }
        }

        // what was about to replace the file is a whole round, newer than the file it was to replace
        bool listed = File.Exists(dir.File(SaveStore.CommitFile));
        using var aside = new TempFolder();
        string name = Path.GetFileName(paused);
        // Stored under its final name in a folder of its own, so an ordinary read-only store can
        // load it and tell its round.
        File.WriteAllBytes(aside.File(name), written);
        // Cuts the extension off, so default.json becomes default, the name Check expects.
        string file = name[..^SaveStore.Extension.Length];
        int next = TortureContent.Check(SaveStore.ReadOnly(aside.Path), file);

        var after = SaveStore.Open(dir.Path);
        int kept = TortureContent.Check(after, file);
        var rounds = TortureContent.AllFiles.Select(f => TortureContent.Check(after, f)).ToHashSet();
        if (listed)
        {
            // every file of that flush renamed at the open: all of them at its round
            Assert.Equal(next, kept);
            // One single round across all files: those renamed before the kill and those renamed
            // only at the open.
            Assert.Equal([next], rounds);
        }
        else
        {
            // The new round must not show. If round 2 was about to be written, only round 1 is
            // accepted.
            Assert.InRange(kept, 1, next - 1);
        }
        Assert.False(File.Exists(dir.File(SaveStore.CommitFile)));
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + SaveStore.TempSuffix)); // the open clears what was never renamed
        output.WriteLine($"stopped before renaming {name} to round {next}; {(listed ? "finished at the open" : "dropped")}");
        if (Directory.Exists(dir.Path + SaveBackups.FolderSuffix)) Directory.Delete(dir.Path + SaveBackups.FolderSuffix, recursive: true);
        File.Delete(dir.Path + SaveFolderLock.Suffix);
    }

    [Theory]
    [InlineData("swapped in one rename")]
    [InlineData("two-renames")] // where the file system can't swap: the next start finishes a restore cut between them
    public async Task Killing_a_restore_at_random_moments_leaves_the_damaged_save_or_the_restored_one_never_nothing(string how)
    {
        using var dir = new TempFolder();
        var first = SaveStore.Open(dir.Path);
        TortureContent.Fill(first, 3);
        first.Flush();
        var backups = new SaveBackups(dir.Path, () => DateTimeOffset.UnixEpoch);
        // The generation at round 3 that every restore below brings back; a restored save is
        // recognised by that number.
        Assert.True(backups.Make());
        int seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}, folder {dir.Path}");

        int restored = 0, damaged = 0;
        for (int kill = 1; kill <= Kills; kill++)
        {
            // Only "two-renames" is handed to the child. The other text is just a label for the
            // test case.
            await KillAtRandom(random, 40, how == "two-renames" ? ["restore", dir.Path, how] : ["restore", dir.Path]);
            Directory.CreateDirectory(dir.Path); // as the next start's lock does
            // Has to come before the open: after a cut between the two renames, the folder just
            // created is empty and the complete copy still waits in the backup folder.
            backups.FinishRestore();
            try
            {
                var store = SaveStore.Open(dir.Path);
                foreach (string file in TortureContent.AllFiles) Assert.Equal(3, TortureContent.Check(store, file));
                // Reached only when all files hold round 3, so a mix of damaged and restored files
                // cannot count as restored.
                restored++;
            }
            catch (SaveFileDamagedException e)
            {
                // cut off before the swap: the damaged save as it was, every file in place
                Assert.Equal(dir.File(SaveStore.DefaultFile + SaveStore.Extension), e.FilePath);
                foreach (string file in TortureContent.AllFiles) Assert.True(File.Exists(dir.File(file + SaveStore.Extension)), $"kill {kill}: {file} is gone");
                damaged++;
            }
            Assert.Empty(Directory.GetDirectories(backups.Folder, "restoring-*"));
            // Cleared after each kill, so the folders set aside do not pile up over the run.
            foreach (string aside in Directory.GetDirectories(backups.Folder, SaveBackups.DamagedPrefix + "*")) Directory.Delete(aside, recursive: true);
        }
        output.WriteLine($"{Kills} kills during restores ({how}): {restored} left the restored save, {damaged} the damaged one");
        Directory.Delete(backups.Folder, recursive: true);
    }

    [Fact]
    public async Task Killing_a_backup_at_random_moments_leaves_every_generation_whole_and_the_save_as_it_was()
    {
        using var dir = new TempFolder();
        int seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}, folder {dir.Path}");
        var backups = new SaveBackups(dir.Path, () => DateTimeOffset.UnixEpoch);
        int last = 0, most = 0;
        for (int kill = 1; kill <= Kills; kill++)
        {
            await KillAtRandom(random, 60, "backup", dir.Path);
            var store = SaveStore.Open(dir.Path);
            var rounds = TortureContent.AllFiles.Select(f => TortureContent.Check(store, f)).ToHashSet();
            Assert.True(rounds.Count == 1, $"kill {kill}: the files hold rounds {string.Join(", ", rounds)}");
            // The save may stand still between two kills but must not fall back, even though a
            // backup was running when the process died.
            Assert.True(rounds.First() >= last, $"kill {kill}: went back from round {last} to {rounds.First()}");
            last = rounds.First();
            var generations = backups.GenerationFolders();
            foreach (string generation in generations)
            {
                var kept = SaveStore.ReadOnly(generation);
                foreach (string file in TortureContent.AllFiles) TortureContent.Check(kept, file);
            }
            Assert.True(generations.Count <= SaveBackups.MostGenerations, $"kill {kill}: {generations.Count} generations kept");
            // Asked from the first kill on, even after a delay of 0 ms, so the child must have a
            // whole generation by the time it prints "ready".
            Assert.True(backups.NewestGood() is not null, $"kill {kill}: no good generation");
            most = Math.Max(most, generations.Count);
        }
        output.WriteLine($"{Kills} kills during backups: last round {last}, up to {most} generations kept");
        Directory.Delete(backups.Folder, recursive: true);
        File.Delete(dir.Path + SaveFolderLock.Suffix);
    }

    /// <summary>How many kills each kill test makes: HG_SAVE_KILLS, else the number ./test runs.</summary>
    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("HG_SAVE_KILLS"), out int n) && n > 0 ? n : _kills;

    // Starts the child, waits for its "ready", lets it work a random while and SIGKILLs it.
    private static async Task KillAtRandom(Random random, int maxMilliseconds, params string[] args)
    {
        using var child = StartTorture(args);
        try
        {
            string? first = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            if (first != "ready") Assert.Fail($"{args[0]}: the child did not start: {first} {await StopAndReadErrors(child)}");
            // The upper bound is exclusive: 60 gives delays of 0 to 59 ms.
            await Task.Delay(random.Next(0, maxMilliseconds));
            if (child.HasExited) Assert.Fail($"{args[0]}: the child stopped by itself: {await StopAndReadErrors(child)}");
        }
        finally
        {
            // Runs after a failed check or a timeout as well, so no writer outlives its test and
            // goes on changing the folder.
            Kill(child);
            await child.WaitForExitAsync();
        }
    }

    private static void Kill(Process child)
    {
        try
        {
            // The child can exit just before this call, so having no process left to kill counts
            // as success.
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

    private static async Task<string> StopAndReadErrors(Process child)
    {
        // Killed first because reading to the end waits until the child closes its error stream;
        // with a live child that could take forever.
        Kill(child);
        string errors = await child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();
        return $"exit code {child.ExitCode}; {errors}";
    }

    /// <summary>Starts tests/HeroGacha.SaveTorture with the given arguments, its output redirected.</summary>
    public static Process StartTorture(params string[] args)
    {
        string dll = TortureDll();
        // An empty variable counts as unset; the fallback is whatever dotnet the PATH finds.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dll has to come first, as the host takes what follows it as the program's own
        // arguments. Adding them one by one keeps a folder path with spaces in one piece.
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        // The caller owns the process and has to kill and dispose it.
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start " + host);
    }
}
