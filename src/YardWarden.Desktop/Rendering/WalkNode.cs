using YardWarden.Engine;

namespace YardWarden.Desktop.Rendering;

/// <summary>One object of the scene walker's flattened trees: its drawn components are parts [First, First + Count).</summary>
internal struct WalkNode
{
    public Transform Transform;

    /// <summary>Index of the parent node, or -1 for a root.</summary>
    public int Parent;

    /// <summary>Index just past the node's subtree (where the walk goes on when the subtree is not drawn).</summary>
    public int End;

    public int First;

    public int Count;
}
