using YardWarden.Engine;
using YardWarden.Engine.Animation;

namespace PlayerComponents;

/// <summary>Plays the driver's leap and landing, and runs its legs with the joystick's push.</summary>
public sealed class GuardianAnimatorController : Component
{
    /// <summary>Movement of the driver's vehicle, whose joystick share drives the running animation.</summary>
    [SerializeField] private PlayerMovement? _movement;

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

        on.Event(_movement, nameof(_movement.InputerShareChanged), OnShareChanged);
    }

    private void OnLanding() => _animator?.SetTrigger(DriverAnimatorParams.Landing);

    private void OnCatchingStarted() => _animator?.SetTrigger(DriverAnimatorParams.Catch);

    private void OnShareChanged(float share) => _animator?.SetFloat(DriverAnimatorParams.ShareOfRun, share);
}
