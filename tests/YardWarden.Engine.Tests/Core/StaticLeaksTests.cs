/*
 * Checks two ways in which worlds could stay tied to each other: static fields that still hold
 * engine objects, and services shared between worlds. The first test fills the statics of a small
 * holder class and expects StaticLeaks.Find to name them until they are emptied; the second uses
 * two worlds side by side.
 */
namespace YardWarden.Engine.Tests.Core;

public sealed class StaticLeaksTests
{
    [Fact]
    public void AStaticThatStillHoldsAComponentOrAListOfThemIsALeak()
    {
        var world = new World();
        // Only this class's fields are searched, so statics elsewhere cannot affect the result.
        var fields = typeof(Holder).GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public);
        try
        {
            Holder.Single = world.CreateObject("Singleton").AddComponent<Probe>();
            Holder.Many.Add(world.CreateObject("Listed"));

            Assert.Equal(
                [$"{typeof(Holder).FullName}.{nameof(Holder.Single)}", $"{typeof(Holder).FullName}.{nameof(Holder.Many)}"],
                StaticLeaks.Find(fields));
        }
        finally
        {
            // Statics outlive the test, so they are emptied even when the assertion fails. The
            // search afterwards shows that a null field and an empty list are not leaks.
            Holder.Single = null;
            Holder.Many.Clear();
        }

        Assert.Empty(StaticLeaks.Find(fields));
    }

    [Fact]
    public void TwoWorldsNeverSeeEachOthersServices()
    {
        var first = new World();
        var second = new World();
        var probe = first.CreateObject("Only in the first").AddComponent<Probe>();
        first.Services.Set(probe);

        Assert.Same(probe, first.Services.Get<Probe>());
        Assert.Null(second.Services.Get<Probe>());
        second.Services.Remove(probe); // not its own: nothing happens
        // Same type but another instance: removal has to compare the object itself, or this would
        // take away the registered probe.
        first.Services.Remove(new World().CreateObject("Other").AddComponent<Probe>());
        Assert.Same(probe, first.Services.Get<Probe>());
    }

    private static class Holder
    {
        public static Component? Single;
        public static readonly List<GameObject> Many = [];
    }
}
