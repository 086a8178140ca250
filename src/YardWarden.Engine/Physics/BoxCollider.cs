using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>A box, oriented with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's local space, units; default (1, 1, 1).</summary>
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override ColliderShape BuildShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        return ColliderShape.Box(center, rotation, _size * scale * 0.5f);
    }
}
