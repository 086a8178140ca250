using System.Numerics;
using YardWarden.Desktop.Rendering.Poses;

namespace YardWarden.Desktop.Rendering;

/// <summary>An object's world pose this frame, with the drawn-only body poses folded in, for its children.</summary>
internal struct WalkPose
{
    public Vector3 Position;

    public Quaternion Rotation;

    public Vector3 Scale;

    public FigureState? Figure;
}
