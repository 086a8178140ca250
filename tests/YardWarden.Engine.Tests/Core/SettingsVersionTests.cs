/*
 * Checks when World.SettingsVersion moves and when it must stand still. Both tests finish their
 * set-up, read the version, act, and compare it again. A missed move would leave a renderer
 * drawing old settings, while a needless one would make it read them all again.
 */
using System.Numerics;
using YardWarden.Engine.Rendering;

namespace YardWarden.Engine.Tests.Core;

/// <summary>A renderer keeps enabled flags and mesh settings while the version stands still: every change by code must move it.</summary>
public class SettingsVersionTests
{
    /// <summary>
    /// Each string must match a case label in the switch below. One without a case would change
    /// nothing, and the version would rightly stay put, failing the test.
    /// </summary>
    public static TheoryData<string> Changes => ["switch off", "switch on", "shape", "colour", "size", "offset",
        "switch off on an inactive object"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void MovesOnEveryChangeOfWhatIsDrawn(string change)
    {
        var world = new World();
        var holder = new GameObject(world, "Holder");
        var mesh = holder.AddComponent<MeshRenderer>();
        var off = holder.AddComponent<MeshRenderer>();
        off.Enabled = false;
        var sleeping = new GameObject(world, "Sleeping");
        var hidden = sleeping.AddComponent<MeshRenderer>();
        sleeping.SetActive(false);
        // Read last, because switching components and objects off during set-up may move the
        // version too.
        var version = world.SettingsVersion;

        switch (change)
        {
            case "switch off": mesh.Enabled = false; break;
            case "switch on": off.Enabled = true; break;
            case "shape": mesh.Mesh = MeshShape.Sphere; break;
            case "colour": mesh.Color = new Color(1f, 0f, 0f, 1f); break;
            case "size": mesh.Size = new Vector3(2f); break;
            case "offset": mesh.Offset = Vector3.UnitY; break;
            // The object is inactive, so this flag has no visible effect and leads to no
            // OnDisable. The stored flag still changes, and a renderer holding the old one would
            // draw the mesh once the object came back.
            case "switch off on an inactive object": hidden.Enabled = false; break;
        }

        Assert.NotEqual(version, world.SettingsVersion);
    }

    [Fact]
    public void StandsStillWhenThingsOnlyMoveOrKeepTheirFlagsOrOthersAreSwitched()
    {
        var world = new World();
        var holder = new GameObject(world, "Holder");
        var mesh = holder.AddComponent<MeshRenderer>();
        var trigger = holder.AddComponent<YardWarden.Engine.Physics.BoxCollider>();
        // One frame runs before the version is read, so that first-frame work does not count
        // against the test.
        world.Tick(1f / 60f);
        var version = world.SettingsVersion;

        // Assigns the value the flag already has, which is not a change.
        mesh.Enabled = true;
        // A collider's flag is not something a mesh renderer keeps, so real switches of it must
        // leave the version alone.
        trigger.Enabled = false;
        trigger.Enabled = true;
        holder.Transform.Position = new Vector3(1f, 2f, 3f);
        world.Tick(1f / 60f);

        Assert.Equal(version, world.SettingsVersion);
    }
}
