using YardWarden.Engine;
using YardWarden.Engine.Rendering;

namespace Jail;

/// <summary>
/// The repair arc of a hole, drawn by the "_Arc2" float of its sprite's material: it follows the progress only
/// while a repair runs and rests full (360) otherwise.
/// </summary>
public sealed class HoleFixerProgressView : Component
{
    public const float MaxProgress = 360f;

    public static readonly int Arc2Id = ShaderProperty.PropertyToId("_Arc2");

    /// <summary>The hole whose repair is shown.</summary>
    [SerializeField] private HoleFixer? _fixer;

    private Material? _material;

    // Made once: every repair that starts or stops (un)subscribes it.
    private readonly Action<float> _onProgressChanged;

    public HoleFixerProgressView()
    {
        _onProgressChanged = OnProgressChanged;
    }

    protected override void Awake() => _material = GetComponent<SpriteRenderer>()?.Material;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_fixer, nameof(_fixer.FixStarted), OnFixStarted);
        on.Event(_fixer, nameof(_fixer.FixStopped), OnFixStopped);
    }

    // The progress is heard only during a repair, so it is let go by hand.
    protected override void OnDisable()
    {
        if (_fixer is not null)
        {
            _fixer.ProgressChanged -= _onProgressChanged;
        }
    }

    private void OnFixStarted()
    {
        // Never twice: a repair started anew before it stopped must not leave a subscription behind.
        _fixer!.ProgressChanged -= _onProgressChanged;
        _fixer.ProgressChanged += _onProgressChanged;
    }

    private void OnFixStopped()
    {
        _fixer!.ProgressChanged -= _onProgressChanged;
        _material?.SetFloat(Arc2Id, MaxProgress);
    }

    private void OnProgressChanged(float progress) => _material?.SetFloat(Arc2Id, progress * MaxProgress);
}
