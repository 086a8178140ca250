using YardWarden.Engine;

namespace Jail;

/// <summary>
/// The census of prisoners on the field: a prisoner joins when a listed spawner releases it and leaves when it
/// escapes or is handed in. Caught prisoners in a bag are still on the field.
/// </summary>
public sealed class PrisonerRegistrator : Component
{
    /// <summary>The spawners whose prisoners are registered; the level lists every spawner.</summary>
    [SerializeField] private PrisonerSpawner[] _prisonerSpawners = [];

    /// <summary>The hand-in point.</summary>
    [SerializeField] private PrisonerReceiver? _prisonerReceiver;

    private readonly List<Prisoner> _prisonersOnField = [];

    // Made once: every spawned prisoner subscribes it and every leaving one unsubscribes it.
    private readonly Action<Prisoner> _leave;

    public PrisonerRegistrator()
    {
        _leave = Leave;
    }

    public event Action? Added;

    public event Action? Removed;

    public IReadOnlyList<Prisoner> PrisonersOnField => _prisonersOnField;

    internal IReadOnlyList<PrisonerSpawner> PrisonerSpawners => _prisonerSpawners;

    public void OnSpawned(Prisoner prisoner)
    {
        _prisonersOnField.Add(prisoner);
        prisoner.Escaped += _leave;
        Added?.Invoke();
    }

    /// <summary>
    /// Unregisters a prisoner. One that was never listed (from a spawner the level forgot to list, or already gone)
    /// raises nothing: the count must follow the prisoners really on the field, never go below them.
    /// </summary>
    public void Leave(Prisoner prisoner)
    {
        prisoner.Escaped -= _leave;
        if (_prisonersOnField.Remove(prisoner))
        {
            Removed?.Invoke();
        }
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_prisonerReceiver, nameof(_prisonerReceiver.PrisonerReceived), _leave);
        foreach (var spawner in _prisonerSpawners)
        {
            on.Event(spawner, nameof(spawner.PrisonerSpawned), OnSpawned);
        }
    }

    // Each listed prisoner's escape is heard from its spawn on, so it is let go by hand.
    protected override void OnDisable()
    {
        foreach (var prisoner in _prisonersOnField)
        {
            prisoner.Escaped -= _leave;
        }
    }
}
