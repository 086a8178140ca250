using YardWarden.Engine;
using YardWarden.Engine.Animation;

namespace PlayerComponents;

/// <summary>Plays the driver's leap and landing on its animator.</summary>
public sealed class DriverAnimatorController : Component
{
    private Animator? _animator;
    private Driver? _player;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _player = GetComponent<Driver>();
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_player, nameof(_player.Landing), OnLanding);
        on.Event(_player, nameof(_player.CatchingStarted), OnCatchingStarted);
    }

    private void OnLanding() => _animator?.SetTrigger(DriverAnimatorParams.Landing);

    private void OnCatchingStarted() => _animator?.SetTrigger(DriverAnimatorParams.Catch);
}
