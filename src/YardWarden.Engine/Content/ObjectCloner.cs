namespace YardWarden.Engine.Content;

/// <summary>Copies object trees by their serialized fields, remapping references inside the copied tree.</summary>
public static class ObjectCloner
{
    /// <summary>A dormant deep copy of <paramref name="original"/>'s tree (not yet in any scene).</summary>
    public static GameObject CloneDormant(GameObject original, World world) => throw new NotImplementedException();

    /// <summary>Where a component sits in its object's tree, to find its counterpart in a copy.</summary>
    public static ComponentPath PathOf(Component component) => throw new NotImplementedException();

    public static Component Resolve(GameObject copyRoot, ComponentPath path) => throw new NotImplementedException();
}
