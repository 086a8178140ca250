using YardWarden.Engine;
using YardWarden.Engine.Animation;

/// <summary>Plays the dog's jump when it sets off after a prisoner and its idle when it is home.</summary>
public sealed class DogAnimatorControlle : Component
{
    /// <summary>The dog whose moves are played.</summary>
    [SerializeField] private Dog? _dog;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_dog, nameof(_dog.Stoped), OnStoped);
        on.Event(_dog, nameof(_dog.Walked), OnWalked);
    }

    private void OnStoped() => _animator?.SetTrigger(DogAnimator.Params.Idle);

    private void OnWalked() => _animator?.SetTrigger(DogAnimator.Params.Jump);
}
