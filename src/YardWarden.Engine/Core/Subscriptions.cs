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
    private readonly Component _owner;

    // What is subscribed now: the first _count entries, in the order declared (an array of our own struct, not the
    // runtime's list of it, which would have no precompiled code). A release lets go of the sources and handlers but
    // keeps each place's class, event name and accessor: a component declares the same events each time it is
    // switched on (pooled objects, many a frame), and finding an accessor by class and name takes two shared
    // dictionaries' lookups.
    private Made[] _made = new Made[4];
    private int _count;

    internal Subscriptions(Component owner) => _owner = owner;

    /// <summary>True from enabling to disabling.</summary>
    internal bool Active { get; set; }

    /// <summary>How many handlers are subscribed now.</summary>
    public int Count => _count;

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

        var type = source.GetType();
        var place = _count;
        if (place == _made.Length)
        {
            var larger = new Made[place * 2];
            Array.Copy(_made, larger, place);
            _made = larger;
        }

        var kept = _made[place];
        var access = kept.Access is not null && ReferenceEquals(kept.Type, type) && ReferenceEquals(kept.Name, eventName)
            ? kept.Access
            : AccessOf(type, eventName);

        if (handler.GetType() != access.HandlerType)
        {
            // A method group's own delegate type differs from the event's (say, a handler of a base argument type).
            handler = Delegate.CreateDelegate(access.HandlerType, handler.Target, handler.Method, throwOnBindFailure: false)
                      ?? throw new InvalidOperationException(
                          $"{_owner}: {handler.Method.Name} cannot handle {source.GetType().Name}.{eventName} ({access.HandlerType.Name})");
        }

        access.Add(source, handler);
        _made[place] = new Made(source, handler, type, eventName, access);
        _count = place + 1;
    }

    internal void ReleaseAll()
    {
        Active = false;
        var made = _made;
        for (var i = 0; i < _count; i++)
        {
            made[i].Access!.Remove(made[i].Source!, made[i].Handler!);
            made[i] = made[i] with { Source = null, Handler = null };
        }

        _count = 0;
    }

    /// <summary>
    /// Makes, ahead of the first subscription, the accessors of the events of <paramref name="type"/> that
    /// subscriptions find by name: a start-up thread calls it so that the first frame's Starts find them made.
    /// Safe from any thread; an event whose accessor cannot be made is left for the subscription to report.
    /// </summary>
    public static void PrepareEvents(Type type)
    {
        foreach (var info in type.GetEvents(EventFlags))
        {
            try
            {
                _ = AccessOf(type, info.Name, owner: null);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or AmbiguousMatchException or NotSupportedException)
            {
                // The subscription meets the same trouble and reports it.
            }
        }
    }

    private const BindingFlags EventFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private EventAccess AccessOf(Type type, string eventName) => AccessOf(type, eventName, _owner);

    private static EventAccess AccessOf(Type type, string eventName, Component? owner)
    {
        var ofType = Accessors.GetOrAdd(type, static _ => new ConcurrentDictionary<string, EventAccess>(StringComparer.Ordinal));
        if (ofType.TryGetValue(eventName, out var access))
        {
            return access;
        }

        var info = type.GetEvent(eventName, EventFlags)
                   ?? throw new InvalidOperationException($"{owner}: {type.Name} has no event '{eventName}'");
        // Made by a parameterless constructor, not a reflection call of a generic method: such a call compiles an
        // invoke stub for every event at its first subscription.
        var accessor = (EventAccess)Activator.CreateInstance(
            typeof(EventAccessor<,>).MakeGenericType(info.DeclaringType!, info.EventHandlerType!))!;
        accessor.Bind(info);
        return ofType.GetOrAdd(eventName, accessor);
    }

    private readonly record struct Made(object? Source, Delegate? Handler, Type? Type, string? Name, EventAccess? Access);
}
