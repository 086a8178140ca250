namespace YardWarden.Engine;

/// <summary>An open scene: its name, its index in the scene list (−1 when not listed) and its root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public List<GameObject> Roots { get; } = [];

    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => Name;
}
