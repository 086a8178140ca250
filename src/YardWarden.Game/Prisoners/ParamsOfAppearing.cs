using System.Numerics;
using YardWarden.Engine;

/// <summary>A spawner's way of letting prisoners in: the entrance move, where it ends and how fast it goes.</summary>
[Serializable]
public sealed class ParamsOfAppearing
{
    /// <summary>Which entrance move.</summary>
    [SerializeField] private AppearanceAnimation _animationType;

    /// <summary>Where the entrance move ends.</summary>
    [SerializeField] private Transform? _target;

    /// <summary>Speed of the entrance move, units per second.</summary>
    [SerializeField] private float _speed;

    public ParamsOfAppearing()
    {
    }

    public ParamsOfAppearing(AppearanceAnimation type, Transform target, float speed)
    {
        _animationType = type;
        _target = target;
        _speed = speed;
    }

    public AppearanceAnimation Type => _animationType;

    /// <summary>The world position of the authored target, read now.</summary>
    public Vector3 Target => _target?.Position ?? Vector3.Zero;

    public float Speed => _speed;
}
