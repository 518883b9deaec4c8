/*
 * Replays queued integers in order as the results of Range, then hands over to the optional
 * fallback generator, or throws if there is none.
 */
namespace HeroGacha.Engine;

/// <summary>Draws that come from a list, for tests; each draw must fall inside its range.</summary>
public sealed class ScriptedRandom(IEnumerable<int> values, IRandomRange? afterwards = null) : IRandomRange
{
    private readonly Queue<int> _values = new(values);

    public int Remaining => _values.Count;

    public void Enqueue(params int[] values)
    {
        foreach (var v in values) _values.Enqueue(v);
    }

    public int Range(int min, int maxExclusive)
    {
        if (_values.Count == 0)
            return afterwards?.Range(min, maxExclusive)
                ?? throw new InvalidOperationException($"No scripted draw left for Range({min}, {maxExclusive}).");
        int v = _values.Dequeue();
        // An empty range (maxExclusive <= min) skips this check and returns the dequeued value as
        // it is; a rejected draw has already left the queue.
        if (maxExclusive > min && (v < min || v >= maxExclusive))
            throw new InvalidOperationException($"Scripted draw {v} is outside Range({min}, {maxExclusive}).");
        return v;
    }
}
