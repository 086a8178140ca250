using Jail.Traps;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

/// <summary>Throws a shackle at every prisoner that runs into its volume and may still be shackled.</summary>
public sealed class ShackelesTrap : Trap
{
    /// <summary>The relay of the trap's detection volume.</summary>
    [SerializeField] private Trigger? _triggerOfTrap;

    /// <summary>Where each shackle container is placed before its shackle is thrown.</summary>
    [SerializeField] private Transform? _spawnPoint;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_triggerOfTrap, nameof(_triggerOfTrap.OnTriggerEnterEvent), OnEntered);
    }

    private void OnEntered(Collider other)
    {
        if (!other.GameObject.TryGetComponent<Slowable>(out var slowable) || !slowable.Enabled)
        {
            return;
        }

        var poolManager = PoolManager.Instance
                          ?? throw new InvalidOperationException("A shackles trap needs a pool manager in the scene.");
        var container = poolManager.Take<ShackleContainer>();
        var launch = _spawnPoint ?? Transform;
        container.Init(launch.Position, launch.Rotation);
        container.Fly(slowable.Prisoner.ShacklePoint);
        slowable.Slow(container);
    }
}
