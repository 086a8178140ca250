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
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = World.Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f)
        {
            depth = 1e-6f;
        }

        var tan = MathF.Tan(_fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var halfHeight = screen.Height * 0.5f;
        var x = (screen.Width * 0.5f) + (local.X / (depth * tan) * halfHeight);
        var y = halfHeight + (local.Y / (depth * tan) * halfHeight);
        return new Vector3(x, y, local.Z);
    }

    protected internal override void OnEnable() => World.Cameras.Register(this);

    protected internal override void OnDisable() => World.Cameras.Unregister(this);
}
