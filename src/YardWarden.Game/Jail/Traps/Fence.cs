using Jail.Traps;
using YardWarden.Engine;
using YardWarden.Engine.Animation;

/// <summary>
/// An obstacle trap with no behaviour of its own: a prisoner whose ray meets its collider is thrown along the
/// fence's curves for the fence's animation length.
/// </summary>
public sealed class Fence : Trap
{
    /// <summary>Duration of the stumble the fence causes, seconds. Default 0.</summary>
    [SerializeField] private float _animationLength;

    /// <summary>Height added to the prisoner over the stumble, units, by progress 0..1. Default flat.</summary>
    [SerializeField] private Curve _height = new();

    /// <summary>Distance the prisoner is thrown along −z over the stumble, units, by progress 0..1. Default flat.</summary>
    [SerializeField] private Curve _distance = new();

    public float AnimationLength => _animationLength;

    public Curve Distance => _distance;

    public Curve Height => _height;
}
