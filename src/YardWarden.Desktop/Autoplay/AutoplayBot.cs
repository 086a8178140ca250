using System.Numerics;
using Jail;
using PlayerComponents;
using Pooling;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Autoplay;

/// <summary>
/// A simple player for demos, soak runs and balance checks. It looks at the yard the way a person would (where
/// the prisoners, holes, the hand-in pad and the buttons are) and acts only through the pointer: it chases the
/// most urgent running prisoner, hands the bag in when it is full or nothing is near, repairs open holes, and
/// presses the finish control's button.
/// </summary>
public sealed class AutoplayBot : IPointerDriver
{
    private const float ArriveDistance = 0.6f;
    private const float ParkDistance = 0.9f;
    private const int ButtonHoldFrames = 4;

    /// <summary>Frames the finish control stays on screen before the bot presses it (a person reads it first).</summary>
    private const int ReadFrames = 90;

    private readonly List<Prisoner> _prisoners = [];
    private readonly BotTargets _targets = new();
    private bool _down;
    private Vector2 _anchor;
    private Vector2 _pointer;
    private int _buttonFrames;
    private int _releaseFrames;
    private Button? _pressing;
    private Button? _seen;
    private int _seenFrames;

    public (bool Down, Vector2 Position) Next(int frame, World world)
    {
        _ = frame;
        if (_releaseFrames > 0)
        {
            _releaseFrames--;
            return Release();
        }

        if (PressFinishButton(world, out var result))
        {
            return result;
        }

        var vehicle = VehicleChanger.Instance is { Exists: true } changer ? changer.CurrentVehicle : null;
        if (vehicle is null || !vehicle.Exists)
        {
            return Release();
        }

        var target = ChooseTarget(world, vehicle, out var park);
        if (target is null)
        {
            return Release();
        }

        var from = vehicle.Transform.Position;
        var offset = new Vector2(target.Value.X - from.X, target.Value.Z - from.Z);
        var distance = offset.Length();
        if (distance < (park ? ParkDistance : ArriveDistance))
        {
            return Release();
        }

        return Steer(world, offset / distance, Math.Clamp(distance / 2.5f, 0.35f, 1f));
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
            return p;
        }

        if (carried > 0 && receiver is { } pad2)
        {
            park = true;
            return pad2;
        }

        return hole;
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

    private (bool, Vector2) Steer(World world, Vector2 worldDirection, float share)
    {
        var camera = world.Cameras.Main;
        var yaw = (camera?.Transform.EulerAngles.Y ?? 0f) * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(yaw);
        var screen = new Vector2(
            (worldDirection.X * cos) - (worldDirection.Y * sin),
            (worldDirection.X * sin) + (worldDirection.Y * cos));
        var radius = _targets.JoystickRadius(world);
        if (!_down)
        {
            // Press low in the middle of the screen, away from the buttons.
            _anchor = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.3f);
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
        return (false, _pointer);
    }

    private bool PressFinishButton(World world, out (bool, Vector2) result)
    {
        result = default;
        if (_pressing is not null)
        {
            if (!_pressing.Exists || ++_buttonFrames > ButtonHoldFrames)
            {
                _pressing = null;
                _releaseFrames = 2;
                result = (false, _pointer);
                return true;
            }

            result = (true, _pointer);
            return true;
        }

        var button = _targets.FinishButton(world);
        if (button is null)
        {
            _seen = null;
            return false;
        }

        if (button != _seen)
        {
            _seen = button;
            _seenFrames = 0;
        }

        if (++_seenFrames < ReadFrames)
        {
            // Stand still while reading the result.
            result = Release();
            return true;
        }

        if (_down)
        {
            // Lift the steering finger first.
            result = Release();
            return true;
        }

        var (min, size, _) = button.Rect!.ScreenRect();
        _pointer = min + (size * 0.5f);
        _pressing = button;
        _buttonFrames = 0;
        result = (true, _pointer);
        return true;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
