/*
 * Computes how far one body part of a figure is turned, moved or scaled from its rest pose, given
 * the figure's current move. Poser.Evaluate calls in here for parts other than rubble when the
 * figure's Kind is neither Driver nor Guard. Nothing is stored between calls: motion comes from
 * the gait wave, state time and floats in FigureState, so that state must be sampled for the frame
 * before its parts are evaluated. Running moves build on Gait, while the others use their own
 * sines or an eased progress value.
 */
using System.Runtime.CompilerServices;
using Figures;
using System.Numerics;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering.Poses;

/// <summary>
/// Poses of an escaping prisoner by animator state. The figure stands on its origin (feet at 0, about 1.6 tall)
/// and faces its +z; the "Model" part turns the whole figure about its feet.
/// </summary>
public static class PrisonerPoses
{
    /// <summary>
    /// These strings are matched exactly against the animator's state name in FigureState.MoveOf,
    /// whose switch patterns need them to be constants. A name that matches nothing there becomes
    /// FigureMove.Other and ends up standing.
    /// </summary>
    public const string BreakWall = "BreakWall";
    public const string ComeDown = "ComeDown";
    public const string Climb = "Climb";
    public const string Run = "Run";
    public const string Fear = "Fear";
    public const string Stumble = "Stumble";
    public const string StandUp = "StandUp";
    public const string Caught = "Caught";
    public const string Idle = "Idle";

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PartPose Evaluate(FigureState f, BodyRole role)
    {
        switch (f.Move)
        {
            case FigureMove.Run:
                // The 0.5 limit on WalkType also appears in FigureState.GaitRate, which slows the
                // phase to 0.6 for a limp; change both together or stride and tempo disagree.
                return f.WalkType < 0.5f ? Limp(role, f.Wave) : Gait.Run(role, f.Wave, Stride(f));
            case FigureMove.Fear:
                return Scared(role, f);
            case FigureMove.BreakWall:
                return Burst(role, f.Wave);
            case FigureMove.ComeDown:
                return Drop(role, f.StateTime);
            case FigureMove.Climb:
                return Climbing(role, f.StateTime);
            case FigureMove.Stumble:
                // Stumble ends at Fall with 1 and StandUp starts there, so the figure doesn't jump
                // between the two. Ease clamps its input, so a progress beyond 1 holds the end
                // pose.
                return Fall(role, Gait.Ease(f.Normalized));
            case FigureMove.StandUp:
                return Fall(role, 1f - Gait.Ease(f.Normalized));
            case FigureMove.Caught:
                return Carried(role, f.StateTime);
            default:
                // Idle lands here, as does any move without a case. Seed shifts the breath by up
                // to 5 seconds, so figures with different seeds breathe out of step.
                return Gait.Stand(role, f.StateTime + (f.Seed * 5f));
        }
    }

    /// <summary>
    /// Swing strength grows with speed but never drops below 0.45, so a runner that is blocked
    /// still moves its legs: speed 0 gives 0.45, 0.75 gives 0.725, and 1.5 or more gives 1.
    /// </summary>
    private static float Stride(FigureState f) => 0.45f + (0.55f * Math.Clamp(f.Speed / 1.5f, 0f, 1f));

    /// <summary>Shackled: the right leg drags behind, the body leans onto the good side and dips on each step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Limp(BodyRole role, float wave)
    {
        // The body dips only while the wave is negative: at -1 it sinks 0.05 and leans 6 degrees,
        // at 1 it stays level and leans 12. The right leg's pitch stays between 11 and 21 degrees,
        // so it never swings forward.
        var s = wave;
        return role switch
        {
            BodyRole.LegL => PartPose.Turn(-30f * s),
            BodyRole.LegR => PartPose.Turn(16f + (5f * s), 0f, 6f),
            BodyRole.ArmL => PartPose.Turn(22f * s, 0f, -10f),
            BodyRole.ArmR => PartPose.Turn(-6f * s, 0f, 14f),
            BodyRole.Body => PartPose.Turn(4f, 5f * s, 0f),
            BodyRole.Model => PartPose.Turn(6f, 0f, 9f + (3f * s))
                .Moved(new Vector3(0f, -0.05f * Math.Max(0f, -s), 0f)),
            _ => PartPose.Identity,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Scared(BodyRole role, FigureState f)
    {
        // The tremble runs on state time, so it keeps its pace whatever the gait phase does.
        var shake = MathF.Sin(f.StateTime * 31f);
        switch (role)
        {
            case BodyRole.ArmL:
                return PartPose.Turn(-158f + (9f * shake), 0f, -16f);
            case BodyRole.ArmR:
                return PartPose.Turn(-158f - (9f * shake), 0f, 16f);
            case BodyRole.Head:
                return PartPose.Turn(-8f, 12f * shake);
            case BodyRole.Model:
                // Only the bob offset of the run is kept; its forward lean is replaced by a slight
                // backward one with a shaking roll.
                var run = Gait.Run(role, f.Wave, 1f);
                run.Rotation = PartPose.Euler(-3f, 0f, 3f * shake);
                return run;
            default:
                return Gait.Run(role, f.Wave, 1.1f);
        }
    }

    /// <summary>
    /// Arms are held out level in front, and the with expression keeps the run's bob while
    /// deepening its lean from 7 to 16 degrees. Strength 1.2 widens the leg swing to 45.6 degrees.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Burst(BodyRole role, float wave) => role switch
    {
        BodyRole.ArmL => PartPose.Turn(-88f + (6f * wave), 0f, 10f),
        BodyRole.ArmR => PartPose.Turn(-88f - (6f * wave), 0f, -10f),
        BodyRole.Model => Gait.Run(role, wave, 1f) with { Rotation = PartPose.Euler(16f, 0f, 0f) },
        BodyRole.Head => PartPose.Turn(12f),
        _ => Gait.Run(role, wave, 1.2f),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Drop(BodyRole role, float time)
    {
        // Added to one leg and subtracted from the other, so they kick in opposition: at 1 the
        // left is at -12 and the right at 0 degrees, at -1 they are at -32 and 20.
        var kick = MathF.Sin(time * 9f);
        return role switch
        {
            BodyRole.ArmL => PartPose.Turn(-166f + (6f * kick), 0f, -12f),
            BodyRole.ArmR => PartPose.Turn(-166f - (6f * kick), 0f, 12f),
            BodyRole.LegL => PartPose.Turn(-22f + (10f * kick), 0f, -6f),
            BodyRole.LegR => PartPose.Turn(10f - (10f * kick), 0f, 6f),
            BodyRole.Head => PartPose.Turn(-14f),
            _ => PartPose.Identity,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Climbing(BodyRole role, float time)
    {
        // Makes 1.6 climbing cycles per second. The Max calls let one leg lift at a time: at c = 1
        // the left is raised 45 degrees and the right hangs straight, at -1 they swap. The
        // absolute value lifts the body twice per cycle, once for each leg.
        var c = MathF.Sin(time * MathF.Tau * 1.6f);
        return role switch
        {
            BodyRole.ArmL => PartPose.Turn(-150f + (32f * c)),
            BodyRole.ArmR => PartPose.Turn(-150f - (32f * c)),
            BodyRole.LegL => PartPose.Turn(-45f * Math.Max(0f, c)),
            BodyRole.LegR => PartPose.Turn(-45f * Math.Max(0f, -c)),
            BodyRole.Model => PartPose.Turn(8f).Moved(new Vector3(0f, 0.05f * MathF.Abs(c), 0f)),
            BodyRole.Head => PartPose.Turn(-18f),
            _ => PartPose.Identity,
        };
    }

    /// <summary>Pitching forward onto the ground: <paramref name="down"/> 0 is upright, 1 lies on its front.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Fall(BodyRole role, float down) => role switch
    {
        BodyRole.Model => PartPose.Turn(84f * down).Moved(new Vector3(0f, 0.12f * MathF.Sin(down * MathF.PI), 0f)),
        BodyRole.ArmL => PartPose.Turn(-105f * down, 0f, -12f * down),
        BodyRole.ArmR => PartPose.Turn(-105f * down, 0f, 12f * down),
        BodyRole.LegL => PartPose.Turn(18f * down),
        BodyRole.LegR => PartPose.Turn(-8f * down),
        BodyRole.Head => PartPose.Turn(-30f * down),
        _ => PartPose.Identity,
    };

    /// <summary>Lying on its back, curled up and struggling a little, centred over its origin (a bag slot).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Carried(BodyRole role, float time)
    {
        // The -90 degree turn is about the feet and lays the body out toward -z, so the 0.7 offset
        // along z brings it back by nearly half its height to centre it.
        var wiggle = MathF.Sin(time * 7f);
        return role switch
        {
            BodyRole.Model => PartPose.Turn(-90f).Moved(new Vector3(0f, 0.22f, 0.7f)),
            BodyRole.ArmL => PartPose.Turn(-70f + (10f * wiggle), 0f, -20f),
            BodyRole.ArmR => PartPose.Turn(-70f - (10f * wiggle), 0f, 20f),
            BodyRole.LegL => PartPose.Turn(-62f + (8f * wiggle)),
            BodyRole.LegR => PartPose.Turn(-56f - (8f * wiggle)),
            BodyRole.Head => PartPose.Turn(-20f, 10f * wiggle),
            _ => PartPose.Identity,
        };
    }
}
