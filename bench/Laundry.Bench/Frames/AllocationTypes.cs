using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Laundry.Bench.Frames;

/// <summary>
/// What the process allocates, by type: the runtime reports a sampled allocation about every 100 KB,
/// with the type of the object that crossed the mark, so the counts are shares of the bytes.
/// </summary>
sealed class AllocationTypes : EventListener
{
    readonly ConcurrentDictionary<string, long> bytes = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int type = e.PayloadNames!.IndexOf("TypeName"), amount = e.PayloadNames.IndexOf("AllocationAmount64");
        string name = type >= 0 ? e.Payload[type] as string ?? "?" : "?";
        long size = amount >= 0 && e.Payload[amount] is ulong a ? (long)a : 100_000;
        bytes.AddOrUpdate(name, size, (_, v) => v + size);
    }

    /// <summary>The types that took most since the last call, and forgets them.</summary>
    public string Take(int top = 8)
    {
        var all = bytes.ToArray();
        bytes.Clear();
        if (all.Length == 0) return "  allocated by type: nothing sampled";
        return "  allocated by type (sampled KiB): " + string.Join(", ", all.OrderByDescending(p => p.Value).Take(top)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value / 1024}")));
    }
}
