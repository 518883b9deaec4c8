using HeroGacha.Save;
using HeroGacha.Tests.Save;

// Usage:
//   HeroGacha.SaveTorture FOLDER          picks up after the newest round a file holds, writes one whole round,
//                                        says "ready", then keeps going (with a backup every fifth round) until killed
//   HeroGacha.SaveTorture between FOLDER K  the same, but the writer stops for good between writing its K-th file
//                                        and renaming it, saying "between PATH"
//   HeroGacha.SaveTorture hold FOLDER     takes the folder's lock, says "ready", waits until killed
//   HeroGacha.SaveTorture mutate N SEED   opens N seeded damaged variants of a saved folder and tells how each ended
//   HeroGacha.SaveTorture restore FOLDER [two-renames]
//                                        finishes a restore cut short, then over and over damages the folder's default
//                                        file and restores the newest good backup, saying "ready" after the first
//                                        (two-renames: as where the file system can't swap two folders in one step)
//   HeroGacha.SaveTorture backup FOLDER   over and over writes a round and backs the folder up, saying "ready" after the first
Action<string>? beforeReplace = null;
switch (args)
{
    case ["hold", string folder]:
        using (SaveFolderLock.Acquire(folder))
        {
            Console.WriteLine("ready");
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
        }
        return 0;
    case ["mutate", string count, string seed] when int.TryParse(count, out int n) && ulong.TryParse(seed, out ulong s):
        return MutationRun.Report(n, s, Console.Out);
    case [string folder] when !folder.StartsWith('-'):
        break;
    case ["restore", string folder]:
        return RestoreForever(folder, oneStep: true);
    case ["restore", string folder, "two-renames"]:
        return RestoreForever(folder, oneStep: false);
    case ["backup", string folder]:
        return BackUpForever(folder);
    case ["between", string folder, string k] when int.TryParse(k, out int stopAt) && stopAt > 0:
        args = [folder];
        int renames = 0;
        beforeReplace = path =>
        {
            if (++renames < stopAt) return;
            Console.WriteLine("between " + path);
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
        };
        break;
    default:
        Console.Error.WriteLine("usage: HeroGacha.SaveTorture FOLDER | between FOLDER K | hold FOLDER | mutate N SEED");
        return 2;
}

var store = SaveStore.Open(args[0]);
store.BeforeReplace = beforeReplace;
// a generation now and then, so kills land inside backups too
var backups = new SaveBackups(args[0], () => DateTimeOffset.UnixEpoch.AddSeconds(Environment.TickCount64 / 1000.0));
// the newest round any file holds: the writer takes files in turn, so one may be ahead of the others
int round = TortureContent.AllFiles.Max(f => store.Load("n", 0, f));
TortureContent.Fill(store, ++round);
store.Flush();
Console.WriteLine("ready");
Console.Out.Flush();

// the game's own pattern: rounds handed to the writer thread as fast as they come, newer ones replacing those
// still waiting; a backup only of what is on disk
while (true)
{
    TortureContent.Fill(store, ++round);
    store.FlushInBackground();
    if (round % 5 != 0) continue;
    store.WaitForWrites();
    backups.Make();
}

static SaveBackups BackupsOf(string folder) =>
    new(folder, () => DateTimeOffset.UnixEpoch.AddSeconds(Environment.TickCount64 / 1000.0));

static int RestoreForever(string folder, bool oneStep)
{
    var backups = BackupsOf(folder);
    backups.SwapInOneStep = oneStep;
    backups.FinishRestore();
    for (long n = 0; ; n++)
    {
        File.WriteAllText(Path.Combine(folder, SaveStore.DefaultFile + SaveStore.Extension), "{ damaged");
        backups.Restore(backups.NewestGood() ?? throw new InvalidOperationException("no good backup to restore"));
        if (n == 0)
        {
            Console.WriteLine("ready");
            Console.Out.Flush();
        }
    }
}

static int BackUpForever(string folder)
{
    var store = SaveStore.Open(folder);
    var backups = BackupsOf(folder);
    int round = TortureContent.AllFiles.Max(f => store.Load("n", 0, f));
    for (long n = 0; ; n++)
    {
        TortureContent.Fill(store, ++round);
        store.Flush();
        backups.Make();
        if (n == 0)
        {
            Console.WriteLine("ready");
            Console.Out.Flush();
        }
    }
}
