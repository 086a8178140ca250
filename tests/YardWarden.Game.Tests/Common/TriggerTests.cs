/*
 * Checks that Trigger passes the collision callbacks of its object on as events carrying the other
 * collider. A sphere starts outside a trigger box, is moved into it and out again, with world
 * steps between so that physics notices each change.
 */
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace YardWarden.Game.Tests.Common;

public sealed class TriggerTests
{
    [Fact]
    public void RelaysEnterStayAndExitWithTheOtherCollider()
    {
        var world = new World();
        var zone = world.Inactive("Zone");
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The box reaches one unit from the origin on each axis, so a visitor at z = 10 is well
        // outside.
        volume.Size = new Vector3(2f, 2f, 2f);
        var trigger = zone.AddComponent<Trigger>();
        zone.SetActive(true);
        var visitor = world.CreateObject("Visitor");
        visitor.Transform.Position = new Vector3(0f, 0f, 10f);
        var body = visitor.AddComponent<SphereCollider>();
        var heard = new List<string>();
        trigger.OnTriggerEnterEvent += c => heard.Add($"enter {c.Name}");
        trigger.OnTriggerStayEvent += c => heard.Add($"stay {c.Name}");
        // Compares by reference, so the exit must carry the very collider that was added to the
        // visitor.
        trigger.OnTriggerExitEvent += c => heard.Add($"exit {(c == body ? "same collider" : c.Name)}");
        world.Step();

        visitor.Transform.Position = Vector3.Zero;
        // Two steps, because the first reports the entry and a stay must be heard as well before
        // the visitor leaves.
        world.Step(2);
        visitor.Transform.Position = new Vector3(0f, 0f, 10f);
        world.Step();

        Assert.Equal("enter Visitor", heard[0]);
        Assert.Contains("stay Visitor", heard);
        Assert.Equal("exit same collider", heard[^1]);
    }
}
