using System.Numerics;

namespace YardWarden.Desktop.Rendering;

/// <summary>One live particle, in engine world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Tint;
}
