namespace YardWarden.Engine.Physics;

/// <summary>Names one of a game's physics layers; content registered with the assembly may then use the name.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LayerAttribute(int index, string name) : Attribute
{
    public int Index { get; } = index;

    public string Name { get; } = name;
}
