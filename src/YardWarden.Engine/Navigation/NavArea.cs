namespace YardWarden.Engine.Navigation;

/// <summary>The walkable area of a level (ground rectangles); agents stay on it. Several areas add up.</summary>
public sealed class NavArea : Component
{
    /// <summary>Walkable rectangles on the ground as [minX, minZ, maxX, maxZ], world units.</summary>
    [SerializeField] private List<System.Numerics.Vector4> _rects = [];

    public IReadOnlyList<System.Numerics.Vector4> Rects => _rects;

    /// <summary>Replaces the rectangles (areas that grow when a part of the level opens).</summary>
    public void SetRects(IReadOnlyList<System.Numerics.Vector4> rects)
    {
        _rects.Clear();
        for (var i = 0; i < rects.Count; i++)
        {
            _rects.Add(rects[i]);
        }

        if (IsActiveAndEnabled)
        {
            World.Navigation.MarkAreaDirty();
        }
    }

    protected internal override void OnEnable() => World.Navigation.Register(this);

    protected internal override void OnDisable() => World.Navigation.Unregister(this);
}
