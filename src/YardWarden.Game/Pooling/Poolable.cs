using YardWarden.Engine;

namespace Pooling;

/// <summary>Base of every pooled actor: it raises <see cref="Used"/> once per take, when its job is done.</summary>
public abstract class Poolable : Component
{
    public event Action<Poolable>? Used;

    /// <summary>Asks for what raising <see cref="Used"/> reads first (a memory hint; the instance must have arrived).</summary>
    protected void PrefetchUsed() => MemoryHint.Prefetch(Used);

    /// <summary>In its pool's queue: set by the pool when it makes or takes back the instance, cleared when it hands it out.</summary>
    internal bool IsResting { get; set; }

    /// <summary>
    /// Reports the job done. A second report before the next take is ignored: queued twice, the instance would be
    /// handed to two takers at once.
    /// </summary>
    protected void OnUsed()
    {
        if (IsResting)
        {
            return;
        }

        Used?.Invoke(this);
    }
}
