using YardWarden.Engine;
using YardWarden.Engine.Rendering;

namespace Jail;

/// <summary>A fire effect that burns while a hole is being repaired.</summary>
public sealed class RopeFireActivator : Component
{
    /// <summary>The hole whose repair lights the fire.</summary>
    [SerializeField] private HoleFixer? _holeFixer;

    private ParticleEffect? _fire;

    protected override void Awake() => _fire = GetComponent<ParticleEffect>();

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_holeFixer, nameof(_holeFixer.Destruction), OnDestruction);
        on.Event(_holeFixer, nameof(_holeFixer.Repairing), OnRepairing);
        on.Event(_holeFixer, nameof(_holeFixer.Repaired), OnRepaired);
    }

    // An interrupted repair ends here too: the hole starts breaking open again.
    private void OnDestruction()
    {
        _fire?.Clear();
        _fire?.Stop();
    }

    private void OnRepairing() => _fire?.Play();

    private void OnRepaired() => _fire?.Stop();
}
