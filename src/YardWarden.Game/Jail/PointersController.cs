using System.Numerics;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Routines;
using YardWarden.Engine.UI;

namespace Jail;

/// <summary>Gives every spawned prisoner an off-screen arrow on the UI layer.</summary>
public sealed class PointersController : Component
{
    // How far ahead of the slot being stepped its prisoner's transform (and, for an arrow that was up, the arrow's
    // own objects) is asked for.
    private const int Ahead = 6;

    /// <summary>Spawners whose prisoners get arrows; the level lists every spawner.</summary>
    [SerializeField] private PrisonerSpawner[] _spawners = [];

    /// <summary>Parent of the arrows on the UI layer; new arrows start at its pose.</summary>
    [SerializeField] private Transform? _container;

    /// <summary>The canvas's rectangle, for the arrows' bounds and scale.</summary>
    [SerializeField] private RectTransform? _canvas;

    private PoolManager? _poolManager;

    // The arrows following their prisoners, stepped in one routine of this controller (in any order: each only
    // places itself) rather than by a routine per arrow. What the pass reads of each lies in one array, walked in
    // order; arrows whose views are bit-identical to the one kept here are placed by this copy.
    private ArrowSlot[] _slots = new ArrowSlot[8];
    private int _count;
    private ArrowView _view;
    private int _viewVersion;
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
        var slot = pointer.DriverSlot;
        if (slot < 0)
        {
            if (_count == _slots.Length)
            {
                Array.Resize(ref _slots, _count * 2);
            }

            slot = _count++;
            pointer.DriverSlot = slot;
        }

        ref var state = ref _slots[slot];
        state = new ArrowSlot
        {
            Pointer = pointer,
            Target = pointer.Target!,
            Camera = pointer.Camera,
            Self = pointer.Self,
            Rect = pointer.Rect,
            To = pointer.ScreenPoint,
            InitFrame = pointer.InitFrame,
            Hidden = pointer.IsHided,
        };
        Share(ref state);
    }

    internal void Untrack(PrisonerPointer pointer)
    {
        var slot = pointer.DriverSlot;
        if (slot < 0 || slot >= _count || _slots[slot].Pointer != pointer)
        {
            return;
        }

        pointer.ScreenPoint = _slots[slot].To;
        var last = --_count;
        _slots[slot] = _slots[last];
        _slots[slot].Pointer.DriverSlot = slot;
        _slots[last] = default;
        pointer.DriverSlot = -1;
    }

    /// <summary>The screen point last worked out for the arrow in <paramref name="slot"/>.</summary>
    internal Vector2 ScreenPointOf(int slot) => _slots[slot].To;

    /// <summary>The arrow finished growing in or shrinking away.</summary>
    internal void HiddenChanged(PrisonerPointer pointer)
    {
        var slot = pointer.DriverSlot;
        if (slot < _count && _slots[slot].Pointer == pointer)
        {
            _slots[slot].Hidden = pointer.IsHided;
        }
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

    // Left to the runtime's profile-guided tiers, which serve this crowd loop better than full optimisation at once.
    private bool StepArrows()
    {
        // Most frames of a quiet yard have no prisoner out to point at: no projection to take then.
        var count = _count;
        if (count == 0)
        {
            return true;
        }

        var world = World;
        var frame = world.Time.FrameCount;
        var screen = world.Screen;

        // Nothing here moves the camera or resizes the screen: one projection serves every arrow of the frame.
        var camera = world.Cameras.Main;
        var projection = camera?.Projection() ?? default;
        var cameraUp = camera is { Exists: true };
        var viewFits = _view.Fits(screen);
        var slots = _slots;
        for (var i = count - 1; i >= 0; i--)
        {
            // A thousand prisoners lie all over the heap: the transforms a few slots ahead are asked for while
            // this one works, and the transform and rectangle of arrows that were up, which are likely placed again.
            if (i >= Ahead)
            {
                ref readonly var ahead = ref slots[i - Ahead];
                MemoryHint.Prefetch(ahead.Target);
                if (ahead.Outside)
                {
                    MemoryHint.Prefetch(ahead.Self);
                    MemoryHint.Prefetch(ahead.Rect);
                }
            }

            ref var slot = ref slots[i];
            if (slot.InitFrame == frame)
            {
                continue;
            }

            // The arrow's own view or camera differs from the shared ones, or the screen changed: it follows by
            // itself, as it would without this controller.
            if (!cameraUp || slot.Camera != camera || slot.ViewVersion != _viewVersion || !viewFits)
            {
                FollowInFull(ref slot, screen, camera, projection);
                viewFits = _view.Fits(screen);
                continue;
            }

            var point = projection.Project(slot.Target.Position);
            if (point.Z <= 0f)
            {
                // Behind the camera: the arrow's own rule for the mirrored point.
                FollowInFull(ref slot, screen, camera, projection);
                continue;
            }

            var to = new Vector2(point.X, point.Y);
            slot.To = to;
            var outside = _view.IsOutside(to);
            slot.Outside = outside;
            if (outside)
            {
                if (slot.Hidden)
                {
                    slot.Pointer.Show();
                }

                Place(ref slot, to);
            }
            else if (!slot.Hidden)
            {
                slot.Pointer.Hide();
            }
        }

        return true;
    }

    // The arrow's own Move with the shared view. A point bit-identical to the last one placed gives the same turn
    // and place, so they are left as they are; so is the place of an arrow held in a corner of the view, whose
    // pixel stays while its turn follows the prisoner.
    private void Place(ref ArrowSlot slot, Vector2 to)
    {
        if (slot.Placed && Bits.Same(to, slot.PlacedTo))
        {
            return;
        }

        slot.Self.LocalRotation = _view.Turn(to);
        var pixel = _view.Pixel(to);
        if (!slot.Placed || !Bits.Same(pixel, slot.PlacedPixel))
        {
            slot.Rect!.AnchoredPosition = _view.Anchored(pixel, slot.AnchorOffset);
        }

        slot.PlacedTo = to;
        slot.PlacedPixel = pixel;
        slot.Placed = true;
    }

    private void FollowInFull(ref ArrowSlot slot, ScreenInfo screen, Camera? camera, in ScreenProjection projection)
    {
        var pointer = slot.Pointer;
        pointer.Follow(screen, camera, projection);
        slot.Camera = pointer.Camera;
        slot.To = pointer.ScreenPoint;
        slot.Outside = pointer.IsOutOfScreenAt(slot.To);
        // It may have turned and placed itself.
        slot.Placed = false;
        Share(ref slot);
    }

    // Marks the slot as placed by the shared view when the arrow's own view is bit-identical to it; an arrow with
    // a view of its own makes that the shared one (the others check theirs against it on their next full follow).
    private void Share(ref ArrowSlot slot)
    {
        var pointer = slot.Pointer;
        slot.AnchorOffset = pointer.AnchorOffset;
        ref readonly var own = ref pointer.View;
        if (_viewVersion == 0 || !own.Same(_view))
        {
            _view = own;
            _viewVersion++;
        }

        slot.ViewVersion = _viewVersion;
    }
}
