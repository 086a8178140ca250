using YardWarden.Engine;
using YardWarden.Engine.Tweening;
using YardWarden.Engine.UI;

namespace General;

/// <summary>Shows the reputation meter as a bar that tweens to each new value.</summary>
public sealed class ReputationView : Component
{
    /// <summary>The meter shown.</summary>
    [SerializeField] private Reputation? _reputation;

    /// <summary>The bar whose fill amount follows the meter.</summary>
    [SerializeField] private Image? _bar;

    /// <summary>The bar's tween lasts 1 / this, seconds. Default 10.</summary>
    [SerializeField] private float _fillingSpeed = 10f;

    private Tween? _filling;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_reputation, nameof(_reputation.ProgressChanged), OnProgressChanged);
    }

    private void OnProgressChanged(float progress)
    {
        if (_bar is null)
        {
            return;
        }

        // The next tween starts from wherever the killed one left the bar.
        _filling?.Kill();
        _filling = World.Tweens.Fill(_bar, MathUtil.Clamp01(progress), 1f / _fillingSpeed);
    }
}
