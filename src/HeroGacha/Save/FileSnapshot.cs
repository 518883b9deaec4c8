using System.Buffers;
using System.Runtime.CompilerServices;

namespace HeroGacha.Save;

/// <summary>
/// A file's keys as one flush caught them, waiting for the writer. The lists and maps in it are shared with the
/// store, which copies a shared one before it next changes it, so nothing here moves under the writer.
/// </summary>
internal sealed class FileSnapshot(string name, SavedValue[] values, int count, StrongBox<DiskStamp?> seen)
{
    public string Name { get; } = name;

    public ReadOnlySpan<SavedValue> Values => values.AsSpan(0, count);

    /// <summary>The file on disk as the writer last read or wrote it; only the writer touches it after the open.</summary>
    public StrongBox<DiskStamp?> Seen { get; } = seen;

    public static FileSnapshot Take(string name, OrderedDictionary<string, SaveSlot> slots, StrongBox<DiskStamp?> seen)
    {
        var values = ArrayPool<SavedValue>.Shared.Rent(Math.Max(1, slots.Count));
        int i = 0;
        foreach (var (key, slot) in slots)
        {
            slot.Shared = slot.Ref is not null;
            values[i++] = new SavedValue(key, slot.Kind, slot.Bits, slot.Ref);
        }
        return new FileSnapshot(name, values, i, seen);
    }

    /// <summary>Gives the array back once the snapshot is written or replaced; call once.</summary>
    public void Release() => ArrayPool<SavedValue>.Shared.Return(values, clearArray: true);
}
