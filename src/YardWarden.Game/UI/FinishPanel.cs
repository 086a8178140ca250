using General;
using YardWarden.Engine;

namespace UI;

/// <summary>Pops the finish control up on the first win or loss, then stops listening.</summary>
public sealed class FinishPanel : Component
{
    /// <summary>The level's meter.</summary>
    [SerializeField] private Reputation? _reputation;

    /// <summary>The control with the next and restart buttons.</summary>
    [SerializeField] private FinishButton? _button;

    // Heard until the panel shows (then let go by hand) or goes away.
    protected override void Awake()
    {
        Lifelong.Event(_reputation, nameof(_reputation.Wone), OnWone);
        Lifelong.Event(_reputation, nameof(_reputation.Lost), OnLost);
    }

    private void OnWone() => Show(true);

    private void OnLost() => Show(false);

    private void Show(bool isWone)
    {
        _button?.Show(isWone);
        StopListening();
    }

    private void StopListening()
    {
        if (_reputation is not null)
        {
            _reputation.Wone -= OnWone;
            _reputation.Lost -= OnLost;
        }
    }
}
