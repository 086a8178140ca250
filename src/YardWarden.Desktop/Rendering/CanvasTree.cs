using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// One canvas's active elements flattened depth first (the draw order), with the components the canvas pass reads,
/// kept until the engine stamps the canvas's subtree (<see cref="Transform.StructureStamp"/>).
/// </summary>
internal sealed class CanvasTree
{
    private UiNode[] _nodes = new UiNode[32];
    private Component[] _parts = new Component[32];
    private World? _builtWorld;
    private int _builtVersion;

    public CanvasTree(Canvas canvas)
    {
        Canvas = canvas;
    }

    public Canvas Canvas { get; }

    public UiNode[] Nodes => _nodes;

    /// <summary>Buttons, images and labels, in the order of their objects' components.</summary>
    public Component[] Parts => _parts;

    public int NodeCount { get; private set; }

    public int PartCount { get; private set; }

    /// <summary>Flattens again when the canvas's subtree was stamped since the last flatten; true when it did.</summary>
    public bool Update(World world)
    {
        if (ReferenceEquals(world, _builtWorld) && Canvas.Transform.StructureStamp <= _builtVersion)
        {
            return false;
        }

        NodeCount = 0;
        PartCount = 0;
        Flatten(Canvas.Transform, 0);
        _builtWorld = world;
        _builtVersion = world.StructureVersion;
        return true;
    }

    private void Flatten(Transform transform, int depth)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A canvas inside a canvas is drawn as its own.
                case YardWarden.Engine.UI.Canvas when depth > 0:
                    return;
                case RectTransform r:
                    rect = r;
                    break;
            }
        }

        var index = NodeCount++;
        var first = PartCount;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button or Image or TextLabel)
            {
                if (PartCount == _parts.Length)
                {
                    Array.Resize(ref _parts, _parts.Length * 2);
                }

                _parts[PartCount++] = components[i];
            }
        }

        if (index == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        _nodes[index] = new UiNode { Transform = transform, Rect = rect, Depth = depth, First = first, Count = PartCount - first };
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Flatten(transform.GetChild(i), depth + 1);
        }

        _nodes[index].End = NodeCount;
    }
}
