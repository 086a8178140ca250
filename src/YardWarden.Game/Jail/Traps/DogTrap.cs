using Jail.Traps;
using YardWarden.Engine.Physics;

/// <summary>
/// The guard dog's trap: keeps the prisoners inside its volume in order of entry and reports who comes and goes.
/// A prisoner caught or escaping inside the volume leaves the queue too: its collider goes off without an exit.
/// </summary>
public sealed class DogTrap : Trap
{
    private readonly List<Prisoner> _targets = [];

    // Made once: every prisoner running through the volume subscribes it and unsubscribes it on its way out.
    private readonly Action<Prisoner> _remove;

    public DogTrap()
    {
        _remove = Remove;
    }

    public event Action<Prisoner>? Entered;

    public event Action<Prisoner>? Leaved;

    /// <summary>The first prisoner still in the volume, if any.</summary>
    public bool TryGetTarget(out Prisoner? prisoner)
    {
        if (_targets.Count == 0)
        {
            prisoner = null;
            return false;
        }

        prisoner = _targets[0];
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var prisoner = other.GameObject.GetComponent<Prisoner>();
        if (prisoner is null)
        {
            return;
        }

        // Listeners see the newcomer before it joins the queue.
        Entered?.Invoke(prisoner);
        _targets.Add(prisoner);
        prisoner.Arrested += _remove;
        prisoner.Escaped += _remove;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var prisoner = other.GameObject.GetComponent<Prisoner>();
        if (prisoner is not null)
        {
            Remove(prisoner);
        }
    }

    protected override void OnDisable()
    {
        foreach (var prisoner in _targets)
        {
            prisoner.Arrested -= _remove;
            prisoner.Escaped -= _remove;
        }
    }

    private void Remove(Prisoner prisoner)
    {
        prisoner.Arrested -= _remove;
        prisoner.Escaped -= _remove;
        _targets.Remove(prisoner);
        Leaved?.Invoke(prisoner);
    }
}
