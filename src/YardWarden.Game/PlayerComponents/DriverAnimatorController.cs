/*
 * Turns the driver's hop and leap events into animator triggers, using the driver and animator
 * that Awake finds on the same object.
 */
using YardWarden.Engine;
using YardWarden.Engine.Animation;

namespace PlayerComponents;

/// <summary>Plays the driver's leap and landing on its animator.</summary>
public class DriverAnimatorController : Component
{
    private Driver? _player;

    /// <summary>The driver's animator, on the same object.</summary>
    protected Animator? Animator { get; private set; }

    protected override void Awake()
    {
        Animator = GetComponent<Animator>();
        _player = GetComponent<Driver>();
    }

    /// <summary>
    /// An override must call this base method, or the leap and landing triggers are lost.
    /// </summary>
    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_player, nameof(_player.Landing), OnLanding);
        on.Event(_player, nameof(_player.CatchingStarted), OnCatchingStarted);
    }

    /// <summary>
    /// Raised when a hop back to the seat completes, not when a leap ends.
    /// </summary>
    private void OnLanding() => Animator?.SetTrigger(DriverAnimatorParams.Landing);

    /// <summary>
    /// Raised before the leap's first step, so the trigger is set before the driver moves.
    /// </summary>
    private void OnCatchingStarted() => Animator?.SetTrigger(DriverAnimatorParams.Catch);
}
