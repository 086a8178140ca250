using System.Globalization;
using System.Numerics;
using General;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI;

/// <summary>
/// Around the finish control: once the level is decided the yard dims, the arrows, the joystick and the hints go,
/// the level's numbers appear, and a win gets its celebration (confetti and the star filling).
/// </summary>
public sealed class FinishScreen : Component
{
    /// <summary>The level's meter: its win or loss brings the screen up.</summary>
    [SerializeField] private Reputation _reputation = null!;

    /// <summary>The level's numbers shown on the screen; without it the lines stay empty.</summary>
    [SerializeField] private LevelStats? _stats;

    /// <summary>The dimming layer under the finish control, shown by its scale.</summary>
    [SerializeField] private Transform? _dim;

    /// <summary>Where the numbers go: time and money on one line, catches and escapes on the next.</summary>
    [SerializeField] private TextLabel? _timeLine;

    /// <summary>The second line of numbers: catches and escapes.</summary>
    [SerializeField] private TextLabel? _countLine;

    /// <summary>Everything that must not show over the finish screen (arrows, joystick, hints, HUD buttons).</summary>
    [SerializeField] private List<Transform> _hide = [];

    /// <summary>Switched on after a win.</summary>
    [SerializeField] private GameObject? _celebration;

    /// <summary>A star that fills up after a win.</summary>
    [SerializeField] private Image? _star;

    /// <summary>How long the star takes to fill after a win, seconds.</summary>
    [SerializeField] private float _starFillTime = 0.8f;

    /// <summary>The joystick, switched off under the finish screen: the vehicle stops and steers no more.</summary>
    [SerializeField] private PlayerComponents.Inputer? _inputer;

    private bool _numbersDue;

    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        if (_dim is not null)
        {
            _dim.LocalScale = Vector3.Zero;
        }

        _celebration?.SetActive(false);
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_reputation, nameof(_reputation.Wone), OnWone);
        on.Event(_reputation, nameof(_reputation.Lost), OnLost);
    }

    protected override void LateUpdate()
    {
        if (!_numbersDue)
        {
            return;
        }

        _numbersDue = false;
        if (_stats is not null)
        {
            var time = (int)_stats.PlayTime;
            if (_timeLine is not null)
            {
                _timeLine.Text = string.Create(CultureInfo.InvariantCulture, $"TIME {time / 60}:{time % 60:00}   EARNED {_stats.Earned}");
            }

            if (_countLine is not null)
            {
                _countLine.Text = string.Create(CultureInfo.InvariantCulture, $"CAUGHT {_stats.Caught}   ESCAPED {_stats.Escaped}");
            }
        }
    }

    private void OnWone() => Show(true);

    private void OnLost() => Show(false);

    private void Show(bool won)
    {
        if (IsShown)
        {
            return;
        }

        IsShown = true;
        if (_inputer is not null)
        {
            _inputer.Enabled = false;
        }
        if (_dim is not null)
        {
            _dim.LocalScale = Vector3.One;
        }

        foreach (var hidden in _hide)
        {
            if (hidden is not null)
            {
                hidden.LocalScale = Vector3.Zero;
            }
        }

        // Written after this frame's updates: the escape or hand-in that decided the level counts too.
        _numbersDue = true;

        if (_star is not null)
        {
            // The star is earned: it fills after a win and stays empty after a loss.
            _star.FillAmount = 0f;
            if (won)
            {
                World.Tweens.Fill(_star, 1f, _starFillTime);
            }
        }

        if (won)
        {
            _celebration?.SetActive(true);
        }
    }
}
