using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.UI;

/// <summary>
/// A hand that shows the drag: it presses, slides out along <c>_path</c> and lifts, over and over, on real time so
/// it moves while the yard waits. It hides itself on the first touch, with the hint it belongs to.
/// </summary>
public sealed class DragHand : Component
{
    /// <summary>The joystick whose first touch hides the hand. Set by the level.</summary>
    [SerializeField] private PlayerComponents.Inputer _inputer = null!;

    /// <summary>How far the hand slides from where it is authored, canvas units.</summary>
    [SerializeField] private Vector2 _path = new(90f, 70f);

    /// <summary>One press, slide and lift, seconds.</summary>
    [SerializeField] private float _period = 1.6f;

    private RectTransform _rect = null!;
    private Image? _image;
    private Vector2 _home;
    private float _time;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>()
                ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a RectTransform on its object.");
        _image = GetComponent<Image>();
        _home = _rect.AnchoredPosition;
    }

    protected override void Subscribe(Subscriptions on) => on.Event(_inputer, nameof(_inputer.TouchStarted), Hide);

    protected override void Update()
    {
        _time = (_time + World.Time.UnscaledDeltaTime) % Math.Max(0.1f, _period);
        var t = _time / Math.Max(0.1f, _period);
        // First fifth: press at home; then slide out; last fifth: lift (fade) at the end of the path.
        var slide = Math.Clamp((t - 0.2f) / 0.6f, 0f, 1f);
        slide = slide * slide * (3f - (2f * slide));
        _rect.AnchoredPosition = _home + (_path * slide);
        var pressed = t is > 0.1f and < 0.85f;
        Transform.LocalScale = new Vector3(pressed ? 0.9f : 1f);
        if (_image is not null)
        {
            var color = _image.Color;
            _image.Color = color with { A = t > 0.85f ? Math.Max(0f, 1f - ((t - 0.85f) / 0.15f)) : 1f };
        }
    }

    private void Hide()
    {
        _inputer.TouchStarted -= Hide;
        GameObject.SetActive(false);
    }
}
