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

    protected override void OnEnable()
    {
        if (_holeFixer is null)
        {
            return;
        }

        _holeFixer.ProgressChanged += OnProgressChanged;
        _holeFixer.Destroyed += OnDestroyed;
        _holeFixer.Repaired += OnRepaired;
    }

    protected override void OnDisable()
    {
        if (_holeFixer is null)
        {
            return;
        }

        _holeFixer.ProgressChanged -= OnProgressChanged;
        _holeFixer.Destroyed -= OnDestroyed;
        _holeFixer.Repaired -= OnRepaired;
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
