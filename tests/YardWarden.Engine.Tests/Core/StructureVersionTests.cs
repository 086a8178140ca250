/*
 * Checks when World.StructureVersion moves: on changes to which objects and components the trees
 * hold, how they hang together and which parts are active, but not on mere movement. Each test
 * builds a small tree, reads the version, acts, and compares.
 */
namespace YardWarden.Engine.Tests.Core;

/// <summary>A renderer keeps flattened trees while the version stands still: every change of their shape must move it.</summary>
public class StructureVersionTests
{
    /// <summary>
    /// Each entry selects one case in the switch below and runs as a test in its own world, so one
    /// change cannot hide another's failure to move the version.
    /// </summary>
    public static TheoryData<string> Changes => ["switch off", "switch parent off", "add component", "destroy component",
        "reparent", "unparent", "new root", "destroy root", "destroy child", "keep across loads"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void MovesOnEveryChangeOfTheTrees(string change)
    {
        var world = new World();
        var root = new GameObject(world, "Root");
        var child = new GameObject(world, "Child", root.Transform);
        var other = new GameObject(world, "Other");
        var version = world.StructureVersion;

        switch (change)
        {
            case "switch off": child.SetActive(false); break;
            case "switch parent off": root.SetActive(false); break;
            case "add component": child.AddComponent<Rendering.MeshRenderer>(); break;
            case "destroy component": world.DestroyImmediate(child.AddComponent<Rendering.MeshRenderer>()); break;
            case "reparent": child.Transform.SetParent(other.Transform); break;
            case "unparent": child.Transform.SetParent(null); break;
            // The constructor alone puts the object among the scene's roots, so the result can be
            // discarded.
            case "new root": _ = new GameObject(world, "New"); break;
            case "destroy root": world.DestroyImmediate(other); break;
            case "destroy child": world.DestroyImmediate(child); break;
            // The object keeps its shape but moves from the scene's roots to the persistent ones,
            // which changes the set of trees.
            case "keep across loads": world.Scenes.DontDestroyOnLoad(other); break;
        }

        Assert.NotEqual(version, world.StructureVersion);
    }

    [Fact]
    public void StandsStillWhenThingsOnlyMove()
    {
        var world = new World();
        var root = new GameObject(world, "Root");
        var child = new GameObject(world, "Child", root.Transform);
        var version = world.StructureVersion;

        // Position and scale can change every frame. If they moved the version, flattened trees
        // would have to be rebuilt each time.
        root.Transform.Position = new System.Numerics.Vector3(1f, 2f, 3f);
        child.Transform.LocalScale = new System.Numerics.Vector3(2f);
        // The child is already active, so this call changes nothing and must not count.
        child.SetActive(true);
        world.Tick(1f / 60f);

        Assert.Equal(version, world.StructureVersion);
    }
}
