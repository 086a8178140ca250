using YardWarden.Engine;

namespace Pooling;

/// <summary>Base of every pooled actor: it raises <see cref="Used"/> once per take, when its job is done.</summary>
public abstract class Poolable : Component
{
    public event Action<Poolable>? Used;

    protected void OnUsed() => Used?.Invoke(this);
}
