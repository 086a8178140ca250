using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Rendering;

/// <summary>One element of a flattened canvas: its drawn components (buttons, images, labels) are parts [First, First + Count).</summary>
internal struct UiNode
{
    public Transform Transform;

    /// <summary>The element's rectangle (the last one among its components), or null.</summary>
    public RectTransform? Rect;

    /// <summary>Depth below the canvas root (0).</summary>
    public int Depth;

    /// <summary>Index just past the element's subtree.</summary>
    public int End;

    public int First;

    public int Count;
}
