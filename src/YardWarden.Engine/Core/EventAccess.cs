using System.Reflection;

namespace YardWarden.Engine;

/// <summary>Adds and removes a handler of one event through its accessors, with no reflection call per subscription.</summary>
internal abstract class EventAccess
{
    public Type HandlerType { get; protected set; } = typeof(Delegate);

    public abstract void Bind(EventInfo info);

    public abstract void Add(object source, Delegate handler);

    public abstract void Remove(object source, Delegate handler);
}
