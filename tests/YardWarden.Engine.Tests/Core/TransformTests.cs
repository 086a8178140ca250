/*
 * Checks how Transform derives world poses from local ones and back, and how re-parenting affects
 * poses, root lists, child order, activity and collider events. Expected values come from
 * hand-worked numbers, from plain lists kept beside the hierarchy, or from Composed, which
 * rebuilds a world position out of local poses alone. The two long mixes draw their steps from a
 * fixed seed, so a failure repeats with the same steps. Near allows rounding error that grows with
 * distance, while SameBits demands the identical float, signed zeros and NaN included.
 */
using System.Numerics;

namespace YardWarden.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each data row, so objects created
    /// in one case never show up in another's scene roots.
    /// </summary>
    private readonly World _world = new();

    /// <summary>
    /// The numbers follow scale, then turn, then shift. The child's local (0, 0, 1) is doubled to
    /// (0, 0, 2), turned by the parent's 90° yaw to (2, 0, 0) and shifted by (1, 0, 0) to (3, 0,
    /// 0). The two 90° yaws add up to 180°, so the child's forward becomes (0, 0, -1).
    /// </summary>
    [Fact]
    public void AChildsWorldPoseFollowsItsParentsPositionRotationAndScale()
    {
        var parent = _world.CreateObject("P").Transform;
        parent.LocalPosition = new Vector3(1f, 0f, 0f);
        parent.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = _world.CreateObject("C", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalRotation = MathUtil.Euler(0f, 90f, 0f);

        Approx.Equal(new Vector3(3f, 0f, 0f), child.Position);
        Approx.Equal(new Vector3(0f, 0f, -1f), child.Forward);
        Approx.Equal(new Vector3(2f, 2f, 2f), child.LossyScale);

        parent.Position = new Vector3(1f, 5f, 0f);
        Approx.Equal(new Vector3(3f, 5f, 0f), child.Position);

        // Setting a world position must undo the parent's pose in reverse order: (1, 5, 4) less
        // (1, 5, 0) is (0, 0, 4), turned back by 90° it is (-4, 0, 0), and halved it is (-2, 0,
        // 0).
        child.Position = new Vector3(1f, 5f, 4f);
        Approx.Equal(new Vector3(-2f, 0f, 0f), child.LocalPosition);
        // No world turn under a parent yawed by 90° needs a local yaw of -90° to cancel it. The
        // child's position must survive the change, which the TransformPoint round trip below
        // confirms.
        child.Rotation = Quaternion.Identity;
        Approx.SameRotation(MathUtil.Euler(0f, -90f, 0f), child.LocalRotation);
        Approx.Equal(new Vector3(1f, 5f, 4f), parent.TransformPoint(child.LocalPosition));
        Approx.Equal(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    /// <summary>
    /// With worldPositionStays the child remains at (5, 0, 0) and its local pose is recomputed.
    /// Without it the local (5, 0, 0) is kept and read in the parent's space: a yaw of -90° turns
    /// it to (0, 0, 5), and the parent's position makes that (10, 0, 5). The rotations then add up
    /// as -90° + 45° = -45°.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 0f, 0f)]
    [InlineData(false, 10f, 0f, 5f)]
    public void SetParentKeepsTheWorldPoseOnlyWhenAsked(bool worldPositionStays, float x, float y, float z)
    {
        var parent = _world.CreateObject("P").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = MathUtil.Euler(0f, -90f, 0f);
        var child = _world.CreateObject("C").Transform;
        child.Position = new Vector3(5f, 0f, 0f);
        child.Rotation = MathUtil.Euler(0f, 45f, 0f);

        child.SetParent(parent, worldPositionStays);

        Approx.Equal(new Vector3(x, y, z), child.Position);
        if (worldPositionStays)
        {
            Approx.SameRotation(MathUtil.Euler(0f, 45f, 0f), child.Rotation);
        }
        else
        {
            Approx.Equal(new Vector3(5f, 0f, 0f), child.LocalPosition);
            Approx.SameRotation(MathUtil.Euler(0f, -45f, 0f), child.Rotation);
        }

        Assert.Same(parent, child.Parent);
        Assert.DoesNotContain(child.GameObject, _world.Scenes.ActiveScene.Roots);
        // Leaves out the second argument, which must act as keeping the world pose: the child
        // becomes a root again without moving, in both data rows.
        child.SetParent(null);
        Assert.Contains(child.GameObject, _world.Scenes.ActiveScene.Roots);
        Approx.Equal(new Vector3(x, y, z), child.Position);
    }

    /// <summary>
    /// A cycle would leave the walk up the parents without an end, so the call has to throw. The
    /// parent must also still be a root afterwards, which shows that the refused call left no
    /// half-made link.
    /// </summary>
    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var parent = _world.CreateObject("P").Transform;
        var child = _world.CreateObject("C", parent).Transform;

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Null(parent.Parent);
    }

    [Fact]
    public void ParentingUnderAnInactiveObjectDisablesAndReparentingOutEnablesAgain()
    {
        var log = new List<string>();
        var inactive = _world.Inactive("Box");
        var item = _world.CreateObject("Item");
        item.AddProbe(log);
        // Drops whatever was logged while the probe was attached, so the final comparison sees
        // only the callbacks caused by the two SetParent calls.
        log.Clear();

        // The item's own active flag is not touched here. It goes inactive only through its
        // parent, which is why leaving that parent is enough to enable it again.
        item.Transform.SetParent(inactive.Transform);
        Assert.False(item.ActiveInHierarchy);
        item.Transform.SetParent(null);

        Assert.True(item.ActiveInHierarchy);
        Assert.Equal(["Item.OnDisable", "Item.OnEnable"], log);
    }

    /// <summary>
    /// The data are offsets from the eye at (1, 1, 1), not targets: (-3, 0, 0) looks at (-2, 1, 1).
    /// A right vector with no Y component means the view is level, which is how the absence of roll
    /// is measured.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(0f, 4f, 3f)]
    [InlineData(2f, -2f, -5f)]
    public void LookAtPointsForwardAtTheTargetWithoutRoll(float x, float y, float z)
    {
        var t = _world.CreateObject("Eye").Transform;
        t.Position = new Vector3(1f, 1f, 1f);
        var target = t.Position + new Vector3(x, y, z);

        t.LookAt(target);

        Approx.Equal(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
        Assert.Equal(0f, t.Right.Y, 4);
    }

    [Fact]
    public void MovesReadsAndReparentingsInAnyOrderLeaveEveryWorldPoseAndVersionRight()
    {
        // A tree whose nodes are moved, read and re-parented in a seeded mix: each world position read must match
        // the one composed from the locals, a node whose version has not moved since a read (what caches such as
        // the physics rely on) must still be where that read found it, and a move marks nothing outside its subtree.
        var random = new Random(5);
        var nodes = new List<Transform>();
        for (var i = 0; i < 12; i++)
        {
            // Picks the parent among nodes already made, so the starting tree has one root and
            // cannot contain a cycle.
            var parent = i == 0 ? null : nodes[random.Next(nodes.Count)];
            nodes.Add(_world.CreateObject("N" + i, parent).Transform);
        }

        var seen = new Dictionary<Transform, (int Version, Vector3 Position)>();
        var outside = new int[nodes.Count];
        for (var step = 0; step < 5000; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            var action = random.Next(5);
            for (var i = 0; i < nodes.Count; i++)
            {
                // Takes every node's version before the action, as the check after the switch
                // compares against the state just before this one step.
                outside[i] = nodes[i].Version;
            }

            switch (action)
            {
                case 0:
                    node.LocalPosition = new Vector3(random.Next(-5, 6), random.Next(-5, 6), random.Next(-5, 6));
                    break;
                case 1:
                    node.LocalRotation = MathUtil.Euler(0f, random.Next(4) * 90f, 0f);
                    break;
                case 2:
                    // Next(1, 3) yields 1 or 2, the same on all axes. Uniform scales keep a turned
                    // child free of shear, so a world pose can still be expressed as position,
                    // rotation and scale.
                    node.LocalScale = new Vector3(random.Next(1, 3));
                    break;
                case 3:
                    var other = nodes[random.Next(nodes.Count)];
                    // Skips targets inside the node's own subtree, because SetParent throws for
                    // those. The draw for worldPositionStays happens only when the move goes
                    // ahead, so changing this condition changes the rest of the seeded sequence.
                    if (!other.IsChildOf(node))
                    {
                        node.SetParent(other, random.Next(2) == 0);
                    }

                    break;
                default:
                    var version = node.Version;
                    var position = node.Position;
                    Assert.True(Near(Composed(node), position), $"{node.Name} at {position}, composed {Composed(node)}");
                    // An equal version promises an unchanged position, so only that case is
                    // compared. A newer version proves nothing either way: a node may be marked
                    // and still end up where it was.
                    if (seen.TryGetValue(node, out var last) && last.Version == version)
                    {
                        Assert.True(Near(last.Position, position), $"{node.Name} moved without a new version");
                    }

                    seen[node] = (version, position);
                    break;
            }

            // A move changes the versions of its own subtree only (one that left it is not marked with it).
            if (action < 3)
            {
                for (var i = 0; i < nodes.Count; i++)
                {
                    // Relies on IsChildOf counting a node as its own child, since the moved node's
                    // version may change too. Re-parenting is left out of this check by the action
                    // < 3 condition.
                    Assert.True(nodes[i].IsChildOf(node) || nodes[i].Version == outside[i], $"{nodes[i].Name} marked by a move of {node.Name}");
                }
            }
        }
    }

    [Fact]
    public void AMoveReachesWhicheverCollidersTheObjectHasSwitchedOnNow()
    {
        // A move tells the object's colliders, the first of them kept at hand: whichever are switched on after
        // colliders come and go must be told, and so enter the trigger the object is moved into.
        var world = new World();
        var gate = YardWarden.Engine.Tests.Physics.PhysicsScene.TriggerBox(world, "Gate", new Vector3(100f, 0f, 0f), new Vector3(2f, 2f, 2f), isStatic: true);
        var box = YardWarden.Engine.Tests.Physics.PhysicsScene.Box(world, "Crate", Vector3.Zero, Vector3.One);
        var go = box.GameObject;
        var sphere = go.AddComponent<YardWarden.Engine.Physics.SphereCollider>();
        sphere.Radius = 0.4f;
        world.Step(2);

        // Which colliders to switch on and off (in one frame, before the next move: a collider switched on and not
        // moved since is looked for where it was), and how many of the object's colliders enter the trigger then.
        (YardWarden.Engine.Physics.Collider[] On, YardWarden.Engine.Physics.Collider[] Off, int Entering)[] switches =
            [([], [sphere], 1), ([sphere], [box], 1), ([box], [], 2), ([], [box], 1), ([box], [sphere], 1)];
        foreach (var (on, off, entering) in switches)
        {
            // Switching on comes before switching off, so in the rows that swap one collider for
            // the other the object has at least one enabled throughout.
            foreach (var collider in on)
            {
                collider.Enabled = true;
            }

            foreach (var collider in off)
            {
                collider.Enabled = false;
            }

            world.Step();
            // Forgets entries from setup and earlier rows, so that only the coming move into the
            // gate is counted. Each enabled collider adds its own "enter:Crate", hence two equal
            // entries when both are on.
            gate.Clear();
            go.Transform.Position = new Vector3(100f, 0f, 0f);
            world.Step();
            Assert.Equal(Enumerable.Repeat("enter:Crate", entering), gate.Entries);
            // Takes the crate out of the gate and steps once, so that the next row's move is a
            // fresh entry rather than a continued overlap.
            go.Transform.Position = Vector3.Zero;
            world.Step();
        }
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(3f, 1f, 1f, 1f)]
    [InlineData(0f, 2f, 0.5f, 4f)]
    public void AnUnturnedParentPlacesItsChildrenExactlyAsTheFullTurnsDo(float px, float sx, float sy, float sz)
    {
        // The short way for unturned parents must give the bits of the full inverse turn for every mix of signs,
        // zeros (both), tiny, huge and endless values.
        var parent = _world.CreateObject("P").Transform;
        // The parent's rotation is left alone, which is what makes it unturned. With px = 0 the
        // products -0.4 * px and -3 * px are negative zeros, so the parent's position itself mixes
        // both signs of zero.
        parent.Position = new Vector3(px, -0.4f * px, -3f * px);
        parent.LocalScale = new Vector3(sx, sy, sz);
        var child = _world.CreateObject("C", parent).Transform;
        // Twelve values on three axes make 1728 points for each data row. 1e-40 is below the
        // normal float range, and 3e38 overflows to infinity when doubled or divided by 0.5.
        float[] values = [0f, -0f, 3f, -0.4f, -9f, 2.5f, -3.25f, 1e-40f, -1e-40f, 3e38f, float.PositiveInfinity, float.NaN];
        foreach (var x in values)
        {
            foreach (var y in values)
            {
                foreach (var z in values)
                {
                    var point = new Vector3(x, y, z);
                    // The reference subtracts, turns back and then divides, in that order, because
                    // rounding and signed zeros depend on it. With scale (2, 0.5, 4) and a parent
                    // at zero, (3, 2.5, -9) becomes (1.5, 5, -2.25).
                    var turned = Vector3.Transform(point - parent.Position, Quaternion.Inverse(parent.Rotation));
                    var expected = new Vector3(turned.X / sx, turned.Y / sy, turned.Z / sz);
                    child.Position = point;
                    Assert.True(SameBits(expected, child.LocalPosition), $"{point}: {child.LocalPosition}, full inverse {expected}");

                    // And back: a child placed locally is where the full turn puts it.
                    child.LocalPosition = point;
                    var placed = parent.Position + Vector3.Transform(point * parent.LossyScale, parent.Rotation);
                    Assert.True(SameBits(placed, child.Position), $"{point}: at {child.Position}, full turn {placed}");
                }
            }
        }
    }

    /// <summary>
    /// Compares raw bits because == would call 0 and -0 equal and would call NaN different from
    /// itself, and both kinds of value occur in the test.
    /// </summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    [Fact]
    public void AnObjectIsARootExactlyWhileItHasNoParent()
    {
        // Fetched once and read after each change, so the test also requires Roots to be a live
        // view and not a snapshot.
        var roots = _world.Scenes.ActiveScene.Roots;
        var a = _world.CreateObject("A").Transform;
        var b = _world.CreateObject("B").Transform;
        var moved = _world.CreateObject("Moved").Transform;
        Assert.Contains(moved.GameObject, roots);

        moved.SetParent(a);
        Assert.DoesNotContain(moved.GameObject, roots);
        // Goes from one parent straight to another, then out. The object must be listed once as a
        // root afterwards, not once for each parent it has left.
        moved.SetParent(b);
        moved.SetParent(null);
        Assert.Single(roots, r => r == moved.GameObject);
        moved.SetParent(b);
        Assert.DoesNotContain(moved.GameObject, roots);
        Assert.Equal([a.GameObject, b.GameObject], roots);
    }

    [Fact]
    public void ChildrenKeepTheirOrderThroughLeavesFromAnyPlaceAndLaterJoins()
    {
        // Two parents trade a crowd of children in a seeded mix (runs of leaves from one place, as pools see them,
        // leaves on either side of the last one, at the ends and anywhere, joins at the end; lookups and moves of
        // the parent walk the children in between), checked against plain lists.
        var random = new Random(11);
        var parents = new[] { _world.CreateObject("A").Transform, _world.CreateObject("B").Transform };
        var expected = new[] { new List<Transform>(), new List<Transform>() };
        for (var i = 0; i < 300; i++)
        {
            var side = random.Next(2);
            expected[side].Add(_world.CreateObject("C" + i, parents[side]).Transform);
        }

        // Holds, for each parent, the index of its most recent leave. After a removal the same
        // index refers to the child that followed, so repeating it produces a run of leaves from
        // one place.
        var last = new[] { 0, 0 };
        for (var step = 0; step < 4000; step++)
        {
            var from = random.Next(2);
            var children = expected[from];
            if (children.Count == 0)
            {
                continue;
            }

            // The offsets reach one to three places before or after the last leave and can fall
            // outside the list. The clamp below brings them back: with last at 0, case 3 gives -1
            // to -3, which all become 0.
            var index = random.Next(6) switch
            {
                0 => random.Next(children.Count),
                1 => 0,
                2 => children.Count - 1,
                3 => last[from] - 1 - random.Next(3),
                4 => last[from] + 1 + random.Next(3),
                _ => last[from],
            };
            index = Math.Clamp(index, 0, children.Count - 1);
            last[from] = index;
            var child = children[index];
            children.RemoveAt(index);
            expected[1 - from].Add(child);
            child.SetParent(parents[1 - from]);
            if (step % 50 == 0)
            {
                var side = random.Next(2);
                if (expected[side].Count > 0)
                {
                    var sought = expected[side][random.Next(expected[side].Count)];
                    Assert.Same(sought, parents[side].Find(sought.Name));
                }

                // Reads a child's world position just before the parent moves, so that a position
                // cached by the read would have to be renewed by the move.
                _ = expected[side].Count > 0 ? expected[side][0].Position : default;
                parents[side].LocalPosition = new Vector3(step, 0f, 0f);
            }

            if (step % 100 == 0 || step == 3999)
            {
                for (var side = 0; side < 2; side++)
                {
                    // Compares access by index and enumeration separately, since both must show
                    // the same order as the plain list.
                    Assert.Equal(expected[side], Enumerable.Range(0, parents[side].ChildCount).Select(parents[side].GetChild));
                    Assert.Equal(expected[side], parents[side].Children);
                }
            }
        }

        _world.DestroyImmediate(expected[0][0].GameObject);
        Assert.Equal(expected[0].Skip(1), parents[0].Children);
        // The parent has neither turn nor scale, so a world position is simply the sum. The
        // coordinates are whole numbers throughout, which lets the sum be compared exactly.
        Assert.All(expected[0].Skip(1), c => Assert.Equal(parents[0].Position + c.LocalPosition, c.Position));
    }

    /// <summary>
    /// SetPose takes a world position and rotation but a local scale, as the comparison with
    /// SetPositionAndRotation and LocalScale shows. Two objects under separate, equally posed
    /// parents each take one way, and the results must match without tolerance. The version must
    /// change as well, or caches keyed on it would keep the old pose.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetPoseGivesExactlyThePoseOfTheThreeSetters(bool parented)
    {
        Transform Make(string name)
        {
            var parent = _world.CreateObject(name + "Parent").Transform;
            parent.LocalPosition = new Vector3(1f, 2f, 3f);
            parent.LocalRotation = MathUtil.Euler(10f, 70f, -20f);
            parent.LocalScale = new Vector3(1.5f);
            return _world.CreateObject(name, parented ? parent : null).Transform;
        }

        var position = new Vector3(-4.2f, 0.7f, 9.1f);
        var rotation = MathUtil.Euler(33f, -12f, 101f);
        var scale = new Vector3(0.8f);
        var one = Make("One");
        var other = Make("Other");
        var version = one.Version;

        one.SetPose(position, rotation, scale);
        other.SetPositionAndRotation(position, rotation);
        other.LocalScale = scale;

        Assert.Equal(other.LocalPosition, one.LocalPosition);
        Assert.Equal(other.LocalRotation, one.LocalRotation);
        Assert.Equal(other.Position, one.Position);
        Assert.Equal(other.LossyScale, one.LossyScale);
        Assert.NotEqual(version, one.Version);
    }

    // Scales compound down a deep chain, so far nodes are compared relative to their distance.
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= 1e-4f * (1f + a.Length());

    // The world position from the local poses alone, no cache involved.
    private static Vector3 Composed(Transform node)
    {
        var position = node.LocalPosition;
        // Climbs from the node to its root, applying each ancestor's scale, then rotation, then
        // position. Swapping these would give a wrong place as soon as an ancestor is both scaled
        // and shifted.
        for (var t = node.Parent; t is not null; t = t.Parent)
        {
            position = t.LocalPosition + Vector3.Transform(position * t.LocalScale, t.LocalRotation);
        }

        return position;
    }
}
