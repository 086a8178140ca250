using Jail;
using YardWarden.Engine;

namespace General;

/// <summary>
/// The meter that decides the level: it starts half full, hand-ins and repairs raise it, escapes lower it;
/// full wins, empty loses, and either way it stops listening.
/// </summary>
public sealed class Reputation : Component
{
    /// <summary>The full meter; reaching it wins. Default 200.</summary>
    [SerializeField] private int _winAmount = 200;

    /// <summary>Taken away per escaped prisoner. Default 10.</summary>
    [SerializeField] private int _perEscapee = 10;

    /// <summary>Added per repaired hole. Default 5.</summary>
    [SerializeField] private int _perHoleFix = 5;

    /// <summary>Added per prisoner handed in. Default 5.</summary>
    [SerializeField] private int _perReceiving = 5;

    /// <summary>The yard exit, source of escapes.</summary>
    [SerializeField] private Freedom? _freedom;

    /// <summary>Source of hole repairs.</summary>
    [SerializeField] private SpawnerController? _spawnerController;

    /// <summary>Source of hand-ins.</summary>
    [SerializeField] private PrisonerReceiver? _prisonerReceiver;

    private int _amount;

    /// <summary>The one of the current world (it registers itself in Awake).</summary>
    public static Reputation? Instance => World.CurrentOrNull?.Services.Get<Reputation>();

    /// <summary>The amount over the full meter; may leave 0..1 on the last change.</summary>
    public event Action<float>? ProgressChanged;

    public event Action? Wone;

    public event Action? Lost;

    public int Amount => _amount;

    public int WinAmount => _winAmount;

    protected override void Awake() => World.Services.Set(this);

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_freedom, nameof(_freedom.Escaped), OnEscaped);

        on.Event(_spawnerController, nameof(_spawnerController.HoleFixed), OnHoleFixed);

        on.Event(_prisonerReceiver, nameof(_prisonerReceiver.Recived), OnRecived);
    }

    protected override void Start()
    {
        _amount = 0;
        ChangeAmount(_winAmount / 2);
    }

    private void OnEscaped() => ChangeAmount(-_perEscapee);

    private void OnHoleFixed() => ChangeAmount(_perHoleFix);

    private void OnRecived() => ChangeAmount(_perReceiving);

    private void ChangeAmount(int value)
    {
        _amount += value;
        ProgressChanged?.Invoke((float)_amount / _winAmount);

        // Disabling first means the meter hears nothing more: one outcome per level. The else keeps it so even
        // for a full mark of 0 or less, where the amount would count as both full and empty.
        if (_amount >= _winAmount)
        {
            Enabled = false;
            Wone?.Invoke();
        }
        else if (_amount <= 0)
        {
            Enabled = false;
            Lost?.Invoke();
        }
    }
}
