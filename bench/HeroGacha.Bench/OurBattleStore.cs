using HeroGacha.Save;

namespace HeroGacha.Bench;

/// <summary>The pattern on our store, flushing as the game does between scene changes (or, to compare, waiting).</summary>
internal struct OurBattleStore(SaveStore store, bool waits) : IBattleStore
{
    private bool _flushes;

    public readonly T Load<T>(SaveKey<T> key, T defaultValue) => store.Load(key, defaultValue);

    public readonly void Save<T>(SaveKey<T> key, T value) => store.Save(key, value);

    public readonly IReadOnlyDictionary<string, float>? Peek(SaveKey<OrderedDictionary<string, float>> key) => store.Peek(key);

    public void BeginFrame(bool flushes) => _flushes = flushes;

    public readonly void EndFrame()
    {
        if (!_flushes) return;
        if (waits) store.Flush();
        else store.FlushInBackground();
    }
}
