using System.Runtime.CompilerServices;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Routines;
using YardWarden.Engine.UI;

namespace Jail;

/// <summary>Gives every spawned prisoner an off-screen arrow on the UI layer.</summary>
public sealed class PointersController : Component
{
    // How far ahead of the arrow being stepped its successors' memory is asked for: first the arrow objects, then
    // (once those have arrived) the objects they read.
    private const int ObjectsAhead = 8;
    private const int PartsAhead = 4;

    /// <summary>Spawners whose prisoners get arrows; the level lists every spawner.</summary>
    [SerializeField] private PrisonerSpawner[] _spawners = [];

    /// <summary>Parent of the arrows on the UI layer; new arrows start at its pose.</summary>
    [SerializeField] private Transform? _container;

    /// <summary>The canvas's rectangle, for the arrows' bounds and scale.</summary>
    [SerializeField] private RectTransform? _canvas;

    private PoolManager? _poolManager;

    // The arrows following their prisoners, stepped in one routine of this controller (in any order: each only
    // places itself) rather than by a routine per arrow.
    private readonly List<PrisonerPointer> _following = [];
    private readonly StepRoutine _followingSteps;

    public PointersController()
    {
        _followingSteps = new StepRoutine(StepArrows);
    }

    internal IReadOnlyList<PrisonerSpawner> Spawners => _spawners;

    public void OnSpawned(Prisoner prisoner)
    {
        var poolManager = _poolManager ??= PoolManager.Instance
                                          ?? throw new InvalidOperationException("Pointers need a pool manager in the scene.");
        var container = _container ?? Transform;
        var pointer = poolManager.Take<PrisonerPointer>(container.Position, container.Rotation, container);
        pointer.Driver = this;
        pointer.Init(prisoner, _canvas ?? throw new InvalidOperationException($"'{GameObject.Path}' has no canvas set."));
    }

    /// <summary>Steps <paramref name="pointer"/> from the frame after its Init on.</summary>
    internal void Track(PrisonerPointer pointer)
    {
        if (pointer.DriverSlot >= 0)
        {
            return;
        }

        pointer.DriverSlot = _following.Count;
        _following.Add(pointer);
    }

    internal void Untrack(PrisonerPointer pointer)
    {
        var slot = pointer.DriverSlot;
        if (slot < 0 || slot >= _following.Count || _following[slot] != pointer)
        {
            return;
        }

        var last = _following[^1];
        _following[slot] = last;
        last.DriverSlot = slot;
        _following.RemoveAt(_following.Count - 1);
        pointer.DriverSlot = -1;
    }

    protected override void Start() => _poolManager = PoolManager.Instance;

    protected override void OnEnable() => StartRoutine(_followingSteps);

    protected override void Subscribe(Subscriptions on)
    {
        foreach (var spawner in _spawners)
        {
            on.Event(spawner, nameof(spawner.PrisonerSpawned), OnSpawned);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool StepArrows()
    {
        // Most frames of a quiet yard have no prisoner out to point at: no projection to take then.
        if (_following.Count == 0)
        {
            return true;
        }

        var world = World;
        var frame = world.Time.FrameCount;
        var screen = world.Screen;

        // Nothing here moves the camera or resizes the screen: one projection serves every arrow of the frame.
        var camera = world.Cameras.Main;
        var projection = camera?.Projection() ?? default;
        for (var i = _following.Count - 1; i >= 0; i--)
        {
            // A thousand arrows and their prisoners lie all over the heap: the arrows a few places ahead, and then
            // what they read, are asked for while this one works.
            if (i >= ObjectsAhead)
            {
                MemoryHint.PrefetchWide(_following[i - ObjectsAhead]);
            }

            if (i >= PartsAhead)
            {
                _following[i - PartsAhead].PrefetchParts();
            }

            var pointer = _following[i];
            if (pointer.InitFrame != frame)
            {
                pointer.Follow(screen, camera, projection);
            }
        }

        return true;
    }
}
