using System.Runtime.CompilerServices;
using Figures;
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering.Poses;

/// <summary>
/// What the poses of one animated figure read in a frame: its animator's state and floats, how fast it moves
/// over the ground and a gait phase that advances with that speed (so a slowed runner slows its stride smoothly).
/// </summary>
public sealed class FigureState
{
    private int _frame = -1;
    private FigureKind _guessed = FigureKind.Prisoner;
    private Vector3 _lastPosition;
    private bool _hasPosition;
    private float _wave;
    private float _waveOf;
    private bool _waveKnown;

    public FigureState(Animator animator)
    {
        Animator = animator;
    }

    public Animator Animator { get; private set; }

    /// <summary>Serves another animator (the last one is gone) exactly as a new state would.</summary>
    public void Reuse(Animator animator)
    {
        Animator = animator;
        _frame = -1;
        _guessed = FigureKind.Prisoner;
        _lastPosition = default;
        _hasPosition = false;
        _waveKnown = false;
        Chosen = FigureKind.Auto;
        State = "";
        Move = FigureMove.None;
        Normalized = 0f;
        StateTime = 0f;
        Speed = 0f;
        Phase = 0f;
        WalkType = 1f;
        ShareOfRun = 0f;
        MotionTime = 0f;
        Seed = 0f;
    }

    /// <summary>The pose set: the one a "Model" part names, or else the one the current state belongs to.</summary>
    public FigureKind Kind => Chosen != FigureKind.Auto ? Chosen : _guessed;

    /// <summary>The kind named by the figure's "Model" part (Auto when it names none).</summary>
    public FigureKind Chosen { get; set; }

    public string State { get; private set; } = "";

    /// <summary>The <see cref="State"/> as the poses read it.</summary>
    public FigureMove Move { get; private set; }

    public float Normalized { get; private set; }

    public float StateTime { get; private set; }

    /// <summary>Ground speed, units per second, smoothed.</summary>
    public float Speed { get; private set; }

    /// <summary>Gait cycles completed (the fraction is the phase).</summary>
    public float Phase { get; private set; }

    /// <summary>
    /// <see cref="Gait.Wave"/> of <see cref="Phase"/>: every part of a running figure swings with it, so it is worked
    /// out once per phase instead of once per part.
    /// </summary>
    public float Wave
    {
        get
        {
            var phase = Phase;
            if (!Bits.Same(phase, _waveOf) || !_waveKnown)
            {
                _wave = Gait.Wave(phase);
                _waveOf = phase;
                _waveKnown = true;
            }

            return _wave;
        }
    }

    public float WalkType { get; private set; } = 1f;

    public float ShareOfRun { get; private set; }

    public float MotionTime { get; private set; }

    /// <summary>Per-figure variety (0..1) so that a crowd does not move in lockstep.</summary>
    public float Seed { get; private set; }

    /// <summary>Samples the animator once per frame; later calls in the same frame do nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sample(int frame, float deltaTime, Vector3 worldPosition)
    {
        if (frame == _frame)
        {
            return;
        }

        _frame = frame;
        var state = Animator.CurrentStateName;
        if (!ReferenceEquals(state, State))
        {
            State = state;
            Move = MoveOf(state);
        }

        _guessed = Guess(Move, _guessed);
        Normalized = Animator.NormalizedTime;
        StateTime = Animator.StateTime;
        WalkType = Animator.GetFloat("WalkType");
        ShareOfRun = Animator.GetFloat("ShareOfRun");
        MotionTime = Animator.GetFloat("MotionTime");
        if (!_hasPosition)
        {
            _hasPosition = true;
            _lastPosition = worldPosition;
            Seed = Hash(worldPosition);
            Phase = Seed;
        }

        if (deltaTime > 0f)
        {
            var moved = worldPosition - _lastPosition;
            moved.Y = 0f;
            var instant = Math.Min(moved.Length() / deltaTime, 20f);
            var k = 1f - MathF.Exp(-deltaTime / 0.12f);
            Speed += (instant - Speed) * k;
            Phase += deltaTime * GaitRate();
        }

        _lastPosition = worldPosition;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float GaitRate()
    {
        switch (Kind)
        {
            case FigureKind.Guard:
                return 2.4f * (0.4f + (0.6f * MathUtil.Clamp01(ShareOfRun)));
            case FigureKind.Driver:
                return 2f;
            default:
                var stride = Math.Clamp(Speed / 2.4f, 0.75f, 1.8f) * 1.7f;
                if (Move == FigureMove.Fear)
                {
                    stride *= 1.25f;
                }

                return WalkType < 0.5f ? stride * 0.6f : stride;
        }
    }

    /// <summary>Driver states make a driver, the runner's states a prisoner; a shared state ("Idle") keeps the last guess.</summary>
    private static FigureKind Guess(FigureMove move, FigureKind previous) => move switch
    {
        FigureMove.Seated or FigureMove.Leap or FigureMove.Landing => FigureKind.Driver,
        FigureMove.Idle or FigureMove.None => previous,
        _ => FigureKind.Prisoner,
    };

    private static FigureMove MoveOf(string state) => state switch
    {
        "" => FigureMove.None,
        PrisonerPoses.Idle => FigureMove.Idle,
        PrisonerPoses.Run => FigureMove.Run,
        PrisonerPoses.Fear => FigureMove.Fear,
        PrisonerPoses.BreakWall => FigureMove.BreakWall,
        PrisonerPoses.ComeDown => FigureMove.ComeDown,
        PrisonerPoses.Climb => FigureMove.Climb,
        PrisonerPoses.Stumble => FigureMove.Stumble,
        PrisonerPoses.StandUp => FigureMove.StandUp,
        PrisonerPoses.Caught => FigureMove.Caught,
        DriverPoses.Seated => FigureMove.Seated,
        DriverPoses.Leap => FigureMove.Leap,
        DriverPoses.Landing => FigureMove.Landing,
        _ => FigureMove.Other,
    };

    private static float Hash(Vector3 p)
    {
        var h = MathF.Sin((p.X * 12.9898f) + (p.Z * 78.233f) + (p.Y * 37.719f)) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
