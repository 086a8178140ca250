using System.Numerics;
using Pooling;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Pooling;

public sealed class PoolManagerTests
{
    private static readonly Vector3 ManagerPosition = new(5f, 0f, 2f);

    [Fact]
    public void AnEmptyPoolMakesItsFirstInstanceOnTheFirstTakeAtTheManager()
    {
        var world = new World();
        var manager = CreateManager(world, (Template<TestPoolable>(world), 0));
        Assert.Equal(0, manager.Transform.ChildCount);

        var taken = manager.Take<TestPoolable>();

        Assert.False(taken.GameObject.ActiveSelf);
        Assert.Same(manager.Transform, taken.Transform.Parent);
        Assert.Equal(ManagerPosition, taken.Transform.Position);
        Assert.Same(PoolManager.Instance, manager);
    }

    [Fact]
    public void ThreeTakesFromTwoMakeOneMoreAndTheFirstReturnedComesOutFirst()
    {
        var world = new World();
        var manager = CreateManager(world, (Template<TestPoolable>(world), 2));
        Assert.Equal(2, manager.Transform.ChildCount);

        var a = manager.Take<TestPoolable>();
        var b = manager.Take<TestPoolable>();
        var c = manager.Take<TestPoolable>();
        Assert.Equal(3, manager.Transform.ChildCount);
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());

        b.Use();
        a.Use();
        c.Use();

        Assert.Equal(3, manager.GetPool(typeof(TestPoolable))!.Count);
        Assert.Same(b, manager.Take<TestPoolable>());
        Assert.Same(a, manager.Take<TestPoolable>());
    }

    [Fact]
    public void TakesAndReturnsInAnyMixKeepTheOldestRestingFirstAndPeekShowsTheTakesToCome()
    {
        // The resting instances go round a ring that wraps and grows: a queue of them is the model.
        var world = new World();
        var manager = CreateManager(world, (Template<TestPoolable>(world), 3));
        var pool = manager.GetPool(typeof(TestPoolable))!;
        var model = new Queue<Poolable>();
        for (var i = 0; i < 3; i++)
        {
            model.Enqueue(pool.Peek(i)!);
        }

        var random = new Random(4);
        var out_ = new List<TestPoolable>();
        for (var step = 0; step < 600; step++)
        {
            Assert.Equal(model.Count, pool.Count);
            Assert.Equal(model, Enumerable.Range(0, pool.Count).Select(pool.Peek));
            Assert.Null(pool.Peek(pool.Count));
            if (out_.Count == 0 || random.Next(3) > (step < 300 ? 0 : 1))
            {
                var taken = manager.Take<TestPoolable>();
                if (model.Count > 0)
                {
                    Assert.Same(model.Dequeue(), taken);
                }

                out_.Add(taken);
            }
            else
            {
                var back = out_[random.Next(out_.Count)];
                out_.Remove(back);
                back.Use();
                model.Enqueue(back);
            }
        }
    }

    [Fact]
    public void AnInstanceReportedDoneTwiceIsQueuedOnceAndHeardOnce()
    {
        // Guards against one instance queued twice and handed to two takers at once.
        var world = new World();
        var manager = CreateManager(world, (Template<TestPoolable>(world), 1));
        var taken = manager.Take<TestPoolable>();
        var heard = 0;
        taken.Used += _ => heard++;

        taken.Use();
        taken.Use();

        Assert.Equal(1, heard);
        Assert.Equal(1, manager.GetPool(typeof(TestPoolable))!.Count);
        var first = manager.Take<TestPoolable>();
        var second = manager.Take<TestPoolable>();
        Assert.NotSame(first, second);
    }

    [Fact]
    public void AReturnedInstanceRestsInactiveAtTheManagerUnturnedWithItsScale()
    {
        var world = new World();
        var manager = CreateManager(world, (Template<TestPoolable>(world), 1));
        var holder = world.CreateObject("Holder");
        holder.Transform.Position = new Vector3(-4f, 1f, 9f);

        var taken = manager.Take<TestPoolable>(new Vector3(1f, 2f, 3f), MathUtil.Euler(0f, 90f, 0f), holder.Transform);
        Assert.Same(holder.Transform, taken.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), taken.Transform.Position);
        Assert.False(taken.GameObject.ActiveSelf);

        taken.GameObject.SetActive(true);
        taken.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        taken.Use();

        Assert.False(taken.GameObject.ActiveSelf);
        Assert.Same(manager.Transform, taken.Transform.Parent);
        Assert.Equal(ManagerPosition, taken.Transform.Position);
        Assert.Equal(Quaternion.Identity, taken.Transform.LocalRotation);
        Assert.Equal(new Vector3(2f, 2f, 2f), taken.Transform.LocalScale);
    }

    [Fact]
    public void OnlyAPoolOfExactlyTheAskedClassServes()
    {
        var world = new World();
        var manager = CreateManager(world, (Template<DerivedTestPoolable>(world), 1));

        var error = Assert.Throws<InvalidOperationException>(() => manager.Take<TestPoolable>());

        Assert.Equal("Pool manager does not contain this type of object", error.Message);
        Assert.IsType<DerivedTestPoolable>(manager.Take<DerivedTestPoolable>());
    }

    [Fact]
    public void ASecondEntryForTheSameClassFails()
    {
        var world = new World();
        var template = Template<TestPoolable>(world);

        Assert.ThrowsAny<Exception>(() => CreateManager(world, (template, 1), (Template<TestPoolable>(world), 2)));
    }

    // The pool returns the instance first; a taker that unsubscribes inside its handler must not cut the raise short.
    [Fact]
    public void AHandlerLeavingDuringTheRaiseDoesNotStopTheOthers()
    {
        var world = new World();
        var manager = CreateManager(world, (Template<TestPoolable>(world), 1));
        var taken = manager.Take<TestPoolable>();
        taken.GameObject.SetActive(true);
        var heard = new List<string>();
        void Leaving(Poolable p)
        {
            heard.Add($"leaving sees active={p.GameObject.ActiveSelf}");
            p.Used -= Leaving;
        }

        taken.Used += Leaving;
        taken.Used += _ => heard.Add("staying");

        taken.Use();

        Assert.Equal(["leaving sees active=False", "staying"], heard);
        Assert.Equal(1, manager.GetPool(typeof(TestPoolable))!.Count);
    }

    private static T Template<T>(World world) where T : TestPoolable, new()
    {
        var go = world.Inactive(typeof(T).Name);
        return go.AddComponent<T>();
    }

    private static PoolManager CreateManager(World world, params (Poolable Template, int Size)[] pools)
    {
        var go = world.Inactive("Pools");
        go.Transform.Position = ManagerPosition;
        var manager = go.AddComponent<PoolManager>()
            .WithParams(pools.Select(p => new PoolParams(p.Template, p.Size)).ToList());
        go.SetActive(true);
        return manager;
    }
}
