/*
 * Drives an Animator through triggers and stepped frames, then checks its current state, state
 * time, floats and end messages. The constructor builds a small state graph with one listener on
 * the animator's object and one on a child; xUnit constructs the class anew for each test, so no
 * state carries over. The bit-for-bit test instead builds its own world and keeps a model of the
 * expected time beside the animator, compared after each tick.
 */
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
        // The object stays inactive until the graph and both listeners are in place, so Awake
        // finds them configured.
        var go = _world.Inactive("Prisoner");
        _animator = go.AddComponent<Animator>();
        // Lie has no next state and leaves only by Up or Cheer. StandUp and Cheer send the same
        // message, so one listener can count either.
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
        // Fall leaves only Run, so a second Fall while already falling is dropped, as is a name no
        // transition uses.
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
        // 0.6 s is 36 frames, enough to pass the 0.5 s Fall and rest in Lie, the one state where a
        // remembered Up could fire.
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
        // Two more seconds run through the 0.8 s Run loop more than twice, which must send nothing
        // further.
        _world.Step(120);

        Assert.Equal(1, _listener.Calls);
        Assert.Equal(0, _childListener.Calls);
    }

    [Fact]
    public void AStateWithoutANextStateHoldsItsLastPoseAndSendsItsMessageOnce()
    {
        _animator.SetTrigger("Cheer");
        // Three seconds is three times Cheer's length, so a normalized time of 1 shows clamping
        // and a single call shows no repeat.
        _world.Step(180);

        Assert.Equal("Cheer", _animator.CurrentStateName);
        Assert.Equal(1f, _animator.NormalizedTime, 4);
        Assert.Equal(1, _listener.Calls);
    }

    [Fact]
    public void TheStateTimeAddsEveryFramesScaledTimeInUpdateOrderBitForBit()
    {
        // Held states (a loop, an ended play) are advanced by the update pass at the animator's place; the time must
        // be exactly the per-frame sum, also around triggers set by updates before and after it in that order, and
        // across switching off and on.
        var world = new World();
        // Creation order sets the update order here: Before, the animator, then After.
        var before = world.CreateObject("Before").AddComponent<FrameTrigger>();
        var go = world.Inactive("Prisoner");
        var animator = go.AddComponent<Animator>();
        animator.Configure("Run", [new AnimatorState("Run", 0.8f, loop: true), new AnimatorState("Cheer", 0.3f)],
            [new AnimatorTransition(AnimatorTransition.AnyState, "Cheer", "Cheer")], []);
        go.SetActive(true);
        var after = world.CreateObject("After").AddComponent<FrameTrigger>();
        (before.Target, before.Frame, before.Trigger) = (animator, 12, "Cheer");
        (after.Target, after.Frame, after.Trigger) = (animator, 50, "Cheer");

        // The fixed seed makes the scales and frame lengths repeat from run to run.
        var random = new Random(3);
        var expected = 0f;
        var duration = 0f;
        // True means no end is awaited, which suits the looping Run.
        var ended = true;
        for (var frame = 1; frame <= 90; frame++)
        {
            world.Time.TimeScale = random.Next(4) == 0 ? 0f : (float)random.NextDouble() * 2f;
            if (frame == 70)
            {
                go.SetActive(false);
            }

            world.Tick((float)(random.NextDouble() / 20.0));
            // Before fires ahead of the animator's update, so the model resets first and Cheer
            // still gains frame 12's delta.
            if (frame == 12)
            {
                (expected, duration, ended) = (0f, 0.3f, false);
            }

            if (frame < 70 || frame > 80)
            {
                // Time keeps adding after the end: it snaps to exactly 0.3 in the ending frame,
                // then grows past it.
                expected += world.Time.DeltaTime;
                if (!ended && expected >= duration - GameTime.EndTolerance)
                {
                    (expected, ended) = (duration, true);
                }
            }

            // After fires once the animator has updated, so the restarted Cheer finishes frame 50
            // at zero.
            if (frame == 50)
            {
                (expected, ended) = (0f, false);
            }

            // Frames 70 to 80 add nothing and the old time stays readable; only switching on
            // resets it, and Run gains time from frame 81.
            if (frame == 80)
            {
                go.SetActive(true);
                (expected, ended) = (0f, true);
            }

            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(animator.StateTime),
                $"frame {frame}: {animator.CurrentStateName} at {animator.StateTime:R}, expected {expected:R}");
        }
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
