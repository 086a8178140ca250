using System.Runtime.CompilerServices;
using System.Numerics;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The engine's axes are left-handed (x right, y up, z forward) and raylib's are right-handed. Everything is
/// drawn mirrored in x, so that the engine's +x shows on the right of a camera that looks along +z.
/// </summary>
public static class Mirror
{
    public static Vector3 Point(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    /// <summary>The mirrored rotation: conjugating by the x mirror keeps it a proper rotation.</summary>
    public static Quaternion Rotation(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>
    /// A raylib model matrix (raylib stores the transpose of System.Numerics' row-vector form) for a pose given
    /// in engine space. Conjugating by the mirror keeps the winding of symmetric meshes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Matrix4x4 ModelMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Scale then rotate: the rotation's rows times the scale's, which is what the product of the two makes.
        var m = Matrix4x4.CreateFromQuaternion(Rotation(rotation));
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.Translation = Point(position);
        return Matrix4x4.Transpose(m);
    }

    /// <summary>
    /// Writes <see cref="ModelMatrix"/> of the pose straight into an instance slot, with <paramref name="paint"/> in
    /// its last row: the same products, placed where the transpose would put them, without the matrix copies between.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void WriteInstance(ref Matrix4x4 into, in Vector3 position, in Quaternion rotation, in Vector3 scale,
        in Vector4 paint)
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation(rotation));
        into.M11 = m.M11 * scale.X;
        into.M21 = m.M12 * scale.X;
        into.M31 = m.M13 * scale.X;
        into.M12 = m.M21 * scale.Y;
        into.M22 = m.M22 * scale.Y;
        into.M32 = m.M23 * scale.Y;
        into.M13 = m.M31 * scale.Z;
        into.M23 = m.M32 * scale.Z;
        into.M33 = m.M33 * scale.Z;
        into.M14 = -position.X;
        into.M24 = position.Y;
        into.M34 = position.Z;
        into.M41 = paint.X;
        into.M42 = paint.Y;
        into.M43 = paint.Z;
        into.M44 = paint.W;
    }
}
