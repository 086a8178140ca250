using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Tweening;
using YardWarden.Engine.UI;

/// <summary>A text hint that fades away linearly after the first touch and then removes itself.</summary>
public sealed class Tip : Component
{
    /// <summary>The touch input whose first touch starts the fade. Set by the level.</summary>
    [SerializeField] private Inputer _inputer = null!;

    /// <summary>Fade-out duration, seconds. Default 2.</summary>
    [SerializeField] private float _disapearingTime = 2f;

    private TextLabel _text = null!;
    private Tween? _fading;

    internal Inputer? Inputer => _inputer;

    internal float DisapearingTime => _disapearingTime;

    protected override void Awake()
    {
        _text = GetComponent<TextLabel>()
                ?? throw new InvalidOperationException($"Tip '{GameObject.Path}' needs a TextLabel on its object.");
    }

    protected override void Subscribe(Subscriptions on) => on.Event(_inputer, nameof(_inputer.TouchStarted), OnTouchStarted);

    protected override void OnDestroy() => _fading?.Kill();

    private void OnTouchStarted()
    {
        _inputer.TouchStarted -= OnTouchStarted;
        _fading = World.Tweens.Value(1f, 0f, _disapearingTime, SetAlpha).SetEase(Ease.Linear).OnComplete(Disappear);
    }

    private void SetAlpha(float alpha) => _text.Alpha = alpha;

    private void Disappear() => World.Destroy(GameObject);
}
