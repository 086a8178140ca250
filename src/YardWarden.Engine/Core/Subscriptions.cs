using System.Collections.Concurrent;
using System.Reflection;

namespace YardWarden.Engine;

/// <summary>
/// Event subscriptions a component writes once and the engine undoes: those declared in
/// <see cref="Component.Subscribe"/> are added, in the order declared, right after <see cref="Component.OnEnable"/>
/// and removed right before <see cref="Component.OnDisable"/>; those added to <c>Lifelong</c> are removed right
/// before <see cref="Component.OnDestroy"/>. Nothing to mirror by hand, so no half can be forgotten.
/// </summary>
public sealed class Subscriptions
{
    // By type, then by event name: a tuple key would need the dictionary's code compiled at start-up, keys and
    // values of reference types use the precompiled code.
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, EventAccess>> Accessors = new();
    private static readonly MethodInfo MakeAccessor =
        typeof(Subscriptions).GetMethod(nameof(Accessor), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly List<Made> _made = [];
    private readonly Component _owner;

    internal Subscriptions(Component owner) => _owner = owner;

    /// <summary>True from enabling to disabling.</summary>
    internal bool Active { get; set; }

    /// <summary>How many handlers are subscribed now.</summary>
    public int Count => _made.Count;

    /// <summary>
    /// Adds <paramref name="handler"/> to the event named <paramref name="eventName"/> (write it with <c>nameof</c>)
    /// of <paramref name="source"/>; a null source is skipped, as an unset reference is.
    /// </summary>
    public void Event<TSource>(TSource? source, string eventName, Delegate handler) where TSource : class
    {
        if (source is null)
        {
            return;
        }

        var access = AccessOf(source.GetType(), eventName);
        if (handler.GetType() != access.HandlerType)
        {
            // A method group's own delegate type differs from the event's (say, a handler of a base argument type).
            handler = Delegate.CreateDelegate(access.HandlerType, handler.Target, handler.Method, throwOnBindFailure: false)
                      ?? throw new InvalidOperationException(
                          $"{_owner}: {handler.Method.Name} cannot handle {source.GetType().Name}.{eventName} ({access.HandlerType.Name})");
        }

        access.Add(source, handler);
        _made.Add(new Made(source, access, handler));
    }

    internal void ReleaseAll()
    {
        Active = false;
        for (var i = 0; i < _made.Count; i++)
        {
            var made = _made[i];
            made.Access.Remove(made.Source, made.Handler);
        }

        _made.Clear();
    }

    private EventAccess AccessOf(Type type, string eventName)
    {
        var ofType = Accessors.GetOrAdd(type, static _ => new ConcurrentDictionary<string, EventAccess>(StringComparer.Ordinal));
        if (ofType.TryGetValue(eventName, out var access))
        {
            return access;
        }

        var info = type.GetEvent(eventName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                   ?? throw new InvalidOperationException($"{_owner}: {type.Name} has no event '{eventName}'");
        access = (EventAccess)MakeAccessor.MakeGenericMethod(info.DeclaringType!, info.EventHandlerType!)
            .Invoke(null, [info])!;
        return ofType.GetOrAdd(eventName, access);
    }

    // Typed open delegates to the event's add and remove accessors: no reflection call per subscription.
    private static EventAccess Accessor<TOwner, THandler>(EventInfo info) where TOwner : class where THandler : Delegate
    {
        var add = info.GetAddMethod(nonPublic: true)!.CreateDelegate<Action<TOwner, THandler>>();
        var remove = info.GetRemoveMethod(nonPublic: true)!.CreateDelegate<Action<TOwner, THandler>>();
        return new EventAccess(
            typeof(THandler),
            (source, handler) => add((TOwner)source, (THandler)handler),
            (source, handler) => remove((TOwner)source, (THandler)handler));
    }

    private sealed record EventAccess(Type HandlerType, Action<object, Delegate> Add, Action<object, Delegate> Remove);

    private readonly record struct Made(object Source, EventAccess Access, Delegate Handler);
}
