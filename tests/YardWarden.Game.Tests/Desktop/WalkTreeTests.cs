/*
 * Holds a WalkTree that is kept between updates to the result of one built from nothing. The
 * random test changes a small world step by step through Change, updates the kept tree, and lets
 * AssertSame compare it with a fresh tree. The other two tests pin down what must not cause a
 * flatten: moving an object, and switching a component on or off.
 */
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using YardWarden.Engine.Rendering;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.Desktop;

/// <summary>Trees kept from the last flatten and flattened again only where stamped match a fresh flatten.</summary>
public sealed class WalkTreeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void KeptTreesMatchAFreshFlattenAfterEveryChange(int seed)
    {
        // The seed fixes the whole sequence of changes, so a failing step can be repeated.
        var random = new Random(seed);
        var world = new World();
        var objects = new List<GameObject>();
        var kept = new WalkTree();
        for (var i = 0; i < 12; i++)
        {
            objects.Add(Create(world, objects, random));
        }

        var rebuilt = 0;
        for (var step = 0; step < 600; step++)
        {
            var what = Change(world, objects, random);
            // Update returns true when it flattened again. The result is just counted here, as
            // some changes, such as a move, need no flatten.
            if (kept.Update(world))
            {
                rebuilt++;
            }

            var fresh = new WalkTree();
            fresh.Update(world);
            AssertSame(fresh, kept, step + " " + what);
        }

        // Shows that the run really exercised rebuilding; a world that hardly changed would make
        // the comparisons worthless.
        Assert.True(rebuilt > 300, $"only {rebuilt} flattens");
    }

    [Fact]
    public void AWorldWithNothingChangedIsNotFlattenedAgain()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        world.CreateObject("Child", root.Transform).AddComponent<MeshRenderer>();
        var tree = new WalkTree();
        Assert.True(tree.Update(world));
        // A new position leaves the hierarchy as it was, so the next Update must return false.
        root.Transform.LocalPosition = new System.Numerics.Vector3(1f, 2f, 3f);
        world.Tick(1f / 60f);
        Assert.False(tree.Update(world));
        Assert.Equal(2, tree.NodeCount);
    }

    [Fact]
    public void KeptPartsFollowTheSwitchesOfMeshesAndBodyParts()
    {
        var world = new World();
        var figure = world.CreateObject("Figure");
        var mesh = figure.AddComponent<MeshRenderer>();
        var body = figure.AddComponent<Figures.BodyPart>();
        var tree = new WalkTree();
        tree.Update(world);

        // The switch must reach the kept part although Update reports no flatten. Parts follow the
        // order of adding: index 0 is the mesh, index 1 the body part.
        body.Enabled = false;
        Assert.False(tree.Update(world));
        Assert.Equal([true, false], new[] { tree.Parts[0].Enabled, tree.Parts[1].Enabled });

        mesh.Enabled = false;
        tree.Update(world);
        Assert.Equal([false, false], new[] { tree.Parts[0].Enabled, tree.Parts[1].Enabled });
    }

    private static GameObject Create(World world, List<GameObject> objects, Random random)
    {
        // The first object is a root; later ones get a random existing parent three times in four.
        var parent = objects.Count > 0 && random.Next(4) > 0 ? objects[random.Next(objects.Count)].Transform : null;
        var created = world.CreateObject("O" + objects.Count, parent);
        AddDrawn(created, random);
        return created;
    }

    private static void AddDrawn(GameObject target, Random random)
    {
        switch (random.Next(6))
        {
            case 0: target.AddComponent<MeshRenderer>(); break;
            case 1: target.AddComponent<SpriteRenderer>(); break;
            case 2: target.AddComponent<TextLabel>(); break;
            // A canvas comes up in one of 24 calls on average. When the guard fails, the default
            // case adds nothing.
            case 3 when random.Next(4) == 0: target.AddComponent<Canvas>(); break;
            default: break;
        }
    }

    /// <summary>
    /// Makes one random change and returns a description for the failure message. Some draws alter
    /// nothing the tree keeps, such as a refused parent or a move.
    /// </summary>
    private static string Change(World world, List<GameObject> objects, Random random)
    {
        var target = objects[random.Next(objects.Count)];
        var op = random.Next(8);
        // Built before the switch, so it tells the state the change started from.
        var what = op + " " + target.Name + " active=" + target.ActiveSelf + " parent=" + target.Transform.Parent?.GameObject.Name;
        switch (op)
        {
            case 0:
                objects.Add(Create(world, objects, random));
                break;
            case 1:
            case 2:
                target.SetActive(!target.ActiveSelf);
                break;
            case 3:
                var parent = random.Next(5) == 0 ? null : objects[random.Next(objects.Count)].Transform;
                // IsUnder also holds when the parent is the target itself, so neither
                // self-parenting nor a loop in the hierarchy can arise.
                if (parent is null || !IsUnder(parent, target.Transform))
                {
                    target.Transform.SetParent(parent);
                }

                break;
            case 4:
                AddDrawn(target, random);
                break;
            case 5:
                var components = target.Components;
                if (components.Count > 1)
                {
                    // Index 0 is left out of the draw, so the object keeps its first component.
                    world.DestroyImmediate(components[1 + random.Next(components.Count - 1)]);
                }

                break;
            // With 8 objects or fewer this falls to the default move, which keeps the world from
            // running empty.
            case 6 when objects.Count > 8:
                world.DestroyImmediate(target);
                // Objects destroyed along with the target must leave the list too, since later
                // steps draw from it.
                objects.RemoveAll(o => o.IsDestroyed);
                break;
            default:
                target.Transform.LocalPosition += System.Numerics.Vector3.One;
                break;
        }

        return what;
    }

    private static bool IsUnder(Transform transform, Transform ancestor)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static void AssertSame(WalkTree expected, WalkTree actual, string step)
    {
        // The counts are compared first, so the loops below can index both trees by the expected
        // count.
        Assert.True(expected.NodeCount == actual.NodeCount, $"step {step}: {actual.NodeCount} nodes, {expected.NodeCount} expected");
        Assert.True(expected.PartCount == actual.PartCount, $"step {step}: {actual.PartCount} parts, {expected.PartCount} expected");
        for (var i = 0; i < expected.NodeCount; i++)
        {
            var (e, a) = (expected.Nodes[i], actual.Nodes[i]);
            Assert.True(ReferenceEquals(e.Transform, a.Transform) && e.Parent == a.Parent && e.End == a.End && e.First == a.First
                        && e.Count == a.Count, $"step {step}: node {i} differs");
        }

        for (var i = 0; i < expected.PartCount; i++)
        {
            var (e, a) = (expected.Parts[i], actual.Parts[i]);
            Assert.True(ReferenceEquals(e.Component, a.Component) && e.Kind == a.Kind && e.Enabled == a.Enabled,
                $"step {step}: part {i} differs");
        }
    }
}
