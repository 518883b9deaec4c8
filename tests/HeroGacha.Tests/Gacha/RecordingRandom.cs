/*
 * Notes each requested range before the inner ScriptedRandom answers, so a request stays in
 * Requests even if that call throws; the values and the remaining count come from the inner
 * script.
 */
using HeroGacha.Engine;

namespace HeroGacha.Tests.Gacha;

/// <summary>Scripted draws that remember every range asked for, in order.</summary>
internal sealed class RecordingRandom(params int[] values) : IRandomRange
{
    private readonly ScriptedRandom _script = new(values);

    public List<(int Min, int Max)> Requests { get; } = [];

    public int Remaining => _script.Remaining;

    public void Enqueue(params int[] values) => _script.Enqueue(values);

    public int Range(int min, int maxExclusive)
    {
        Requests.Add((min, maxExclusive));
        return _script.Range(min, maxExclusive);
    }
}
