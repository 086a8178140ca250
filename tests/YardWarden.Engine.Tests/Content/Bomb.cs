// The fields are set and read by reflection only, as content does.
#pragma warning disable CS0169, CS0414

namespace YardWarden.Engine.Tests.Content;

/// <summary>Fails loudly if anything runs its lifecycle while content is only being loaded or checked.</summary>
public sealed class Bomb : Component
{
    [SerializeField] private float _power = 1f;

    protected internal override void Awake() => throw new InvalidOperationException("Bomb woke up.");
}
