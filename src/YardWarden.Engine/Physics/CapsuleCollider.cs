using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>A capsule along one of its object's axes (up by default): total height and radius.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius of the rounded ends, units; default 0.5 (scaled by the larger of the x and z scales).</summary>
    [SerializeField] private float _radius = 0.5f;

    /// <summary>Total height from end to end, units; default 2 (scaled by the y scale).</summary>
    [SerializeField] private float _height = 2f;

    /// <summary>The object's axis the capsule lies along: 0 = x, 1 = y (default), 2 = z (along a long body).</summary>
    [SerializeField] private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeDirty();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override ColliderShape BuildShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        var (along, across1, across2, local) = _direction switch
        {
            0 => (scale.X, scale.Y, scale.Z, Vector3.UnitX),
            2 => (scale.Z, scale.X, scale.Y, Vector3.UnitZ),
            _ => (scale.Y, scale.X, scale.Z, Vector3.UnitY),
        };
        var radius = _radius * MathF.Max(across1, across2);
        var halfHeight = _height * along * 0.5f;
        var axis = Vector3.Transform(local, rotation);
        return ColliderShape.Round(center, axis, halfHeight - radius, radius);
    }
}
