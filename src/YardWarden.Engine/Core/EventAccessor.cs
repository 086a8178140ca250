/*
 * Binds an event's accessors once as typed delegates, so that later subscriptions are plain
 * delegate calls; Bind must run before Add or Remove.
 */
using System.Reflection;

namespace YardWarden.Engine;

/// <summary>Typed open delegates to an event's add and remove accessors.</summary>
internal sealed class EventAccessor<TOwner, THandler> : EventAccess
    where TOwner : class
    where THandler : Delegate
{
    private Action<TOwner, THandler>? _add;
    private Action<TOwner, THandler>? _remove;

    public override void Bind(EventInfo info)
    {
        HandlerType = typeof(THandler);
        // An open instance delegate takes its target as the first argument, so one pair serves
        // every source object.
        _add = info.GetAddMethod(nonPublic: true)!.CreateDelegate<Action<TOwner, THandler>>();
        _remove = info.GetRemoveMethod(nonPublic: true)!.CreateDelegate<Action<TOwner, THandler>>();
    }

    public override void Add(object source, Delegate handler) => _add!((TOwner)source, (THandler)handler);

    public override void Remove(object source, Delegate handler) => _remove!((TOwner)source, (THandler)handler);
}
