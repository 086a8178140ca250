namespace YardWarden.Engine.Tests.Core;

internal static class ProbeExtensions
{
    /// <summary>Adds a probe writing to <paramref name="log"/>; on an active object its Awake is logged at once.</summary>
    public static Probe AddProbe(this GameObject gameObject, List<string> log, string? tag = null) =>
        Probe.AddTo(gameObject, log, tag ?? gameObject.Name);
}
