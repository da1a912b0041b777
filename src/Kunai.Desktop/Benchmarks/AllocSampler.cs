/*
 * Tallies sampled runtime allocations by type name while the static switch On is set; it starts
 * listening as soon as the runtime's event source is announced.
 */
using System.Diagnostics.Tracing;
namespace Kunai.Desktop.Benchmarks;
internal sealed class AllocSampler : EventListener
{
    public static bool On;
    public readonly Dictionary<string, int> Types = new();
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick")) return;
        var name = e.Payload?[e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        // Events may arrive on several threads, so readers need this lock too.
        lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
