using YardWarden.Engine;

namespace Jail;

/// <summary>Turns the census's joins and leaves into a running count and reports every new value.</summary>
public sealed class PrisonerCounter : Component
{
    /// <summary>The census counted.</summary>
    [SerializeField] private PrisonerRegistrator? _prisonerRegistrator;

    private int _count;

    /// <summary>The count after the change.</summary>
    public event Action<int>? Changed;

    public int Count => _count;

    public void Increase()
    {
        _count += 1;
        Changed?.Invoke(_count);
    }

    public void Decrease()
    {
        _count -= 1;
        Changed?.Invoke(_count);
    }

    protected override void Awake() => _count = 0;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_prisonerRegistrator, nameof(_prisonerRegistrator.Added), Increase);
        on.Event(_prisonerRegistrator, nameof(_prisonerRegistrator.Removed), Decrease);
    }
}
