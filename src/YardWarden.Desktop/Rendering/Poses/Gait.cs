using System.Runtime.CompilerServices;
using Figures;
using System.Numerics;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering.Poses;

/// <summary>The running cycle every figure shares: legs and arms swing in opposition, the body bobs.</summary>
public static class Gait
{
    public static float Wave(float phase) => MathF.Sin(phase * MathF.Tau);

    /// <summary>A run at <paramref name="strength"/> (0 stands still, 1 a full stride); <paramref name="wave"/> is <see cref="Wave"/> of the gait phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PartPose Run(BodyRole role, float wave, float strength)
    {
        var s = wave * strength;
        switch (role)
        {
            case BodyRole.LegL:
                return PartPose.Turn(-38f * s);
            case BodyRole.LegR:
                return PartPose.Turn(38f * s);
            case BodyRole.ArmL:
                return PartPose.Turn(32f * s, 0f, -8f * strength);
            case BodyRole.ArmR:
                return PartPose.Turn(-32f * s, 0f, 8f * strength);
            case BodyRole.Body:
                return PartPose.Turn(0f, 7f * s);
            case BodyRole.Head:
                return PartPose.Turn(0f, -4f * s);
            case BodyRole.Model:
                var bob = MathF.Abs(wave) * 0.07f * strength;
                return PartPose.Turn(7f * strength).Moved(new Vector3(0f, bob, 0f));
            default:
                return PartPose.Identity;
        }
    }

    /// <summary>Standing: a slow breath and loosely hanging arms.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PartPose Stand(BodyRole role, float time)
    {
        var breath = MathF.Sin(time * 2.4f);
        return role switch
        {
            BodyRole.Body => new PartPose
            {
                Rotation = Quaternion.Identity,
                Scale = new Vector3(1f, 1f + (0.02f * breath), 1f),
            },
            BodyRole.ArmL => PartPose.Turn(0f, 0f, -4f - (2f * breath)),
            BodyRole.ArmR => PartPose.Turn(0f, 0f, 4f + (2f * breath)),
            BodyRole.Head => PartPose.Turn(2f * breath),
            _ => PartPose.Identity,
        };
    }

    /// <summary>Smoothstep 0..1.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
