using System.Runtime.CompilerServices;
using System.Numerics;

namespace YardWarden.Desktop.Rendering.Poses;

/// <summary>
/// A hole's wall plug breaking open: as "MotionTime" goes from 0 (intact) to 1 (open) each "Rubble" piece is
/// knocked out toward the hole's +z, tumbles, shrinks and comes to rest on the ground (the hole's y = 0).
/// </summary>
public static class RubblePoses
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PartPose Evaluate(float motionTime, Vector3 localPosition)
    {
        var m = Gait.Ease(motionTime);
        if (m <= 0f)
        {
            return PartPose.Identity;
        }

        var h1 = Hash(localPosition, 1.7f);
        var h2 = Hash(localPosition, 5.3f);
        var h3 = Hash(localPosition, 9.1f);
        var side = localPosition.X >= 0f ? 1f : -1f;
        var rest = new Vector3(
            side * (0.25f + (0.55f * h1)),
            -localPosition.Y + 0.12f,
            0.7f + (1.1f * h2));
        var arc = MathF.Sin(m * MathF.PI) * (0.25f + (0.3f * h3));
        var axis = Vector3.Normalize(new Vector3(0.4f + h1, 0.3f, h2 - 0.5f));
        return new PartPose
        {
            Offset = (rest * m) + new Vector3(0f, arc, 0f),
            Rotation = Quaternion.CreateFromAxisAngle(axis, m * (1.6f + (2.4f * h3))),
            Scale = Vector3.One * (1f - (0.4f * m)),
        };
    }

    private static float Hash(Vector3 p, float salt)
    {
        var h = MathF.Sin((p.X * 12.9898f) + (p.Y * 78.233f) + (p.Z * 37.719f) + salt) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
