using HeroGacha.Save;
using HeroGacha.Tests.Save;

// Usage: HeroGacha.SaveTorture FOLDER
// Picks up at the round the default file holds, writes one whole round, says "ready", then keeps going.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: HeroGacha.SaveTorture FOLDER");
    return 2;
}

var store = SaveStore.Open(args[0]);
int n = store.Load("n", 0);
TortureContent.Fill(store, ++n);
store.Flush();
Console.WriteLine("ready");
Console.Out.Flush();

while (true)
{
    TortureContent.Fill(store, ++n);
    store.Flush();
}
