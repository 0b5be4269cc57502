using System.Diagnostics.Tracing;

namespace Brenwick.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated), counted by type: where the bytes of a
/// steady-state frame go. Used by "sim types".
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _types = [];
    private readonly object _lock = new();

    public bool Active { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Active || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_lock) _types[type] = _types.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        lock (_lock)
        {
            foreach (var (type, n) in _types.OrderByDescending(p => p.Value).Take(20)) Console.WriteLine($"    {n,5}  {type}");
        }
    }
}
