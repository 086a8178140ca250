using System.Diagnostics.Tracing;

namespace YardWarden.Bench;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type, to find what a frame allocates.</summary>
public sealed class AllocationTicks : EventListener
{
    private readonly Dictionary<string, int> _byType = [];

    // The listener's own dispatch thread allocates the events' payloads: its samples are told apart.
    private long _threadId = -1;

    /// <summary>From now on, samples of threads other than the calling one are counted apart.</summary>
    public void WatchThisThread() => _threadId = CurrentOsThreadId();

    private static long CurrentOsThreadId() => OperatingSystem.IsLinux() ? Gettid() : Environment.CurrentManagedThreadId;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int Gettid();

    public IReadOnlyDictionary<string, int> ByType => _byType;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The GC keyword at verbose level carries the allocation ticks.
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.PayloadNames is null)
        {
            return;
        }

        var index = eventData.PayloadNames.IndexOf("TypeName");
        var name = index >= 0 ? eventData.Payload![index] as string ?? "?" : "?";
        if (eventData.OSThreadId != _threadId)
        {
            name += " (other threads)";
        }

        lock (_byType)
        {
            _byType[name] = _byType.GetValueOrDefault(name) + 1;
        }
    }
}
