/*
 * Runs tweens in a World of its own and checks how far they have moved their target after a known
 * number of frames or seconds. Make starts a one-second tween on the panel's scale, the bar's fill
 * or a plain float, and pairs it with a function that reads the target back as progress from 0 to
 * 1. The tests then step the world, kill the handle or destroy the target. They also cover
 * sequences, completion callbacks and the reuse of pooled states.
 */
using System.Numerics;
using YardWarden.Engine.Tweening;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tests.Tweening;

public class TweenTests
{
    private readonly World _world = new();
    private readonly Transform _panel;
    private readonly Image _bar;
    private float _value;

    public TweenTests()
    {
        _panel = _world.CreateObject("Panel").Transform;
        _bar = _world.CreateObject("Bar").AddComponent<Image>();
        // Starts away from 0, so a fill tween has to begin from the current amount; Make's
        // progress formula depends on this 0.2 and on the 10 below.
        _bar.FillAmount = 0.2f;
        _value = 10f;
    }

    /// <summary>A one-second tween of the given kind, and how far its target is from start (0) to end (1).</summary>
    private (Tween Tween, Func<float> Progress) Make(string kind) => kind switch
    {
        "Scale" => (_world.Tweens.Scale(_panel, new Vector3(3f, 3f, 3f), 1f), () => (_panel.LocalScale.X - 1f) / 2f),
        "Fill" => (_world.Tweens.Fill(_bar, 1f, 1f), () => (_bar.FillAmount - 0.2f) / 0.8f),
        _ => (_world.Tweens.Value(10f, 20f, 1f, v => _value = v), () => (_value - 10f) / 10f),
    };

    [Fact]
    public void KillingAStaleHandleLeavesTheTweenThatReusedItsStateAlone()
    {
        // Guards the pooled tween states: an ended tween's state serves the next one; its old handle must not reach it.
        var old = _world.Tweens.Scale(_panel, new Vector3(2f, 2f, 2f), 0.05f);
        // Longer than the 0.05 s tween, so it has ended and its state is free for the fill tween
        // made next.
        _world.StepSeconds(0.1f);
        var later = _world.Tweens.Fill(_bar, 1f, 0.5f);

        // Completing is the telling case: if the old handle reached the reused state, the bar
        // would jump to 1.
        old.Kill(complete: true);
        _world.StepSeconds(0.25f);

        Assert.NotEqual(old, later);
        Assert.False(old.IsActive);
        Assert.True(later.IsActive);
        // Half the duration eases to 0.75, so the bar should be near 0.2 + 0.8 * 0.75 = 0.8,
        // neither untouched nor finished.
        Assert.InRange(_bar.FillAmount, 0.5f, 0.99f);
    }

    [Fact]
    public void MakingAndEndingTweensAllocatesNothingOnceWarm()
    {
        // Made once outside Burst, so that the delegate's own allocation isn't counted against the
        // tweens.
        Action<float> apply = v => _value = v;
        void Burst()
        {
            for (var i = 0; i < 20; i++)
            {
                _world.Tweens.Value(0f, 1f, 0.05f, apply).OnComplete(Done);
                // Killed before any time passes, so states also go back by way of Kill, while the
                // value tweens above end by running out in the step below.
                _world.Tweens.Sequence().Append(_world.Tweens.Scale(_panel, Vector3.One, 0.03f)).Kill();
            }

            _world.StepSeconds(0.1f);
        }

        // The pool and the lists inside pooled states grow to their working size first.
        for (var i = 0; i < 5; i++)
        {
            Burst();
        }

        Assert.Equal(0, Allocations.Least(Burst));
    }

    /// <summary>
    /// Being static, it needs no object to bind to, and C# can reuse one delegate for it across
    /// calls.
    /// </summary>
    private static void Done()
    {
    }

    [Theory]
    [InlineData("Scale")]
    [InlineData("Fill")]
    [InlineData("Value")]
    public void TweensEaseOutToTheirEndOverTheDuration(string kind)
    {
        // Guards against a one-second tween needing a 61st frame because 60 float steps sum to just under 1.
        var (tween, progress) = Make(kind);

        // A quarter of the 60 frames: the ease-out gives 1 - 0.75 * 0.75 = 0.4375. At half time it
        // gives 1 - 0.5 * 0.5 = 0.75.
        _world.Step(15);
        Assert.Equal(0.4375f, progress(), 3);
        _world.Step(15);
        Assert.Equal(0.75f, progress(), 3);
        Assert.True(tween.IsActive);
        _world.Step(30);

        Assert.Equal(1f, progress(), 5);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void TweensAdvanceWithScaledTime()
    {
        var (tween, progress) = Make("Scale");
        _world.Time.TimeScale = 0f;
        _world.Step(100);
        Assert.Equal(0f, progress(), 5);

        // At double speed 30 frames cover the whole second, provided the 100 frozen frames added
        // nothing.
        _world.Time.TimeScale = 2f;
        _world.Step(30);

        Assert.False(tween.IsActive);
        Assert.Equal(1f, progress(), 5);
    }

    [Fact]
    public void ASequencePlaysItsStepsInTurnCarryingLeftoverTimeIntoTheNext()
    {
        var done = 0;
        var sequence = _world.Tweens.Sequence()
            .Append(_world.Tweens.Scale(_panel, new Vector3(2f, 2f, 2f), 0.05f))
            .Append(_world.Tweens.Scale(_panel, Vector3.Zero, 0.1f))
            .OnComplete(() => done++);

        // One tick crosses the border between the steps. The second must start from the scale of 2
        // that the first ended on, not from the 1 in force when it was made, which gives 2 - 0.875
        // = 1.125.
        _world.Tick(0.075f);
        // First step done at 0.05 s; its 0.025 s left over is a quarter of the second step.
        Assert.Equal(2f - (2f * 0.4375f), _panel.LocalScale.X, 4);
        Assert.True(sequence.IsActive);
        Assert.Equal(0.075f, sequence.Elapsed, 5); // once stuck at 0 until the sequence ended
        Assert.Equal(0.15f, sequence.Duration, 5);
        _world.Tick(0.075f);

        Assert.Equal(0f, _panel.LocalScale.X, 5);
        Assert.False(sequence.IsActive);
        Assert.Equal(1, done);
    }

    [Fact]
    public void OnCompleteRunsOnceAtTheEnd()
    {
        var (tween, _) = Make("Value");
        var done = 0;
        tween.OnComplete(() => done++);

        // One frame short of the end, so the callback must not have run yet.
        _world.Step(59);
        Assert.Equal(0, done);
        _world.Step(30);
        // The tween has already ended, so asking it to complete must not run the callback a second
        // time.
        tween.Kill(complete: true);

        Assert.Equal(1, done);
    }

    [Fact]
    public void KillStopsATweenWhereItIsWithoutCompleting()
    {
        var (tween, progress) = Make("Scale");
        var done = 0;
        tween.OnComplete(() => done++);
        _world.Step(30);

        tween.Kill();
        _world.Step(60);

        Assert.Equal(0.75f, progress(), 3);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, done);
        // A killed tween must also leave the active set, not just stop moving.
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEnd()
    {
        var (tween, progress) = Make("Fill");
        var done = 0;
        tween.OnComplete(() => done++);
        _world.Step(10);

        tween.Kill(complete: true);

        Assert.Equal(1f, progress(), 5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ATweenOnADestroyedTargetStopsQuietly()
    {
        var (tween, progress) = Make("Scale");
        var done = 0;
        tween.OnComplete(() => done++);
        _world.Step(10);
        _world.Destroy(_panel.GameObject);
        _world.Step();
        // Read after the frame that follows the destroy, so what that frame does to the scale
        // isn't counted as movement.
        var reached = progress();

        _world.Step(60);

        Assert.False(tween.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(reached, progress(), 5);
    }
}
