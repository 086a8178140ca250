using YardWarden.Engine;
using YardWarden.Engine.Physics;

/// <summary>Every time it is enabled, pushes its object's rigid body once away from a centre.</summary>
public sealed class Explosion : Component
{
    /// <summary>Strength of the push. Default 0.</summary>
    [SerializeField] private float _force;

    /// <summary>Radius of the explosion, units; the push falls to zero there. Default 0.</summary>
    [SerializeField] private float _radius;

    /// <summary>Upward lift of the push. Default 0.</summary>
    [SerializeField] private float _upwardsModifier;

    /// <summary>Centre of the explosion; the object's own position when unset.</summary>
    [SerializeField] private Transform? _center;

    private Rigidbody? _rigidbody;

    protected override void OnEnable()
    {
        _rigidbody = GetComponent<Rigidbody>();
        var center = (_center ?? Transform).Position;
        _rigidbody?.AddExplosionForce(_force, center, _radius, _upwardsModifier, ForceMode.Force);
    }
}
