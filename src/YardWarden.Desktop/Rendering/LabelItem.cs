using System.Numerics;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Rendering;

/// <summary>A world-space text label found in this frame's walk.</summary>
public struct LabelItem
{
    public TextLabel Label;
    public Vector3 Position;
    public float Scale;
}
