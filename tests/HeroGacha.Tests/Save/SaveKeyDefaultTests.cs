/*
 * Checks what loading an absent key gives from an in-memory store (the declared default, an
 * exception, false or null, depending on the key and the call) and that a stored value wins over
 * the default.
 */
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>A key's declared default, and the try-loads, against a store with and without the value.</summary>
public sealed class SaveKeyDefaultTests
{
    private static readonly SaveKey<int> _stage = new("stage") { Default = -1 };
    private static readonly SaveKey<int> _plain = new("plain");
    private static readonly SaveKey<List<int>> _list = new("list", SaveKeys.ComfortsFile);

    [Fact]
    public void A_missing_key_reads_its_declared_default_and_one_without_a_default_still_throws()
    {
        var store = SaveStore.InMemory();
        Assert.Equal(-1, store.Load(_stage));
        Assert.Throws<SaveKeyMissingException>(() => store.Load(_plain));
        Assert.False(store.TryLoad(_plain, out _));
        Assert.Null(store.LoadOrNull(_list)); // its file does not exist either

        store.Save(_stage, 4);
        store.Save(_list, [1, 2]);
        Assert.Equal(4, store.Load(_stage));
        Assert.True(store.TryLoad(_stage, out int stage) && stage == 4);
        var list = store.LoadOrNull(_list)!;
        list.Add(3); // a copy: the store keeps its own
        Assert.Equal([1, 2], store.LoadOrNull(_list));
        // Null stands for a missing value only; stage holds an int by now, so asking for a string
        // throws.
        Assert.Throws<SaveTypeMismatchException>(() => store.LoadOrNull(new SaveKey<string>("stage")));
    }

    [Fact]
    public void Only_a_value_that_cant_be_changed_in_place_can_be_a_shared_default()
    {
        // Loads of a missing key would share this one list, and one caller's Add would show up for
        // the others.
        Assert.Throws<ArgumentException>(() => new SaveKey<List<int>>("list") { Default = [] });
        Assert.Throws<InvalidOperationException>(() => _plain.Default);
    }
}
