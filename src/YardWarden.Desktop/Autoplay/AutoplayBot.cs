using System.Numerics;
using System.Runtime.CompilerServices;
using Finance;
using Jail;
using Jail.Traps;
using PlayerComponents;
using Pooling;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Autoplay;

/// <summary>
/// A simple player for demos, soak runs and balance checks. It looks at the yard the way a person would (where
/// the prisoners, holes, pads and buttons are) and acts only through the pointer: it chases the most urgent
/// running prisoner, hands the bag in when it is full or nothing is near, repairs open holes, shops on the trap
/// map when the yard is quiet, and presses the finish control's button. Its <see cref="BotSkill"/> sets how late it
/// notices changes, how far its steering misses and how sensibly it spends.
/// </summary>
public sealed class AutoplayBot : IPointerDriver
{
    private const float ArriveDistance = 0.6f;
    private const float ParkDistance = 0.9f;
    private const int ButtonHoldFrames = 4;

    /// <summary>Frames the finish control stays on screen before the bot presses it (a person reads it first).</summary>
    private const int ReadFrames = 90;

    /// <summary>Frames between two new draws of the steering error.</summary>
    private const int AimDriftFrames = 30;

    /// <summary>Frames of steering without getting anywhere before the bot tries to go round what blocks it.</summary>
    private const int StuckFrames = 45;

    /// <summary>Frames it steers sideways to get round a fence or a crate.</summary>
    private const int SidestepFrames = 40;

    /// <summary>Frames for which a decision to take or skip detours to sellers holds.</summary>
    private const int DetourMoodFrames = 600;

    /// <summary>The cheapest thing on the map (a fence or shackles).</summary>
    private const int ShoppingBudget = 5;

    private readonly List<Prisoner> _prisoners = [];
    private readonly BotTargets _targets = new();
    private readonly BotSkill _skill;

    // The bot's own dice: drawing from the game's random source would change the game it plays.
    private readonly Random _random;
    private int _lookFrames;
    private Vector3? _lookTarget;
    private bool _lookPark;
    private float _aimError;
    private float _aimGoal;
    private int _aimFrames;
    private bool _takesDetours = true;
    private int _moodFrames;
    private bool _wiseVisit = true;
    private Vector3 _stuckAt;
    private int _stuckFrames;
    private int _detourFrames;
    private float _detourSide = 1f;
    private bool _down;
    private Vector2 _anchor;
    private Vector2 _pointer;
    private Button? _pressing;
    private int _pressFrames;
    private int _restFrames;
    private Button? _seen;
    private int _seenFrames;
    private int _shopCooldown;
    private int _mapPresses;
    private Scene? _scene;
    private StartGate? _gate;

    public AutoplayBot()
        : this(BotSkill.Default, 0)
    {
    }

    public AutoplayBot(BotSkill skill, int seed)
    {
        _skill = skill;
        _random = new Random(seed);
    }

    public BotSkill Skill => _skill;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (bool Down, Vector2 Position) Next(int frame, World world)
    {
        _ = frame;
        if (world.Scenes.ActiveSceneOrNull != _scene)
        {
            _scene = world.Scenes.ActiveSceneOrNull;
            _gate = FindGate(_scene);
            _shopCooldown = 0;
            _pressing = null;
            _seen = null;
            _lookFrames = 0;
        }

        if (_shopCooldown > 0)
        {
            _shopCooldown--;
        }

        if (_restFrames > 0)
        {
            _restFrames--;
            return Release();
        }

        if (_pressing is not null)
        {
            return ContinuePress();
        }

        if (ChooseButton(world) is { } button)
        {
            return StartPress(button);
        }

        if (_seen is not null || _targets.MapOpen(world))
        {
            // Reading the result, or waiting for the map screen to settle: keep the finger up.
            return Release();
        }

        var vehicle = VehicleChanger.Instance is { Exists: true } changer ? changer.CurrentVehicleOrNull : null;
        if (vehicle is null || !vehicle.Exists)
        {
            return Release();
        }

        // Between two looks at the yard the bot keeps acting on what it saw last.
        if (--_lookFrames < 0)
        {
            _lookTarget = ChooseTarget(world, vehicle, out _lookPark);
            _lookFrames = _skill.ReactionFrames;
        }

        var target = _lookTarget;
        var park = _lookPark;
        if (target is null)
        {
            // A yard that waits for the first touch gets a short push forward.
            return _gate is { IsHolding: true } ? Steer(world, Vector2.UnitY, 0.4f) : Release();
        }

        var from = vehicle.Transform.Position;
        var offset = new Vector2(target.Value.X - from.X, target.Value.Z - from.Z);
        var distance = offset.Length();
        if (distance < (park ? ParkDistance : ArriveDistance))
        {
            return Release();
        }

        return Steer(world, Unstick(from, offset / distance), Math.Clamp(distance / 2.5f, 0.35f, 1f));
    }

    /// <summary>
    /// Steering straight into a fence or a crate gets nowhere: when the vehicle has hardly moved for a while, the
    /// bot steers off to one side for a moment, then the other side next time, as a person would.
    /// </summary>
    private Vector2 Unstick(Vector3 position, Vector2 direction)
    {
        if (_detourFrames > 0)
        {
            _detourFrames--;
            return Vector2.Normalize((direction * 0.3f) + (new Vector2(-direction.Y, direction.X) * _detourSide));
        }

        if (Flat(position - _stuckAt) > 0.25f)
        {
            _stuckAt = position;
            _stuckFrames = 0;
        }
        else if (++_stuckFrames >= StuckFrames)
        {
            _stuckFrames = 0;
            _detourFrames = SidestepFrames;
            _detourSide = -_detourSide;
        }

        return direction;
    }

    private static StartGate? FindGate(Scene? scene)
    {
        if (scene is null)
        {
            return null;
        }

        foreach (var root in scene.Roots)
        {
            if (root.GetComponentInChildren<StartGate>(includeInactive: true) is { } gate)
            {
                return gate;
            }
        }

        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Button? ChooseButton(World world)
    {
        var finish = _targets.FinishButton(world);
        if (finish is not null)
        {
            if (finish != _seen)
            {
                _seen = finish;
                _seenFrames = 0;
            }

            // Read the result first, standing still.
            return ++_seenFrames >= ReadFrames ? finish : null;
        }

        _seen = null;

        // A bought building spot asks what to build: take the first choice.
        if (BotTargets.VisibleButtonFor<UI.Traps.ObstacleButton>(world) is { } build)
        {
            return build;
        }

        if (!_targets.MapOpen(world))
        {
            _mapPresses = 0;
            return null;
        }

        // On the map screen: the better vehicle first, then a trap for a free place, then out. A careless visit
        // skips the vehicle and takes whatever place and kind come to hand.
        _shopCooldown = _skill.ShopCooldownFrames;
        if (_mapPresses == 0)
        {
            _wiseVisit = Chance(_skill.ShoppingSense);
        }

        if (_mapPresses++ < 8)
        {
            var pick = _wiseVisit ? null : _random;
            if (_wiseVisit && _targets.VisibleButton(world, "OnButtonClick", interactableOnly: true) is { } offer)
            {
                return offer;
            }

            if (_targets.PickerOpen(world))
            {
                return _targets.VisibleButton(world, "OnClick", interactableOnly: true, picker: true, pick)
                       ?? _targets.VisibleButton(world, "OnCloseClick", interactableOnly: true);
            }

            if (Account.Instance is { Exists: true } account && account.Balance >= ShoppingBudget &&
                _targets.VisibleButton(world, "OnClick", interactableOnly: true, picker: false, pick) is { } place)
            {
                return place;
            }
        }

        return _targets.VisibleButton(world, "OnCloseClick", interactableOnly: true);
    }

    private (bool, Vector2) StartPress(Button button)
    {
        if (_down)
        {
            // Lift the steering finger first.
            return Release();
        }

        var (min, size, _) = button.Rect!.ScreenRect();
        _pointer = min + (size * 0.5f);
        _pressing = button;
        _pressFrames = 0;
        _down = true;
        return (true, _pointer);
    }

    private (bool, Vector2) ContinuePress()
    {
        if (_pressing is { Exists: true } && ++_pressFrames < ButtonHoldFrames)
        {
            return (true, _pointer);
        }

        _pressing = null;
        _restFrames = 3;
        return Release();
    }

    private Vector3? ChooseTarget(World world, Vehicle vehicle, out bool park)
    {
        park = false;
        var position = vehicle.Transform.Position;
        var bag = vehicle.GetComponentInChildren<Bag>();
        var carried = bag?.Items.Count ?? 0;
        var hasPlace = bag?.HasPlace ?? false;
        var receiver = PrisonerReceiver.Instance is { Exists: true } r ? r.Transform.Position : (Vector3?)null;

        // Stay on the pad until the bag is empty once the hand-in has begun.
        if (receiver is { } pad && carried > 0 && Flat(position - pad) < ParkDistance * 1.5f)
        {
            park = true;
            return pad;
        }

        if (!hasPlace && receiver is { } fullPad)
        {
            park = true;
            return fullPad;
        }

        var prisoner = MostUrgentPrisoner(position);
        var hole = _targets.NearestOpenHole(world, position);
        if (hole is { } h && (prisoner is null || Flat(h - position) < Flat(prisoner.Value - position) * 0.6f))
        {
            park = true;
            return h;
        }

        if (prisoner is { } p)
        {
            // With nobody close and money to spend, a seller on the way is worth the detour.
            if (carried == 0 && TakesDetours() && Account.Instance is { Exists: true } rich &&
                _targets.AffordableStand(world, position, rich.Balance) is { } stand &&
                Flat(p - position) > 5f && Flat(stand - position) < 10f)
            {
                park = true;
                return stand;
            }

            return p;
        }

        if (carried > 0 && receiver is { } pad2)
        {
            park = true;
            return pad2;
        }

        if (hole is not null)
        {
            return hole;
        }

        // A quiet yard: go shopping on the trap map, or stand on a seller the money covers.
        if (Account.Instance is not { Exists: true } account)
        {
            return null;
        }

        if (_shopCooldown == 0 && account.Balance >= ShoppingBudget && TrapMap.Instance is { Exists: true } map)
        {
            park = true;
            return map.Transform.Position;
        }

        park = true;
        return _targets.AffordableStand(world, position, account.Balance);
    }

    private Vector3? MostUrgentPrisoner(Vector3 from)
    {
        var manager = PoolManager.Instance;
        if (manager is null || !manager.Exists)
        {
            return null;
        }

        _prisoners.Clear();
        manager.GameObject.GetComponentsInChildren(_prisoners);
        Vector3? best = null;
        var bestScore = float.MaxValue;
        foreach (var prisoner in _prisoners)
        {
            var collider = prisoner.GetComponent<Collider>();
            if (collider is null || !collider.Enabled || !prisoner.IsActiveAndEnabled)
            {
                continue;
            }

            // Near ones first, and those close to the exit (low z) before they get away.
            var p = prisoner.Transform.Position;
            var score = Flat(p - from) + (p.Z * 0.35f);
            if (score < bestScore)
            {
                bestScore = score;
                best = p;
            }
        }

        return best;
    }

    private bool Chance(float probability) => probability >= 1f || _random.NextDouble() < probability;

    private bool TakesDetours()
    {
        if (--_moodFrames < 0)
        {
            _moodFrames = DetourMoodFrames;
            _takesDetours = Chance(_skill.ShoppingSense);
        }

        return _takesDetours;
    }

    /// <summary>The direction the bot's hand actually steers: the meant one, off by a slowly drifting error.</summary>
    private Vector2 Miss(Vector2 direction)
    {
        var widest = _skill.AimErrorDegrees;
        if (widest <= 0f)
        {
            return direction;
        }

        if (--_aimFrames < 0)
        {
            _aimFrames = AimDriftFrames;
            _aimGoal = ((float)_random.NextDouble() * 2f - 1f) * widest;
        }

        _aimError += (_aimGoal - _aimError) * 0.1f;
        var (sin, cos) = MathF.SinCos(_aimError * MathUtil.Deg2Rad);
        return new Vector2((direction.X * cos) - (direction.Y * sin), (direction.X * sin) + (direction.Y * cos));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (bool, Vector2) Steer(World world, Vector2 worldDirection, float share)
    {
        worldDirection = Miss(worldDirection);
        var camera = world.Cameras.Main;
        var yaw = (camera?.Transform.EulerAngles.Y ?? 0f) * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(yaw);
        var screen = new Vector2(
            (worldDirection.X * cos) - (worldDirection.Y * sin),
            (worldDirection.X * sin) + (worldDirection.Y * cos));
        var radius = _targets.JoystickRadius(world);
        if (!_down)
        {
            // Press low in the middle of the screen, away from the HUD and clear of the vehicle.
            _anchor = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.14f);
            _down = true;
            _pointer = _anchor;
            return (true, _pointer);
        }

        _pointer = _anchor + (screen * radius * share);
        return (true, _pointer);
    }

    private (bool, Vector2) Release()
    {
        _down = false;
        _stuckFrames = 0;
        return (false, _pointer);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
