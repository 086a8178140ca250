namespace YardWarden.Desktop.Rendering;

/// <summary>The looks a particle effect can have, by its preset name.</summary>
public enum ParticlePreset
{
    /// <summary>"burst": coloured sparks flying out and falling (a catch, a payout).</summary>
    Burst = 0,

    /// <summary>"fire": orange flames rising and fading.</summary>
    Fire = 1,

    /// <summary>"sparkle": glints twinkling and drifting up.</summary>
    Sparkle = 2,

    /// <summary>"dust": soft puffs rolling out low over the ground.</summary>
    Dust = 3,
}
