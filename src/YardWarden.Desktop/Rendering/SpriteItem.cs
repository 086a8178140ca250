using System.Numerics;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering;

/// <summary>A sprite found in this frame's walk, with its drawn world pose.</summary>
public struct SpriteItem
{
    public SpriteRenderer Renderer;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
}
