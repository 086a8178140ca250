// The fields are set and read by reflection only, as content does.
#pragma warning disable CS0169, CS0414

using System.Numerics;
using YardWarden.Engine.Animation;

namespace YardWarden.Engine.Tests.Content;

/// <summary>A component with a serialized field of every kind content can set.</summary>
public sealed class Dial : DialBase
{
    [SerializeField] private int _count;
    [SerializeField] private long _big;
    [SerializeField] private float _speed;
    [SerializeField] private float _movingDistance;
    [SerializeField] private double _precise;
    [SerializeField] private bool _flag;
    [SerializeField] private string _label = "";
    [SerializeField] private DialMode _mode;
    [SerializeField] private Vector2 _size;
    [SerializeField] private Vector3 _offset;
    [SerializeField] private Vector4 _corners;
    [SerializeField] private Quaternion _turn = Quaternion.Identity;
    [SerializeField] private Color _color;
    [SerializeField] private Curve? _curve;
    [SerializeField] private GameObject? _object;
    [SerializeField] private Transform? _target;
    [SerializeField] private Dial? _peer;
    [SerializeField] private Component? _any;
    [SerializeField] private IBeaconLike? _aim;
    [SerializeField] private List<Transform> _points = [];
    [SerializeField] private List<float> _weights = [];
    [SerializeField] private int[] _steps = [];
    [SerializeField] private List<DialEntry> _entries = [];
    [SerializeField] private DialEntry? _single;

    // Runtime state: never read from content nor copied.
    private int _runtime = 7;

    // Per thread: tests run in parallel, each on its own thread from start to end.
    [ThreadStatic]
    private static int AwakenedCount;

    public static int Awakened
    {
        get => AwakenedCount;
        set => AwakenedCount = value;
    }

    public int Runtime
    {
        get => _runtime;
        set => _runtime = value;
    }

    protected internal override void Awake() => Awakened++;
}
