/*
 * Tallies the runtime's allocation-tick events by type name while On is set; ticks are samples, so
 * a count is not a number of objects.
 */
using System.Diagnostics.Tracing;
namespace Laundry.Bench;
sealed class TypeSampler : EventListener
{
    public readonly Dictionary<string, int> Counts = new();
    public bool On;
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix also matches versioned names such as GCAllocationTick_V4.
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string t = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        // Events can arrive on several threads at once.
        lock (Counts) Counts[t] = Counts.GetValueOrDefault(t) + 1;
    }
}
