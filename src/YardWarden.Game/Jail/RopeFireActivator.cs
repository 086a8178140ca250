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

    protected override void OnEnable()
    {
        if (_holeFixer is null)
        {
            return;
        }

        _holeFixer.Destruction += OnDestruction;
        _holeFixer.Repairing += OnRepairing;
        _holeFixer.Repaired += OnRepaired;
    }

    protected override void OnDisable()
    {
        if (_holeFixer is null)
        {
            return;
        }

        _holeFixer.Destruction -= OnDestruction;
        _holeFixer.Repairing -= OnRepairing;
        _holeFixer.Repaired -= OnRepaired;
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
