/*
 * Tracks the registered cameras and, once a frame in LateStep, moves the main one to the pose of
 * the follow camera with the highest priority. Cameras enter and leave two lists through Register
 * and Unregister. LateStep first moves all follow cameras toward their desired poses, then copies
 * the chosen one's pose to the main camera, or eases to it for a short time after the choice
 * changes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Cameras;

/// <summary>The main camera and the follow cameras that drive it, updated after LateUpdate each frame.</summary>
public sealed class CameraSystem
{
    private const float BlendSeconds = 0.6f;

    private readonly List<Camera> _cameras = [];
    private readonly List<FollowCamera> _followCameras = [];
    private FollowCamera? _live;
    private float _blendLeft;
    private Vector3 _blendFromPosition;
    private Quaternion _blendFromRotation;

    internal CameraSystem(World world)
    {
        _ = world;
    }

    /// <summary>The camera the game is seen through, or null when the scene has none.</summary>
    public Camera? Main
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            // The first registered camera marked as main wins; with none marked, the first
            // registered one stands in.
            foreach (var camera in _cameras)
            {
                if (camera.IsMain)
                {
                    return camera;
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The follow camera the main camera follows now.</summary>
    public FollowCamera? Live => _live;

    internal void Register(Camera camera)
    {
        // Kept once, so that one Unregister removes it.
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(FollowCamera camera)
    {
        if (!_followCameras.Contains(camera))
        {
            _followCameras.Add(camera);
        }
    }

    internal void Unregister(FollowCamera camera) => _followCameras.Remove(camera);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void LateStep(float unscaledDelta)
    {
        var main = Main;
        FollowCamera? best = null;
        foreach (var candidate in _followCameras)
        {
            // On equal priority the later registered camera wins, so registering again moves a
            // camera ahead of its equals.
            if (best is null || candidate.Priority >= best.Priority)
            {
                best = candidate;
            }
        }

        // Follow cameras that are not live move too, so a switch finds them already at their
        // smoothed pose.
        foreach (var follow in _followCameras)
        {
            var (position, rotation) = follow.DesiredPose();
            // Without an earlier pose there is nothing to smooth from, so the camera jumps
            // straight to the desired one.
            if (!follow.HasPose || follow.Damping <= 0f)
            {
                follow.Transform.SetPositionAndRotation(position, rotation);
                follow.HasPose = true;
            }
            else
            {
                var k = follow.SmoothingStep(unscaledDelta);
                follow.Transform.SetPositionAndRotation(
                    Vector3.Lerp(follow.Transform.Position, position, k),
                    follow.TurnToward(follow.Transform.Rotation, rotation, k));
            }
        }

        if (main is null || best is null)
        {
            _live = best;
            return;
        }

        if (best != _live)
        {
            // With no previous live camera the main camera cuts to the new one. Otherwise the
            // blend starts from where the main camera stands, even in mid-blend, so it does not
            // jump.
            if (_live is not null)
            {
                _blendLeft = BlendSeconds;
                _blendFromPosition = main.Transform.Position;
                _blendFromRotation = main.Transform.Rotation;
            }

            _live = best;
        }

        var target = best.Transform;
        if (_blendLeft > 0f)
        {
            _blendLeft = Math.Max(0f, _blendLeft - unscaledDelta);
            var t = 1f - (_blendLeft / BlendSeconds);
            // Smoothstep, slow at both ends: 0.15 s into the blend t is 0.25 and eased about 0.16.
            // The target is read afresh each frame, so the blend ends on its current pose.
            var eased = t * t * (3f - (2f * t));
            main.Transform.SetPositionAndRotation(
                Vector3.Lerp(_blendFromPosition, target.Position, eased),
                MathUtil.Nlerp(_blendFromRotation, target.Rotation, eased));
        }
        else
        {
            main.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        }
    }
}
