namespace YardWarden.Engine.Rendering;

/// <summary>The shared primitive meshes the host can draw.</summary>
public enum MeshShape
{
    Box = 0,
    Sphere = 1,
    Capsule = 2,
    Cylinder = 3,
    Plane = 4,
    Cone = 5,
}
