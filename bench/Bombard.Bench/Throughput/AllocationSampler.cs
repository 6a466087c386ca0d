/*
 * Turns the runtime's allocation events into a ranking by type. Once the runtime's event source
 * appears, its events reach OnEventWritten, which drops them unless recording is on.
 * StartRecording empties the table and Top reads it, usually after StopRecording; the table is
 * shared with the event callback, so each access holds the gate.
 */
using System.Diagnostics.Tracing;

namespace Bombard.Bench.Throughput;

/// <summary>
/// Listens to the runtime's allocation ticks (one event about every 100 KB allocated, naming the
/// type that crossed the mark) and counts them by type: a sampled profile of what allocates.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, (int Ticks, long Bytes)> byType = new(StringComparer.Ordinal);
    private readonly object gate = new();
    /// <summary>
    /// Volatile because the callback may run on another thread than the one switching it.
    /// </summary>
    private volatile bool recording;

    public void StartRecording()
    {
        // Cleared before the flag is raised, so no tick of the new stretch is wiped.
        lock (gate) byType.Clear();
        recording = true;
    }

    public void StopRecording() => recording = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Allocation ticks are sent only at Verbose level.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        string type = "?";
        long amount = 0;
        for (int i = 0; i < e.Payload.Count; i++)
        {
            // Fields are found by name, not position. The 64-bit amount wins over the 32-bit one
            // in whichever order they come.
            var name = e.PayloadNames?[i];
            if (name == "TypeName") type = e.Payload[i] as string ?? "?";
            else if (name == "AllocationAmount64" && e.Payload[i] is ulong a64) amount = (long)a64;
            else if (name == "AllocationAmount" && amount == 0 && e.Payload[i] is uint a32) amount = a32;
        }
        lock (gate)
        {
            // A type not seen yet gives (0, 0), so its first tick needs no special case.
            var old = byType.GetValueOrDefault(type);
            byType[type] = (old.Ticks + 1, old.Bytes + amount);
        }
    }

    public List<(string Type, int Ticks, long Bytes)> Top(int n)
    {
        lock (gate)
        {
            var list = new List<(string, int, long)>();
            foreach (var kv in byType) list.Add((kv.Key, kv.Value.Ticks, kv.Value.Bytes));
            // Descending by bytes, not by ticks.
            list.Sort(static (a, b) => b.Item3.CompareTo(a.Item3));
            return list.Count > n ? list.GetRange(0, n) : list;
        }
    }
}
