using YardWarden.Engine.Animation;

namespace YardWarden.Engine.Tests.Animation;

public class AnimatorTests
{
    private readonly World _world = new();
    private readonly Animator _animator;
    private readonly StandUpListener _listener;
    private readonly StandUpListener _childListener;

    public AnimatorTests()
    {
        var go = _world.Inactive("Prisoner");
        _animator = go.AddComponent<Animator>();
        _animator.Configure(
            "Run",
            [
                new AnimatorState("Run", 0.8f, loop: true),
                new AnimatorState("Fall", 0.5f, next: "Lie"),
                new AnimatorState("Lie", 0f),
                new AnimatorState("StandUp", 1f, next: "Run", endMessage: "OnStandUp"),
                new AnimatorState("Cheer", 1f, endMessage: "OnStandUp"),
            ],
            [
                new AnimatorTransition("Run", "Fall", "Fall"),
                new AnimatorTransition("Lie", "Up", "StandUp"),
                new AnimatorTransition(AnimatorTransition.AnyState, "Cheer", "Cheer"),
            ],
            [new AnimatorFloat("Speed", 1.5f)]);
        _listener = go.AddComponent<StandUpListener>();
        _childListener = _world.CreateObject("Child", go.Transform).AddComponent<StandUpListener>();
        go.SetActive(true);
    }

    [Fact]
    public void TriggersMoveFromTheirStateOrFromAnyAndOthersAreDropped()
    {
        Assert.Equal("Run", _animator.CurrentStateName);

        _animator.SetTrigger("Up");
        Assert.Equal("Run", _animator.CurrentStateName);
        _animator.SetTrigger("Fall");
        Assert.Equal("Fall", _animator.CurrentStateName);
        _animator.SetTrigger("Fall");
        _animator.SetTrigger("Nonsense");
        Assert.Equal("Fall", _animator.CurrentStateName);
        _animator.SetTrigger("Cheer");
        Assert.Equal("Cheer", _animator.CurrentStateName);
    }

    [Fact]
    public void ADroppedTriggerIsNotRememberedForALaterState()
    {
        _animator.SetTrigger("Up"); // no way up from Run
        _animator.SetTrigger("Fall");
        _world.StepSeconds(0.6f);
        Assert.Equal("Lie", _animator.CurrentStateName);

        _world.Step(10);

        Assert.Equal("Lie", _animator.CurrentStateName);
    }

    [Fact]
    public void AStateEndsIntoItsNextStateAndSendsItsMessageOnceToItsOwnObject()
    {
        // Also guards against a one-second state needing a 61st frame of 1/60 s to end.
        _animator.SetTrigger("Fall");
        _world.Step(15);
        Assert.Equal("Fall", _animator.CurrentStateName);
        Assert.Equal(0.5f, _animator.NormalizedTime, 2);
        _world.Step(15);
        Assert.Equal("Lie", _animator.CurrentStateName);

        _animator.SetTrigger("Up");
        _world.Step(59);
        Assert.Equal(0, _listener.Calls);
        _world.Step();
        Assert.Equal("Run", _animator.CurrentStateName);
        _world.Step(120);

        Assert.Equal(1, _listener.Calls);
        Assert.Equal(0, _childListener.Calls);
    }

    [Fact]
    public void AStateWithoutANextStateHoldsItsLastPoseAndSendsItsMessageOnce()
    {
        _animator.SetTrigger("Cheer");
        _world.Step(180);

        Assert.Equal("Cheer", _animator.CurrentStateName);
        Assert.Equal(1f, _animator.NormalizedTime, 4);
        Assert.Equal(1, _listener.Calls);
    }

    [Fact]
    public void ReactivationStartsOverFromTheInitialStateWithDefaultFloats()
    {
        Assert.Equal(1.5f, _animator.GetFloat("Speed"));
        _animator.SetFloat("Speed", 4f);
        _animator.SetTrigger("Fall");
        _world.Step();

        _animator.GameObject.SetActive(false);
        _animator.GameObject.SetActive(true);

        Assert.Equal("Run", _animator.CurrentStateName);
        Assert.Equal(0f, _animator.StateTime);
        Assert.Equal(1.5f, _animator.GetFloat("Speed"));
        Assert.Equal(0f, _animator.GetFloat("Unknown"));
    }
}
