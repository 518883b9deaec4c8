using System.Diagnostics.Tracing;
using System.Globalization;

namespace HeroGacha.WindowBench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) summed by type: where a tour's allocations go.
/// Turning it on costs some 40 ms at start, so it is only for looking, never for timing.
/// </summary>
public sealed class AllocSampler : EventListener
{
    private readonly Dictionary<string, long> _bytes = [];

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        // the runtime's GC events (keyword 1), verbose for the allocation ticks
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        var names = eventData.PayloadNames!;
        string type = (string)eventData.Payload![names.IndexOf("TypeName")]!;
        long amount = Convert.ToInt64(eventData.Payload[names.IndexOf("AllocationAmount64")], CultureInfo.InvariantCulture);
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    /// <summary>The types that took most, to standard error.</summary>
    public void Print(int count = 20)
    {
        lock (_bytes)
            foreach (var (type, bytes) in _bytes.OrderByDescending(kv => kv.Value).Take(count))
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {bytes / 1048576.0,7:0.0} MB allocated  {type}"));
    }
}
