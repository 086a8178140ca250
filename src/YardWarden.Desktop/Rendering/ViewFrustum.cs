using System.Runtime.CompilerServices;
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;

namespace YardWarden.Desktop.Rendering;

/// <summary>The main camera's view in engine space, for skipping what it cannot see and for facing billboards.</summary>
public struct ViewFrustum
{
    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Right;
    public Vector3 Up;
    public float TanX;
    public float TanY;
    public float Far;
    public bool Valid;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ViewFrustum From(Camera camera, float aspect)
    {
        var rotation = camera.Transform.Rotation;
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new ViewFrustum
        {
            Position = camera.Transform.Position,
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            Right = Vector3.Transform(Vector3.UnitX, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            TanY = tanY,
            TanX = tanY * aspect,
            Far = camera.Far,
            Valid = true,
        };
    }

    /// <summary>Whether a sphere may be seen (conservative).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public readonly bool Sees(Vector3 centre, float radius)
    {
        if (!Valid)
        {
            return true;
        }

        var d = centre - Position;
        var z = Vector3.Dot(d, Forward);
        if (z < -radius || z > Far + radius)
        {
            return false;
        }

        var slackY = radius * MathF.Sqrt(1f + (TanY * TanY));
        var slackX = radius * MathF.Sqrt(1f + (TanX * TanX));
        return MathF.Abs(Vector3.Dot(d, Up)) <= (z * TanY) + slackY &&
               MathF.Abs(Vector3.Dot(d, Right)) <= (z * TanX) + slackX;
    }
}
