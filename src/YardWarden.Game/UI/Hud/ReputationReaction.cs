using System.Runtime.CompilerServices;
using General;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI;

/// <summary>
/// The reputation bar's numbers and its reaction to every change: the amount out of the full mark, a "+5" or
/// "−10" that floats up from the bar and fades, and a red flash of the frame on a loss.
/// </summary>
public sealed class ReputationReaction : Component
{
    /// <summary>The meter whose changes are shown.</summary>
    [SerializeField] private Reputation _reputation = null!;

    /// <summary>Shows "amount / full mark".</summary>
    [SerializeField] private TextLabel? _numbers;

    /// <summary>The floating change ("+5", "−10"); its rectangle is moved up while it fades.</summary>
    [SerializeField] private TextLabel? _popup;

    /// <summary>The bar's frame, flashed on a loss.</summary>
    [SerializeField] private Image? _frame;

    /// <summary>Colour of a floating gain ("+5").</summary>
    [SerializeField] private Color _gainColor = new(0.49f, 0.99f, 0.54f);

    /// <summary>Colour of a floating loss ("−10") and of the frame's flash.</summary>
    [SerializeField] private Color _lossColor = new(1f, 0.33f, 0.28f);

    /// <summary>How long the change floats and the frame flashes, seconds.</summary>
    [SerializeField] private float _duration = 0.9f;

    /// <summary>How far the change floats, canvas units.</summary>
    [SerializeField] private float _rise = 36f;

    private int _shown = int.MinValue;
    private float _left;
    private Color _frameColor;
    private RectTransform? _popupRect;
    private System.Numerics.Vector2 _popupHome;

    protected override void Awake()
    {
        _frameColor = _frame?.Color ?? default;
        _popupRect = _popup?.GetComponent<RectTransform>();
        _popupHome = _popupRect?.AnchoredPosition ?? default;
        if (_popup is not null)
        {
            _popup.Text = "";
        }
    }

    protected override void Subscribe(Subscriptions on) => on.Event(_reputation, nameof(_reputation.ProgressChanged), OnChanged);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        // Real time: the reaction plays out even when the last change paused or ended the level.
        _left = Math.Max(0f, _left - World.Time.UnscaledDeltaTime);
        var t = 1f - (_left / Math.Max(0.01f, _duration));
        if (_popup is not null)
        {
            _popup.Alpha = 1f - (t * t);
        }

        if (_popupRect is not null)
        {
            _popupRect.AnchoredPosition = _popupHome + new System.Numerics.Vector2(0f, _rise * t);
        }

        if (_frame is not null && _frame.Color != _frameColor)
        {
            _frame.Color = t >= 1f ? _frameColor : Mix(_lossColor, _frameColor, t);
        }
    }

    private void OnChanged(float progress)
    {
        var amount = _reputation.Amount;
        if (_numbers is not null)
        {
            // The meter moves many times a level: its texts are written in place, never made as strings.
            _numbers.SetText($"{Math.Max(0, amount)} / {_reputation.WinAmount}");
        }

        // The first report is the starting amount, not a change.
        var change = _shown == int.MinValue ? 0 : amount - _shown;
        _shown = amount;
        if (change == 0)
        {
            return;
        }

        _left = _duration;
        if (_popup is not null)
        {
            if (change > 0)
            {
                _popup.SetText($"+{change}");
            }
            else
            {
                _popup.SetText($"\u2212{-change}");
            }

            _popup.Color = change > 0 ? _gainColor : _lossColor;
            _popup.Alpha = 1f;
        }

        if (_frame is not null && change < 0)
        {
            _frame.Color = _lossColor with { A = _frameColor.A };
        }
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), b.A);
}
