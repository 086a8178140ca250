using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>A capsule along its object's up axis: total height and radius.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius of the rounded ends, units; default 0.5 (scaled by the larger of the x and z scales).</summary>
    [SerializeField] private float _radius = 0.5f;

    /// <summary>Total height from end to end, units; default 2 (scaled by the y scale).</summary>
    [SerializeField] private float _height = 2f;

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

    internal override ColliderShape BuildShape()
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        var halfHeight = _height * scale.Y * 0.5f;
        var axis = Vector3.Transform(Vector3.UnitY, transform.Rotation);
        return ColliderShape.Round(transform.TransformPoint(Center), axis, halfHeight - radius, radius);
    }
}
