using Jail.Traps;
using Pooling;
using YardWarden.Engine;

namespace Finance;

/// <summary>When its seller is sold, puts one trap of kind <typeparamref name="T"/> on its own spot, once.</summary>
public abstract class ObstacleSeller<T> : Component where T : Trap
{
    /// <summary>The seller whose sale places the trap. Set by the level.</summary>
    [SerializeField] private Seller? _seller;

    internal Seller? Seller => _seller;

    protected override void Start()
    {
        if (_seller is not null)
        {
            _seller.Sold += OnSold;
        }
    }

    protected override void OnDestroy()
    {
        if (_seller is not null)
        {
            _seller.Sold -= OnSold;
        }
    }

    private void OnSold()
    {
        _seller!.Sold -= OnSold;

        // Placed free in the yard, not under the pool manager.
        var trap = PoolManager.Instance!.Take<T>();
        trap.Transform.SetParent(null, worldPositionStays: true);
        trap.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        trap.Init();
    }
}
