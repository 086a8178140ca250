using System.Numerics;

namespace YardWarden.Engine.Cameras;

/// <summary>A perspective camera. The main one is what the host draws from; it also projects world points to the screen.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    [SerializeField] private float _fieldOfView = 50f;

    /// <summary>Nearest distance drawn, units.</summary>
    [SerializeField] private float _near = 0.3f;

    /// <summary>Farthest distance drawn, units.</summary>
    [SerializeField] private float _far = 300f;

    /// <summary>The camera the game is seen through.</summary>
    [SerializeField] private bool _isMain = true;

    /// <summary>Colour of the sky behind everything.</summary>
    [SerializeField] private Color _background = new(0.55f, 0.75f, 0.9f);

    private Quaternion _inverseOf = Quaternion.Identity;
    private Quaternion _inverse = Quaternion.Inverse(Quaternion.Identity);
    private bool _tangentKnown;
    private float _tangentOf;
    private float _tangent;

    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value;
    }

    public float Near => _near;

    public float Far => _far;

    public bool IsMain => _isMain;

    public Color Background => _background;

    /// <summary>
    /// Screen position in pixels (origin bottom-left) of a world point; z is the depth in front of the camera,
    /// negative for points behind it (whose x, y are then meaningless).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection().Project(world);

    /// <summary>The projection of <see cref="WorldToScreenPoint"/> as the camera and the screen stand now.</summary>
    public ScreenProjection Projection()
    {
        var screen = World.Screen;
        var transform = Transform;
        return new ScreenProjection(transform.Position, InverseOf(transform.Rotation), HalfViewTangent(), screen.Width, screen.Height);
    }

    // A frame projects a thousand points (arrows, labels) through one camera that seldom turns or zooms: the
    // inverse and the tangent are worked out again only when their input changes, bit for bit.
    private Quaternion InverseOf(Quaternion rotation)
    {
        if (!Bits.Same(rotation, _inverseOf))
        {
            _inverseOf = rotation;
            _inverse = Quaternion.Inverse(rotation);
        }

        return _inverse;
    }

    private float HalfViewTangent()
    {
        if (!_tangentKnown || !Bits.Same(_fieldOfView, _tangentOf))
        {
            _tangentKnown = true;
            _tangentOf = _fieldOfView;
            _tangent = MathF.Tan(_fieldOfView * 0.5f * MathUtil.Deg2Rad);
        }

        return _tangent;
    }

    protected internal override void OnEnable() => World.Cameras.Register(this);

    protected internal override void OnDisable() => World.Cameras.Unregister(this);
}
