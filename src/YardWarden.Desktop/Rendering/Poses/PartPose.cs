using System.Numerics;
using YardWarden.Engine;

namespace YardWarden.Desktop.Rendering.Poses;

/// <summary>
/// A drawn-only change of a part's local pose: an offset in its parent's space, a turn about its own origin and a
/// scale. The engine's transforms are never touched.
/// </summary>
public struct PartPose
{
    public Vector3 Offset;
    public Quaternion Rotation;
    public Vector3 Scale;

    public static PartPose Identity => new() { Rotation = Quaternion.Identity, Scale = Vector3.One };

    /// <summary>A turn by Euler degrees in the engine's order (pitch x: + swings a hanging limb back; roll z: + tilts left).</summary>
    public static Quaternion Euler(float x, float y, float z) => MathUtil.Euler(x, y, z);

    public static PartPose Turn(float x, float y = 0f, float z = 0f) =>
        new() { Rotation = Euler(x, y, z), Scale = Vector3.One };

    public readonly PartPose Moved(Vector3 offset)
    {
        var copy = this;
        copy.Offset += offset;
        return copy;
    }
}
