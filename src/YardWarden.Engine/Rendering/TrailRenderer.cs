namespace YardWarden.Engine.Rendering;

/// <summary>A ribbon left behind a moving object while emitting; the host records and fades the points.</summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Colour of the ribbon at its head; it fades toward the tail.</summary>
    [SerializeField] private Color _color = new(1f, 1f, 1f, 0.8f);

    /// <summary>Seconds a point lives.</summary>
    [SerializeField] private float _time = 0.3f;

    /// <summary>Width at the head, units.</summary>
    [SerializeField] private float _width = 0.3f;

    /// <summary>Whether the trail leaves points now (code switches it while the object moves). Default false.</summary>
    [SerializeField] private bool _emitting;

    public Color Color => _color;

    public float Time => _time;

    public float Width => _width;

    public bool Emitting
    {
        get => _emitting;
        set => _emitting = value;
    }
}
