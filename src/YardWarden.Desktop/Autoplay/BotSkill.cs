namespace YardWarden.Desktop.Autoplay;

/// <summary>
/// How well the bot plays, from 0 (a beginner) to 1 (the bot at its best: it sees every change at once, steers
/// straight and shops well). A level's difficulty is measured as the win rate along this scale.
/// </summary>
public sealed record BotSkill
{
    /// <summary>The skill of an ordinary player; the balance targets are set for it.</summary>
    public const float DefaultValue = 0.5f;

    /// <summary>Frames between two looks at the yard at skill 0 (half a second); at skill 1 it looks every frame.</summary>
    public const int SlowestReactionFrames = 30;

    /// <summary>Largest steering error at skill 0, in degrees.</summary>
    public const float WidestAimErrorDegrees = 40f;

    /// <summary>Frames between two trips to the trap map at skill 1 and at skill 0.</summary>
    public const int ShopCooldownBest = 1800;

    public const int ShopCooldownWorst = 4800;

    public BotSkill(float value)
    {
        if (!(value is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "a bot skill lies between 0 and 1");
        }

        Value = value;
    }

    public static BotSkill Default { get; } = new(DefaultValue);

    public float Value { get; }

    /// <summary>Frames the bot acts on what it saw before it looks again (0: it looks every frame).</summary>
    public int ReactionFrames => (int)MathF.Round(SlowestReactionFrames * (1f - Value));

    /// <summary>The largest angle by which its steering misses the direction it means.</summary>
    public float AimErrorDegrees => WidestAimErrorDegrees * (1f - Value);

    /// <summary>Frames between two shopping trips to the trap map.</summary>
    public int ShopCooldownFrames => (int)MathF.Round(ShopCooldownWorst + ((ShopCooldownBest - ShopCooldownWorst) * Value));

    /// <summary>
    /// The chance that a shopping decision is a good one: the better vehicle before traps, a seller worth the
    /// detour taken. Otherwise it picks at random, or walks past.
    /// </summary>
    public float ShoppingSense => Value;
}
