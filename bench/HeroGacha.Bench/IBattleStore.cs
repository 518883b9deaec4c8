using HeroGacha.Save;

namespace HeroGacha.Bench;

/// <summary>The store calls the battle makes, for running the same pattern on our store and on SQLite.</summary>
internal interface IBattleStore
{
    T Load<T>(SaveKey<T> key, T defaultValue);

    void Save<T>(SaveKey<T> key, T value);

    /// <summary>A hero's record read where it lies when the store can (ours), else loaded; null when there is none.</summary>
    IReadOnlyDictionary<string, float>? Peek(SaveKey<OrderedDictionary<string, float>> key);

    /// <summary>A frame begins; <paramref name="flushes"/> when it is the frame that ends with a flush.</summary>
    void BeginFrame(bool flushes);

    void EndFrame();
}
