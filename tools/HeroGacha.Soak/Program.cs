using System.Diagnostics;
using System.Globalization;
using HeroGacha.Tests.Harness;
using HeroGacha.Tests.LongPlay;

// Usage:
//   dotnet run -c Release --project tools/HeroGacha.Soak -- [--battles N] [--seed S] [--kill-one-in K]
//       plays N battles (1000) as the seeded player of seed S (1) on a fresh save folder; one close in K (3) is a
//       SIGKILL of a copy of the game playing on the folder instead of a clean restart. Prints the actions, the checks
//       made, the failures, the time and the memory at the start, middle and end; exits 1 on any failure (the save
//       folder is kept then).
//   HeroGacha.Soak child FOLDER SEED
//       plays on FOLDER until killed: says "ready" once past the title, and "fault: …" for each failed check.
if (args is ["child", string childFolder, string childSeed])
    return Child(childFolder, ulong.Parse(childSeed, CultureInfo.InvariantCulture));

int battles = 1000, killOneIn = 3;
ulong seed = 1;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--battles" when i + 1 < args.Length: battles = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seed" when i + 1 < args.Length: seed = ulong.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--kill-one-in" when i + 1 < args.Length: killOneIn = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine("usage: HeroGacha.Soak [--battles N] [--seed S] [--kill-one-in K] | child FOLDER SEED");
            return 2;
    }
}

string folder = Path.Combine(Path.GetTempPath(), "herogacha-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
if (Directory.Exists(folder)) Directory.Delete(folder, true);
var choice = new Random((int)seed);
var clock = Stopwatch.StartNew();
int routineErrors = 0, otherErrors = 0;
var errors = new List<string>();

using var player = SeededPlayer.Begin(seed, folder);
Console.WriteLine($"seed {seed}, {battles} battles, folder {folder}");
Console.WriteLine($"style {player.Style}");
Memory("start");
player.Crash = p => killOneIn > 0 && choice.Next(killOneIn) == 0 && KillACopy(p);

bool middleShown = false;
while (player.Battles < battles)
{
    try
    {
        player.Round();
    }
    catch (Exception e) when (e is not OutOfMemoryException)
    {
        if (e is UnexpectedRoutineError) routineErrors++;
        else otherErrors++;
        errors.Add($"battle {player.Battles + 1}: {e.GetType().Name}: {e.Message}");
        player.Recover((ulong)choice.Next(1, int.MaxValue));
    }
    if (!middleShown && player.Battles >= battles / 2)
    {
        middleShown = true;
        Memory("middle");
    }
}
Memory("end");

double wall = clock.Elapsed.TotalSeconds;
Console.WriteLine();
Console.WriteLine("actions:");
foreach (var (action, n) in player.Actions) Console.WriteLine($"  {action,-28} {n,7}");
Console.WriteLine($"battles: {player.Battles}; invariant checks made: {player.Checks.ChecksMade}; failures: {player.Checks.Failures.Count}; "
    + $"routine errors: {routineErrors}; other errors: {otherErrors}");
foreach (var f in player.Checks.Failures.Take(30)) Console.WriteLine("  failure: " + f);
foreach (var e in errors.Take(30)) Console.WriteLine("  error: " + e);
Console.WriteLine($"time: {wall:0.0} s for {player.GameSeconds:0} s of play: {player.GameSeconds / wall:0.0} times real time");
bool sound = player.Checks.Failures.Count == 0 && routineErrors == 0 && otherErrors == 0;
// a save that went wrong stays for a look
if (sound) Directory.Delete(folder, true);
else Console.WriteLine("the save is kept in " + folder);
return sound ? 0 : 1;

void Memory(string when)
{
    long managed = GC.GetTotalMemory(forceFullCollection: true);
    using var self = Process.GetCurrentProcess();
    Console.WriteLine($"memory at the {when,-6}: managed {managed / 1048576.0,7:0.0} MB, resident {self.WorkingSet64 / 1048576.0,7:0.0} MB "
        + $"(after {player.Battles} battles, {clock.Elapsed.TotalSeconds:0.0} s; save folder {Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length) / 1024} KB)");
}

// a copy of the game plays on the folder and is killed at a random moment, as a crash or a power cut would stop it
bool KillACopy(SeededPlayer p)
{
    p.LetGo();
    ulong childSeed = (ulong)choice.Next(1, int.MaxValue);
    string self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(SeededPlayer).Assembly.Location.Replace("HeroGacha.Tests.dll", "HeroGacha.Soak.dll", StringComparison.Ordinal));
    foreach (var a in new[] { "child", p.Folder, childSeed.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
    using var child = Process.Start(start)!;
    var faults = new List<string>();
    var ready = new TaskCompletionSource();
    child.OutputDataReceived += (_, e) =>
    {
        if (e.Data == "ready") ready.TrySetResult();
        else if (e.Data?.StartsWith("fault: ", StringComparison.Ordinal) == true) lock (faults) faults.Add(e.Data[7..]);
    };
    var stderr = child.StandardError.ReadToEndAsync();
    child.BeginOutputReadLine();
    if (!ready.Task.Wait(TimeSpan.FromSeconds(60)))
        p.Checks.Failures.Add("kill: the copy did not start: " + (child.HasExited ? stderr.Result : "no answer"));
    else
        Thread.Sleep(choice.Next(50, 2000));
    child.Kill(); // SIGKILL: no chance to finish a save
    child.WaitForExit();
    lock (faults) foreach (var f in faults) p.Checks.Failures.Add("in the killed copy: " + f);
    p.Reopen((ulong)choice.Next(1, int.MaxValue));
    return true;
}

static int Child(string folder, ulong seed)
{
    using var player = SeededPlayer.Begin(seed, folder);
    Console.WriteLine("ready");
    int told = 0;
    while (true)
    {
        player.Round();
        for (; told < player.Checks.Failures.Count; told++) Console.WriteLine("fault: " + player.Checks.Failures[told]);
    }
}
