using System.Runtime.CompilerServices;

namespace YardWarden.Engine.UI;

/// <summary>
/// Root of a UI tree drawn on top of the 3D view. Its area is the screen measured in canvas units: the screen
/// is scaled so that the reference resolution fits inside it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Size in canvas units the layout was authored for; default 540 × 960.</summary>
    [SerializeField] private System.Numerics.Vector2 _referenceResolution = new(540f, 960f);

    /// <summary>Drawing order among canvases; higher is drawn later (on top).</summary>
    [SerializeField] private int _sortOrder;

    public System.Numerics.Vector2 ReferenceResolution => _referenceResolution;

    public int SortOrder => _sortOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            var screen = World.Screen;
            var sx = screen.Width / Math.Max(1f, _referenceResolution.X);
            var sy = screen.Height / Math.Max(1f, _referenceResolution.Y);
            return Math.Max(1e-4f, Math.Min(sx, sy));
        }
    }

    /// <summary>The canvas area in canvas units (origin bottom-left).</summary>
    public System.Numerics.Vector2 Size
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            var scale = ScaleFactor;
            return new System.Numerics.Vector2(World.Screen.Width / scale, World.Screen.Height / scale);
        }
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
