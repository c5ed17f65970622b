/*
 * Counts the .NET runtime's allocation ticks by type name while On is set. The tick events are
 * samples, not single allocations, so the figures rank types and give no exact totals. Dump prints
 * the fifteen highest and starts the count afresh.
 */
using System.Diagnostics.Tracing;
namespace Lantern.App;
internal sealed class AllocProbe : EventListener
{
    public static AllocProbe? Instance;
    public bool On;
    public readonly Dictionary<string, long> Types = new();
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick")) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        // Events can arrive on whichever thread allocates, so this update and Dump's read and
        // clear share the lock on Types.
        lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
    }
    public void Dump(string label)
    {
        lock (Types)
        {
            Console.WriteLine($"--- {label}");
            foreach (var kv in Types.OrderByDescending(k => k.Value).Take(15)) Console.WriteLine($"{kv.Value,6} {kv.Key}");
            Types.Clear();
        }
    }
}
