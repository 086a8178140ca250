using System.Numerics;
using Pooling;
using YardWarden.Engine;

/// <summary>
/// A pooled set of shackles: placed at a launch point with its parts in their rest poses, it sends its
/// <see cref="Shackle"/> to a prisoner and reports the slowdown when the shackle arrives.
/// </summary>
public sealed class ShackleContainer : Poolable
{
    /// <summary>Rest poses: element i gives part i's local position and rotation. At least one per part.</summary>
    [SerializeField] private Transform[] _startPositions = [];

    /// <summary>The parts put back into their rest poses every time the container is placed.</summary>
    [SerializeField] private GameObject[] _shacklesPart = [];

    /// <summary>The part that flies to the prisoner.</summary>
    [SerializeField] private Shackle? _shackle;

    /// <summary>Share of the prisoner's speed taken away when the shackle arrives; below 1. Default 0.</summary>
    [SerializeField] private float _strength;

    // Made once: a pooled container subscribes it on every throw.
    private readonly Action _onReached;

    public ShackleContainer()
    {
        _onReached = OnReached;
    }

    public event Action<float>? Slowed;

    public float Strength => _strength;

    internal Shackle? Shackle => _shackle;

    internal IReadOnlyList<Transform> StartPositions => _startPositions;

    internal IReadOnlyList<GameObject> ShacklesPart => _shacklesPart;

    /// <summary>Places the container at a world pose, resets its parts and activates it.</summary>
    public void Init(Vector3 startPosition, Quaternion startRotation)
    {
        Transform.SetPositionAndRotation(startPosition, startRotation);
        // A part without a rest pose keeps where it is rather than failing the throw.
        var count = Math.Min(_shacklesPart.Length, _startPositions.Length);
        for (var i = 0; i < count; i++)
        {
            var part = _shacklesPart[i].Transform;
            var rest = _startPositions[i];
            part.LocalPosition = rest.LocalPosition;
            part.LocalRotation = rest.LocalRotation;
        }

        GameObject.SetActive(true);
    }

    public void Fly(Transform target) => _shackle?.Fly(target);

    /// <summary>
    /// Switches the container off (its shackle stops) and hands it back to its pool. Only switching it off would
    /// leave it out of the pool's queue for good, and the pool would grow by one for every shackle thrown.
    /// </summary>
    public void Release()
    {
        GameObject.SetActive(false);
        OnUsed();
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_shackle, nameof(_shackle.Reached), _onReached);
    }

    private void OnReached() => Slowed?.Invoke(_strength);
}
