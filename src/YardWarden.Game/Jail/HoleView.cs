using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Rendering;

namespace Jail;

/// <summary>Shows a hole: its animator scrubbed by the destruction progress, and the open-hole sprite while open.</summary>
public sealed class HoleView : Component
{
    public static readonly string MotionTime = "MotionTime";

    /// <summary>The hole shown.</summary>
    [SerializeField] private HoleFixer? _holeFixer;

    /// <summary>The open-hole sprite, shown from the moment the hole is fully open until it is repaired.</summary>
    [SerializeField] private SpriteRenderer? _spriteRenderer;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_holeFixer, nameof(_holeFixer.ProgressChanged), OnProgressChanged);
        on.Event(_holeFixer, nameof(_holeFixer.Destroyed), OnDestroyed);
        on.Event(_holeFixer, nameof(_holeFixer.Repaired), OnRepaired);
    }

    private void OnProgressChanged(float progress) => _animator?.SetFloat(MotionTime, progress);

    private void OnDestroyed()
    {
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = true;
        }
    }

    private void OnRepaired()
    {
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = false;
        }
    }
}
