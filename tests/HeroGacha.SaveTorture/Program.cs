using HeroGacha.Save;
using HeroGacha.Tests.Save;

// Usage:
//   HeroGacha.SaveTorture FOLDER          picks up at the round the default file holds, writes one whole round,
//                                        says "ready", then keeps going (with a backup every fifth round) until killed
//   HeroGacha.SaveTorture hold FOLDER     takes the folder's lock, says "ready", waits until killed
//   HeroGacha.SaveTorture mutate N SEED   opens N seeded damaged variants of a saved folder and tells how each ended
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
    default:
        Console.Error.WriteLine("usage: HeroGacha.SaveTorture FOLDER | hold FOLDER | mutate N SEED");
        return 2;
}

var store = SaveStore.Open(args[0]);
// a generation now and then, so kills land inside backups too
var backups = new SaveBackups(args[0], () => DateTimeOffset.UnixEpoch.AddSeconds(Environment.TickCount64 / 1000.0));
int round = store.Load("n", 0);
TortureContent.Fill(store, ++round);
store.Flush();
Console.WriteLine("ready");
Console.Out.Flush();

while (true)
{
    TortureContent.Fill(store, ++round);
    store.Flush();
    if (round % 5 == 0) backups.Make();
}
