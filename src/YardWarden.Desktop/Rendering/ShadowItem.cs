using System.Numerics;

namespace YardWarden.Desktop.Rendering;

/// <summary>A soft disc on the ground under a shadow-casting mesh.</summary>
public struct ShadowItem
{
    public Vector3 Position;
    public float Radius;
    public float Alpha;
}
