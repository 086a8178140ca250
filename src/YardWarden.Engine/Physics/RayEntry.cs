using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>
/// What a ray's cheap rejection reads of one collider, copied out of it: its bounds already widened by the
/// rejection's slack, its layer as a mask bit, and where the ray marks it as tested.
/// </summary>
internal struct RayEntry
{
    public Vector3 Low;
    public Vector3 High;

    /// <summary>1 shifted by the collider's layer, or 0 for a layer no mask names.</summary>
    public int LayerBit;

    /// <summary>The collider's index in its view's marks (one per collider, however many cells it lies in).</summary>
    public int Member;
    public Collider Collider;
}
