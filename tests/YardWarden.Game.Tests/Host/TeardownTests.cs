using System.Collections.Concurrent;
using System.Reflection;
using YardWarden.Desktop.Autoplay;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>
/// Guards against a component that, disabled or destroyed, stays subscribed to something that lives on: an
/// unsubscription written as a subscription (or forgotten) leaves a handler that later runs on a dead component.
/// The bot plays a while, so that spawns, catches, repairs and purchases have subscribed what they subscribe; then
/// every component is destroyed, one at a time (innermost first, or in the opposite order), and after each no live
/// component may still hold one of its handlers.
/// </summary>
public sealed class TeardownTests
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DelegateFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> HelperFields = new();

    [Theory]
    [InlineData("Level1", 1800, false)]
    [InlineData("Level1", 1800, true)]
    [InlineData("Level3", 2400, false)]
    [InlineData("Level3", 2400, true)]
    [InlineData("Level6", 2400, false)]
    [InlineData("Level6", 2400, true)]
    public void NothingDestroyedStaysSubscribedToWhatLivesOn(string level, int frames, bool outermostFirst)
    {
        using var data = new TempFolder();
        using var session = GameSession.Create(new SessionOptions { DataDirectory = data.Path, Level = level, Seed = 5 }, TextWriter.Null);
        HeadlessRunner.Run(session, new AutoplayBot(), frames);
        var world = session.World;
        var objects = new List<GameObject>();
        foreach (var root in world.Scenes.ActiveScene.Roots.Concat(world.Scenes.PersistentRoots).ToList())
        {
            InnermostFirst(root, objects);
        }

        // Every event of every live component (and of the plain objects it owns), read once: sources only ever die.
        var events = objects.SelectMany(o => o.Components).SelectMany(Events).ToList();
        // Each order once: whichever of a listener and its source comes first in one comes last in the other.
        var components = objects.SelectMany(o => o.Components.Where(c => c is not Transform).Reverse()).ToList();
        if (outermostFirst)
        {
            components.Reverse();
        }

        var leaks = new List<string>();
        foreach (var component in components)
        {
            world.DestroyImmediate(component);
            leaks.AddRange(HandlersOf(component, events).Select(l => $"after destroying {component}: {l}"));
        }

        Assert.True(leaks.Count == 0, string.Join("\n", leaks));
    }

    private static void InnermostFirst(GameObject gameObject, List<GameObject> into)
    {
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            InnermostFirst(transform.GetChild(i).GameObject, into);
        }

        into.Add(gameObject);
    }

    // Handlers of the destroyed component still held by the events of live ones.
    private static IEnumerable<string> HandlersOf(Component dead, List<(Component Holder, object Owner, FieldInfo Field)> events)
    {
        foreach (var (holder, owner, field) in events)
        {
            if (!holder.Exists || field.GetValue(owner) is not Delegate list)
            {
                continue;
            }

            foreach (var handler in list.GetInvocationList())
            {
                if (ReferenceEquals(handler.Target, dead))
                {
                    yield return $"{owner.GetType().Name}.{field.Name} of '{holder.GameObject.Name}' still calls {handler.Method.Name}";
                }
            }
        }
    }

    private static IEnumerable<(Component Holder, object Owner, FieldInfo Field)> Events(Component component)
    {
        foreach (var owner in HelpersOf(component).Prepend(component))
        {
            foreach (var field in FieldsOf(owner.GetType(), DelegateFields, f => typeof(Delegate).IsAssignableFrom(f.FieldType)))
            {
                yield return (component, owner, field);
            }
        }
    }

    // Plain game objects a component keeps (a payment, a pool): their events count too.
    private static IEnumerable<object> HelpersOf(Component component)
    {
        foreach (var field in FieldsOf(component.GetType(), HelperFields,
                     f => f.FieldType.IsClass && f.FieldType.Assembly == typeof(global::General.LevelLoader).Assembly &&
                          !typeof(Component).IsAssignableFrom(f.FieldType)))
        {
            if (field.GetValue(component) is { } helper)
            {
                yield return helper;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type, ConcurrentDictionary<Type, FieldInfo[]> cache, Func<FieldInfo, bool> keep) =>
        cache.GetOrAdd(type, t =>
        {
            var fields = new List<FieldInfo>();
            for (var at = t; at is not null && at != typeof(Component); at = at.BaseType)
            {
                fields.AddRange(at.GetFields(InstanceFields).Where(keep));
            }

            return [.. fields];
        });
}
