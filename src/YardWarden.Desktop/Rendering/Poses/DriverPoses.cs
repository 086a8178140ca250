using System.Runtime.CompilerServices;
using Figures;
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering.Poses;

/// <summary>
/// Poses of the vehicle's driver. Seated, the legs bend forward at the hips and the hips stay where they are,
/// so the seat should hold the figure's hips. A driver on foot (a guard) stands on the seat instead and runs as
/// hard as its "ShareOfRun" float says.
/// </summary>
public static class DriverPoses
{
    public const string Seated = "Seated";
    public const string Leap = "Leap";
    public const string Landing = "Landing";

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PartPose Evaluate(FigureState f, BodyRole role)
    {
        switch (f.Move)
        {
            case FigureMove.Leap:
                return Flying(role, f.StateTime);
            case FigureMove.Landing:
                return Squash(role, f.Normalized, f.Kind == FigureKind.Guard);
            default:
                return f.Kind == FigureKind.Guard
                    ? OnFoot(role, f)
                    : Sitting(role, f.StateTime);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose OnFoot(BodyRole role, FigureState f)
    {
        var share = MathUtil.Clamp01(f.ShareOfRun);
        return share < 0.02f ? Gait.Stand(role, f.StateTime) : Gait.Run(role, f.Wave, share);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Sitting(BodyRole role, float time)
    {
        var sway = MathF.Sin(time * 3.1f);
        return role switch
        {
            BodyRole.LegL => PartPose.Turn(-84f, 0f, -6f),
            BodyRole.LegR => PartPose.Turn(-84f, 0f, 6f),
            BodyRole.ArmL => PartPose.Turn(-58f + (3f * sway), 0f, -6f),
            BodyRole.ArmR => PartPose.Turn(-58f - (3f * sway), 0f, 6f),
            BodyRole.Body => PartPose.Turn(4f, 0f, 1.5f * sway),
            _ => PartPose.Identity,
        };
    }

    /// <summary>Diving at the prisoner: body stretched forward, arms spread wide, legs trailing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Flying(BodyRole role, float time)
    {
        var flutter = MathF.Sin(time * 24f);
        return role switch
        {
            BodyRole.Model => PartPose.Turn(68f).Moved(new Vector3(0f, 0.3f, 0f)),
            BodyRole.ArmL => PartPose.Turn(-112f, 0f, -52f + (4f * flutter)),
            BodyRole.ArmR => PartPose.Turn(-112f, 0f, 52f - (4f * flutter)),
            BodyRole.LegL => PartPose.Turn(16f + (6f * flutter)),
            BodyRole.LegR => PartPose.Turn(22f - (6f * flutter)),
            BodyRole.Head => PartPose.Turn(-32f),
            _ => PartPose.Identity,
        };
    }

    /// <summary>Back on the seat: a quick squash that settles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PartPose Squash(BodyRole role, float t, bool onFoot)
    {
        var a = MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI) * (1f - (0.5f * t));
        return role switch
        {
            BodyRole.Model => new PartPose
            {
                Rotation = Quaternion.Identity,
                Scale = new Vector3(1f + (0.2f * a), 1f - (0.28f * a), 1f + (0.2f * a)),
            },
            BodyRole.ArmL => PartPose.Turn(-30f * a, 0f, -40f * a),
            BodyRole.ArmR => PartPose.Turn(-30f * a, 0f, 40f * a),
            BodyRole.LegL => PartPose.Turn(onFoot ? -20f * a : -84f, 0f, -6f),
            BodyRole.LegR => PartPose.Turn(onFoot ? -20f * a : -84f, 0f, 6f),
            _ => PartPose.Identity,
        };
    }
}
