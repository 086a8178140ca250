using System.Numerics;

namespace Finance;

/// <summary>
/// A kicked bill's fall over open ground, stepped once a frame the way the physics steps a body (velocity, then
/// position), against a floor height found once at the kick: it lands, bounces lower each time and comes to rest.
/// Walls are not met: bills burst up over the open hand-in point, and their boxes would only cost a crowded
/// frame contact tests that never find anything.
/// </summary>
public struct BurstArc
{
    // The physics' own settling rules, so a bill lands as a body would.
    private const float BounceThreshold = 0.5f;
    private const float RestSpeed = 0.08f;

    private Vector3 _velocity;
    private Vector3 _gravity;
    private float _floor;
    private float _bounciness;
    private float _friction;
    private float _drag;

    /// <param name="position">Where the bill's pivot starts.</param>
    /// <param name="velocity">Its speed just after the kick.</param>
    /// <param name="gravity">Its pull (zero for a bill that floats).</param>
    /// <param name="floor">Height its pivot rests at on the ground below; negative infinity over no ground.</param>
    /// <param name="bounciness">Share of the landing speed kept in a bounce.</param>
    /// <param name="friction">Share of the sliding speed lost per second on the ground.</param>
    /// <param name="drag">Share of the speed lost per second in the air.</param>
    public BurstArc(Vector3 position, Vector3 velocity, Vector3 gravity, float floor, float bounciness, float friction,
        float drag)
    {
        Position = position;
        _velocity = velocity;
        _gravity = gravity;
        _floor = floor;
        _bounciness = bounciness;
        _friction = friction;
        _drag = drag;
        IsResting = false;
    }

    public Vector3 Position { get; private set; }

    public readonly Vector3 Velocity => _velocity;

    /// <summary>Lying still on the floor: further steps move it no more.</summary>
    public bool IsResting { get; private set; }

    /// <summary>Moves the bill by one frame of <paramref name="delta"/> seconds.</summary>
    public void Step(float delta)
    {
        if (IsResting || delta <= 0f)
        {
            return;
        }

        var velocity = _velocity + (_gravity * delta);
        if (_drag > 0f)
        {
            velocity *= MathF.Max(0f, 1f - (_drag * delta));
        }

        var position = Position + (velocity * delta);
        if (position.Y < _floor)
        {
            position.Y = _floor;
            var into = -velocity.Y;
            velocity.Y = into > BounceThreshold ? into * _bounciness : 0f;
            var keep = MathF.Max(0f, 1f - (_friction * delta));
            velocity.X *= keep;
            velocity.Z *= keep;
            if (velocity.LengthSquared() < RestSpeed * RestSpeed)
            {
                velocity = Vector3.Zero;
                IsResting = true;
            }
        }

        _velocity = velocity;
        Position = position;
    }

    /// <summary>
    /// How far below its pivot a box reaches when turned by <paramref name="rotation"/>: the lowest of its corners,
    /// so a bill lies on the floor with its low corner, as the physics would rest it.
    /// </summary>
    public static float LowestReach(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var half = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation).Y;
        var y = Vector3.Transform(Vector3.UnitY, rotation).Y;
        var z = Vector3.Transform(Vector3.UnitZ, rotation).Y;
        var middle = Vector3.Transform(center, rotation).Y;
        return -(middle - (MathF.Abs(x) * half.X) - (MathF.Abs(y) * half.Y) - (MathF.Abs(z) * half.Z));
    }
}
