using YardWarden.Engine;

namespace Jail;

/// <summary>
/// Base of the pieces that show what a hole does (its look, its repair fire): each names its hole, drives one part
/// on its own object, and declares which of the hole's events it hears.
/// </summary>
public abstract class HoleReaction<TPart> : Component where TPart : class
{
    /// <summary>The hole shown.</summary>
    [SerializeField] private HoleFixer? _holeFixer;

    /// <summary>The hole whose events are heard.</summary>
    protected HoleFixer? Hole => _holeFixer;

    /// <summary>The part on this object that shows the hole; found once.</summary>
    protected TPart? Part { get; private set; }

    protected override void Awake() => Part = GetComponent<TPart>();
}
