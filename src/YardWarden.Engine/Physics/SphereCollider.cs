using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>A sphere (scaled by the largest axis of its object's scale).</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's local space, units; default 0.5.</summary>
    [SerializeField] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override ColliderShape BuildShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return ColliderShape.Round(center, Vector3.UnitY, 0f, _radius * largest);
    }
}
