using System.Numerics;
using General;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace UI;

/// <summary>
/// The finish control: hidden until the level ends, then pops up with a jelly overshoot offering the next
/// level after a win or a restart after a loss, and forwards the press to the level loader.
/// </summary>
public sealed class FinishButton : Component
{
    /// <summary>The next-level button, on a child object.</summary>
    [SerializeField] private Button? _nextButton;

    /// <summary>The restart button, on a child object.</summary>
    [SerializeField] private Button? _resartButton;

    /// <summary>Total time of the pop-up, seconds. Default 0.4.</summary>
    [SerializeField] private float _showDuration = 0.4f;

    /// <summary>Share of the pop-up spent growing to the jelly scale. Default 0.8.</summary>
    [SerializeField] private float _durationRatio = 0.8f;

    /// <summary>The overshoot scale reached before settling to 1. Default (1, 1, 1).</summary>
    [SerializeField] private Vector3 _jellyScale = Vector3.One;

    private LevelLoader? _levelLoader;

    public void Show(bool isWone)
    {
        var hidden = isWone ? _resartButton : _nextButton;
        hidden?.GameObject.SetActive(false);

        var tweens = World.Tweens;
        tweens.Sequence()
            .Append(tweens.Scale(Transform, _jellyScale, _showDuration * _durationRatio))
            .Append(tweens.Scale(Transform, Vector3.One, _showDuration * (1f - _durationRatio)));
    }

    public void Reload() => _levelLoader?.Reload();

    public void LoadNext() => _levelLoader?.LoadNext();

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        _levelLoader = LevelLoader.Instance is { } loader && loader.World == World ? loader : null;
    }
}
