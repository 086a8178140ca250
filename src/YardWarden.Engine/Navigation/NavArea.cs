namespace YardWarden.Engine.Navigation;

/// <summary>The walkable area of the yard (ground rectangles); agents stay on it.</summary>
public sealed class NavArea : Component
{
    /// <summary>Walkable rectangles on the ground as [minX, minZ, maxX, maxZ], world units.</summary>
    [SerializeField] private List<System.Numerics.Vector4> _rects = [];

    public IReadOnlyList<System.Numerics.Vector4> Rects => _rects;
}
