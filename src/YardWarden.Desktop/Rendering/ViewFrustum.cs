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

    /// <summary>How far a sphere may stick out of the side planes per unit of radius: sqrt(1 + tan²), each way.</summary>
    public float SlackX;
    public float SlackY;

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
            SlackY = Slack(tanY),
            SlackX = Slack(tanY * aspect),
            Far = camera.Far,
            Valid = true,
        };
    }

    /// <summary>The slack of a side plane whose half-angle has tangent <paramref name="tan"/>, worked out once per view.</summary>
    public static float Slack(float tan) => MathF.Sqrt(1f + (tan * tan));

    /// <summary>Whether a sphere may be seen (conservative).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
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

        var slackY = radius * SlackY;
        var slackX = radius * SlackX;
        return MathF.Abs(Vector3.Dot(d, Up)) <= (z * TanY) + slackY &&
               MathF.Abs(Vector3.Dot(d, Right)) <= (z * TanX) + slackX;
    }
}
