using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>Keeps every collider a grid walk meets.</summary>
internal readonly struct AnyCollider : IGatherFilter
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Keeps(Collider collider) => true;
}
