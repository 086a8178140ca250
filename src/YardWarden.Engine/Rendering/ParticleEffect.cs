namespace YardWarden.Engine.Rendering;

/// <summary>
/// A simple particle effect the host draws: a burst played once, or a continuous emission while playing.
/// The engine keeps only its play state; the host owns the particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Look of the particles: "burst", "fire", "sparkle", "dust".</summary>
    [SerializeField] private string _preset = "burst";

    /// <summary>Colour of the particles.</summary>
    [SerializeField] private Color _color = new(1f, 0.8f, 0.3f);

    /// <summary>Continuous emission while playing (otherwise one burst per play).</summary>
    [SerializeField] private bool _loop;

    /// <summary>Particles per burst, or per second when looping.</summary>
    [SerializeField] private float _rate = 20f;

    /// <summary>Size of one particle, units.</summary>
    [SerializeField] private float _size = 0.25f;

    /// <summary>Starts playing whenever its object becomes active (ambient effects); default false.</summary>
    [SerializeField] private bool _playOnAwake;

    public string Preset => _preset;

    public Color Color => _color;

    public bool Loop => _loop;

    public float Rate => _rate;

    public float ParticleSize => _size;

    public bool IsPlaying { get; private set; }

    /// <summary>Counts plays, so that the host sees a new burst even within one frame.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Counts clears; the host drops the particles it holds when this changes.</summary>
    public int ClearCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => ClearCount++;

    public bool PlayOnAwake => _playOnAwake;

    protected internal override void OnEnable()
    {
        if (_playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => IsPlaying = false;
}
