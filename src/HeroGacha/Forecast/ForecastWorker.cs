using HeroGacha.Engine;
using HeroGacha.Save;

namespace HeroGacha.Forecast;

/// <summary>
/// A forecast under way on a worker thread: <see cref="BattleForecast.Runs"/> battles of one dungeon on a copy of
/// the store taken when it starts, each with a random of its own seeded apart from the game's. The screen polls
/// <see cref="Done"/> and <see cref="Summary"/> each frame; <see cref="Cancel"/> stops it after the battle in hand.
/// </summary>
public sealed class ForecastWorker
{
    private readonly CancellationTokenSource _cancel = new();
    private int _done;
    private ForecastSummary? _summary;

    /// <summary>Starts the forecast; the copy is taken here, on the caller's thread, which must own the store.</summary>
    public ForecastWorker(SaveStore live, int stage, int runs = BattleForecast.Runs)
    {
        Total = runs;
        var snapshot = live.CopyInMemory();
        var token = _cancel.Token;
        Task = Task.Factory.StartNew(() => Work(snapshot, stage, runs, token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Battles to play.</summary>
    public int Total { get; }

    /// <summary>Battles played so far.</summary>
    public int Done => Volatile.Read(ref _done);

    /// <summary>The result once every battle is played; null before, and after a cancel.</summary>
    public ForecastSummary? Summary => Volatile.Read(ref _summary);

    /// <summary>What a battle threw, if one did (the forecast then stops with no result).</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The work itself, for tests to wait on.</summary>
    public Task Task { get; }

    /// <summary>Stops after the battle in hand; nothing more is reported.</summary>
    public void Cancel() => _cancel.Cancel();

    public bool Cancelled => _cancel.IsCancellationRequested;

    private void Work(SaveStore snapshot, int stage, int runs, CancellationToken token)
    {
        var results = new List<ForecastRun>(runs);
        try
        {
            for (int i = 0; i < runs; i++)
            {
                if (token.IsCancellationRequested) return;
                results.Add(BattleForecast.Play(snapshot, stage, new SeededRandom(BattleForecast.Seed(i))));
                Interlocked.Increment(ref _done);
            }
            if (!token.IsCancellationRequested) Volatile.Write(ref _summary, new ForecastSummary(results));
        }
        catch (Exception e)
        {
            Failure = e;
        }
    }
}
