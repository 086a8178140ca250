using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace General;

/// <summary>The yard exit: a prisoner entering its trigger volume escapes and is counted.</summary>
public sealed class Freedom : Component
{
    /// <summary>Escapes from which on every escape raises <see cref="EnoughEscaped"/>. Default 0.</summary>
    [SerializeField] private int _escapeesCountForLose;

    private int _escapeesCount;

    public event Action? Escaped;

    public event Action? EnoughEscaped;

    public int EscapeesCount => _escapeesCount;

    protected override void Start() => _escapeesCount = 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.TryGetComponent<Prisoner>(out var prisoner))
        {
            return;
        }

        prisoner.Escape();
        Escaped?.Invoke();
        _escapeesCount++;
        if (_escapeesCount >= _escapeesCountForLose)
        {
            EnoughEscaped?.Invoke();
        }
    }
}
