namespace YardWarden.Engine.Content;

/// <summary>Child indices from a root object down to an object, and the component's index on it.</summary>
public readonly record struct ComponentPath(int[] ChildIndices, int ComponentIndex);
