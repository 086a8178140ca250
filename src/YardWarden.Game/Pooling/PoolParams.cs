using YardWarden.Engine;

namespace Pooling;

/// <summary>One pool of a level: the template to copy and how many copies to make at the start.</summary>
[Serializable]
public sealed class PoolParams
{
    /// <summary>Instances made when the level starts.</summary>
    [SerializeField] private int _startSize;

    /// <summary>The pooled template; its exact class keys the pool.</summary>
    [SerializeField] private Poolable? _template;

    public PoolParams()
    {
    }

    public PoolParams(Poolable template, int startSize)
    {
        _template = template;
        _startSize = startSize;
    }

    public int StartSize => _startSize;

    /// <summary>The template, or null when none is set (content checks read it).</summary>
    internal Poolable? TemplateOrNull => _template;

    public Poolable Template => _template ?? throw new InvalidOperationException("A pool has no template.");
}
