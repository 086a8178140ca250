using System.Numerics;

namespace YardWarden.Engine.Tests.Core;

public class TransformTests
{
    private readonly World _world = new();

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

        child.Position = new Vector3(1f, 5f, 4f);
        Approx.Equal(new Vector3(-2f, 0f, 0f), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        Approx.SameRotation(MathUtil.Euler(0f, -90f, 0f), child.LocalRotation);
        Approx.Equal(new Vector3(1f, 5f, 4f), parent.TransformPoint(child.LocalPosition));
        Approx.Equal(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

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
        child.SetParent(null);
        Assert.Contains(child.GameObject, _world.Scenes.ActiveScene.Roots);
        Approx.Equal(new Vector3(x, y, z), child.Position);
    }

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
        log.Clear();

        item.Transform.SetParent(inactive.Transform);
        Assert.False(item.ActiveInHierarchy);
        item.Transform.SetParent(null);

        Assert.True(item.ActiveInHierarchy);
        Assert.Equal(["Item.OnDisable", "Item.OnEnable"], log);
    }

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
}
