using YardWarden.Engine;
using YardWarden.Engine.Rendering;

namespace Jail;

/// <summary>A fire effect that burns while a hole is being repaired.</summary>
public sealed class RopeFireActivator : HoleReaction<ParticleEffect>
{
    protected override void Subscribe(Subscriptions on)
    {
        on.Event(Hole, nameof(Hole.Destruction), OnDestruction);
        on.Event(Hole, nameof(Hole.Repairing), OnRepairing);
        on.Event(Hole, nameof(Hole.Repaired), OnRepaired);
    }

    // An interrupted repair ends here too: the hole starts breaking open again.
    private void OnDestruction()
    {
        Part?.Clear();
        Part?.Stop();
    }

    private void OnRepairing() => Part?.Play();

    private void OnRepaired() => Part?.Stop();
}
