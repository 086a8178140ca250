/*
 * Checks that ObjectCloner copies an object tree into independent objects, with references inside
 * the tree moved to the copies and those outside left alone. Most tests start from BuildGuard,
 * change the source through Set, clone it and read the copy through Get. CloneDormant yields a
 * copy that is in no scene and has not run Awake, whereas World.Instantiate yields a live one.
 * PathOf and Resolve work as a pair: a path taken in the source tree finds the matching component
 * in a copy.
 */
using System.Numerics;
using YardWarden.Engine.Content;

namespace YardWarden.Engine.Tests.Content;

public sealed class ObjectClonerTests
{
    [Fact]
    public void ACloneRemapsReferencesInsideItsTreeAndKeepsThoseOutside()
    {
        var world = new World();
        var outside = world.CreateObject("Outside");
        var outsideBeacon = outside.AddComponent<Beacon>();
        var (root, child, dial) = BuildGuard(world);
        // The fields mix both kinds of reference: to the child and to the dial itself, which must
        // be remapped, and to the outside object and its beacon, which must not. The list and the
        // record show that remapping reaches into containers too.
        dial.Set("_target", child.Transform)
            .Set("_peer", dial)
            .Set("_object", outside)
            .Set("_aim", outsideBeacon)
            .Set("_points", new List<Transform> { child.Transform, outside.Transform })
            .Set("_single", Entry(3, child.Transform));
        dial.Runtime = 99;

        var copy = ObjectCloner.CloneDormant(root, world);
        var copyChild = copy.Transform.GetChild(0).GameObject;
        var copyDial = copy.GetComponent<Dial>()!;

        Assert.NotSame(dial, copyDial);
        Assert.Same(copyChild.Transform, copyDial.Get<Transform>("_target"));
        Assert.Same(copyDial, copyDial.Get<Dial>("_peer"));
        Assert.Same(outside, copyDial.Get<GameObject>("_object"));
        Assert.Same(outsideBeacon, copyDial.Get<IBeaconLike>("_aim"));
        Assert.Equal([copyChild.Transform, outside.Transform], copyDial.Get<List<Transform>>("_points"));
        var entry = copyDial.Get<DialEntry>("_single");
        Assert.NotSame(dial.Get<DialEntry>("_single"), entry);
        // The record is a new object, and the reference inside it is remapped as well.
        Assert.Equal((3, copyChild.Transform), (entry.Weight, entry.Target));
        // The copy has the initializer's 7 and not the source's 99, because only serialized fields
        // are carried over.
        Assert.Equal(7, copyDial.Runtime);
    }

    [Fact]
    public void ACloneCopiesNamesIdsFlagsPosesAndEnabledStates()
    {
        var world = new World();
        var (root, child, dial) = BuildGuard(world);
        root.Id = "guard";
        root.Layer = 9;
        root.IsStatic = true;
        root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        root.Transform.LocalScale = new Vector3(2f);
        child.SetActive(false);
        child.Transform.LocalRotation = MathUtil.Euler(0f, 45f, 0f);
        dial.Enabled = false;

        var copy = ObjectCloner.CloneDormant(root, world);
        var copyChild = copy.Transform.GetChild(0).GameObject;

        Assert.Equal(("Guard", "guard", 9, true), (copy.Name, copy.Id, copy.Layer, copy.IsStatic));
        Assert.Equal(root.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(root.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.Equal(child.Transform.LocalRotation, copyChild.Transform.LocalRotation);
        Assert.False(copyChild.ActiveSelf);
        Assert.False(copy.GetComponent<Dial>()!.Enabled);
        // The beacon's object is inactive, yet the component stays enabled: the two states are
        // copied separately.
        Assert.True(copyChild.GetComponent<Beacon>()!.Enabled);
        Assert.Same(root, copy.Prototype);
        // A clone of a clone names the first source as its prototype, not the clone in between, so
        // the chain never grows.
        Assert.Same(root, ObjectCloner.CloneDormant(copy, world).Prototype);
    }

    [Fact]
    public void ClonesDoNotShareListsArraysOrRecords()
    {
        var world = new World();
        var (root, child, dial) = BuildGuard(world);
        dial.Set("_weights", new List<float> { 1f })
            .Set("_steps", new[] { 1, 2 })
            .Set("_entries", new List<DialEntry> { Entry(1, child.Transform) });

        // Both clones exist before the first is changed, so anything shared between them, or with
        // the source, would show in the checks below.
        var first = ObjectCloner.CloneDormant(root, world).GetComponent<Dial>()!;
        var second = ObjectCloner.CloneDormant(root, world).GetComponent<Dial>()!;
        first.Get<List<float>>("_weights").Add(5f);
        first.Get<int[]>("_steps")[0] = 9;
        first.Get<List<DialEntry>>("_entries").Clear();

        Assert.Equal([1f], second.Get<List<float>>("_weights"));
        Assert.Equal([1f], dial.Get<List<float>>("_weights"));
        Assert.Equal([1, 2], second.Get<int[]>("_steps"));
        Assert.Single(second.Get<List<DialEntry>>("_entries"));
        // Separate lists could still hold the same records, so the records themselves are compared
        // too.
        Assert.NotSame(dial.Get<List<DialEntry>>("_entries")[0], second.Get<List<DialEntry>>("_entries")[0]);
    }

    [Fact]
    public void PlainFieldsCopyTheSameBeforeAndAfterTheirCopierIsMade()
    {
        var world = new World();
        var root = world.CreateObject("Books");
        root.AddComponent<Ledger>()
            .Set("_count", -12).Set("_speed", 2.5f).Set("_flag", true).Set("_label", "ten")
            .Set("_mode", DialMode.Flee).Set("_offset", new Vector3(1f, -2f, 3f))
            .Set("_turn", MathUtil.Euler(0f, 30f, 0f)).Set("_color", new Color(0.1f, 0.2f, 0.3f, 0.4f));

        // Cloning the clone too: a copy's fields are as good a source as the original's.
        var source = root;
        // The loop runs CopiesBeforeEmit + 2 times, so the same fields are copied on both sides of
        // that limit; a limit of 3 would mean five clones. Ledger must not be cloned by other
        // tests, or its first copies would already be spent.
        for (var i = 0; i <= SerializedField.CopiesBeforeEmit + 1; i++)
        {
            source = ObjectCloner.CloneDormant(source, world);
            var copy = source.GetComponent<Ledger>()!;
            Assert.Equal((-12, 2.5f, true, "ten", DialMode.Flee), (copy.Get<int>("_count"), copy.Get<float>("_speed"),
                copy.Get<bool>("_flag"), copy.Get<string>("_label"), copy.Get<DialMode>("_mode")));
            // These comparisons have no tolerance: a copied value must equal the source exactly,
            // even after a chain of clones.
            Assert.Equal((new Vector3(1f, -2f, 3f), MathUtil.Euler(0f, 30f, 0f), new Color(0.1f, 0.2f, 0.3f, 0.4f)),
                (copy.Get<Vector3>("_offset"), copy.Get<Quaternion>("_turn"), copy.Get<Color>("_color")));
        }
    }

    [Fact]
    public void ACloneStaysDormantUntilTheWorldInstantiatesIt()
    {
        var world = new World();
        var (root, _, dial) = BuildGuard(world);
        // The counter is static per thread, so it may hold counts from earlier tests or from
        // building the guard. It is reset after the setup and before the first clone.
        Dial.Awakened = 0;

        var dormant = ObjectCloner.CloneDormant(root, world);
        Assert.Equal(0, Dial.Awakened);
        Assert.Null(dormant.Scene);
        Assert.DoesNotContain(dormant, world.Scenes.ActiveScene.Roots);

        // Instantiating a component copies its whole object and returns the matching component of
        // the copy. The tree holds one Dial, so exactly one Awake is counted.
        var live = world.Instantiate(dial, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Assert.Equal(1, Dial.Awakened);
        Assert.NotSame(dial, live);
        Assert.True(live.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(5f, 0f, 0f), live.Transform.Position);
    }

    [Fact]
    public void APathFindsTheCounterpartOfANestedComponentInACopy()
    {
        var world = new World();
        var (root, child, _) = BuildGuard(world);
        var grandchild = world.CreateObject("Hat", child.Transform);
        grandchild.AddComponent<Beacon>();
        // The Dial shares its object with a Beacon, so finding the right object is not enough: the
        // path must also pick out the component.
        var deep = grandchild.AddComponent<Dial>();

        var path = ObjectCloner.PathOf(deep, root);
        var copy = ObjectCloner.CloneDormant(root, world);
        var found = ObjectCloner.Resolve(copy, path);

        // The indices lead down from the root: its first child "Eyes", then the first child of
        // that, "Hat".
        Assert.Equal([0, 0], path.ChildIndices);
        Assert.IsType<Dial>(found);
        Assert.Same(copy.Transform.GetChild(0).GetChild(0).GameObject, found.GameObject);
    }

    /// <summary>
    /// Builds the usual source tree: "Guard" with a Dial, and under it "Eyes" with a Beacon. Tests
    /// rely on "Eyes" being child 0.
    /// </summary>
    private static (GameObject Root, GameObject Child, Dial Dial) BuildGuard(World world)
    {
        var root = world.CreateObject("Guard");
        var dial = root.AddComponent<Dial>();
        var child = world.CreateObject("Eyes", root.Transform);
        child.AddComponent<Beacon>();
        return (root, child, dial);
    }

    /// <summary>
    /// DialEntry has no setters, so its private fields are set by name; Set returns its target,
    /// which allows the chain.
    /// </summary>
    private static DialEntry Entry(int weight, Transform target) =>
        new DialEntry().Set("_weight", weight).Set("_target", target);
}
