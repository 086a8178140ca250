using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Rendering;

namespace Jail;

/// <summary>Shows a hole: its animator scrubbed by the destruction progress, and the open-hole sprite while open.</summary>
public sealed class HoleView : HoleReaction<Animator>
{
    public static readonly string MotionTime = "MotionTime";

    /// <summary>The open-hole sprite, shown from the moment the hole is fully open until it is repaired.</summary>
    [SerializeField] private SpriteRenderer? _spriteRenderer;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(Hole, nameof(Hole.ProgressChanged), OnProgressChanged);
        on.Event(Hole, nameof(Hole.Destroyed), OnDestroyed);
        on.Event(Hole, nameof(Hole.Repaired), OnRepaired);
    }

    private void OnProgressChanged(float progress) => Part?.SetFloat(MotionTime, progress);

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
