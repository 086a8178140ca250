namespace YardWarden.Engine.Physics;

public enum ForceMode
{
    /// <summary>A force applied over this physics step (mass-dependent).</summary>
    Force = 0,

    /// <summary>An instant change of momentum (mass-dependent).</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity (mass-independent).</summary>
    VelocityChange = 2,
}
