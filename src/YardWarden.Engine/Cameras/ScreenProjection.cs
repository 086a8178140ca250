using System.Numerics;

namespace YardWarden.Engine.Cameras;

/// <summary>
/// A camera's projection to the screen as it stands now: taken once and used for many points in a frame in which
/// neither the camera nor the screen changes. Gives exactly the numbers of <see cref="Camera.WorldToScreenPoint"/>,
/// which projects through it.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverse;
    private readonly float _tangent;
    private readonly float _halfWidth;
    private readonly float _halfHeight;

    internal ScreenProjection(Vector3 position, Quaternion inverse, float tangent, int width, int height)
    {
        _position = position;
        _inverse = inverse;
        _tangent = tangent;
        _halfWidth = width * 0.5f;
        _halfHeight = height * 0.5f;
    }

    /// <summary>See <see cref="Camera.WorldToScreenPoint"/>.</summary>
    public Vector3 Project(Vector3 world)
    {
        var local = Vector3.Transform(world - _position, _inverse);
        var depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f)
        {
            depth = 1e-6f;
        }

        var tan = _tangent;
        var halfHeight = _halfHeight;
        var x = _halfWidth + (local.X / (depth * tan) * halfHeight);
        var y = halfHeight + (local.Y / (depth * tan) * halfHeight);
        return new Vector3(x, y, local.Z);
    }
}
