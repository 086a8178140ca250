using YardWarden.Engine;

namespace PlayerComponents;

/// <summary>Plays the driver's leap and landing, and runs its legs with the joystick's push.</summary>
public sealed class GuardianAnimatorController : DriverAnimatorController
{
    /// <summary>Movement of the driver's vehicle, whose joystick share drives the running animation.</summary>
    [SerializeField] private PlayerMovement? _movement;

    protected override void Subscribe(Subscriptions on)
    {
        base.Subscribe(on);
        on.Event(_movement, nameof(_movement.InputerShareChanged), OnShareChanged);
    }

    private void OnShareChanged(float share) => Animator?.SetFloat(DriverAnimatorParams.ShareOfRun, share);
}
