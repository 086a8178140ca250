/*
 * Drives a prisoner's animator purely from the prisoner's events, so the movement code needs no
 * reference to animation. The constructor binds each handler to a delegate, Subscribe pairs those
 * delegates with the events, and a raised event ends in SetTrigger or SetWalkType. Nothing is
 * called back on the prisoner from here, and no state is kept between events. Entrances, walking,
 * stumbling, fear and capture set triggers, while shackles write a float.
 */
using YardWarden.Engine;
using YardWarden.Engine.Animation;

/// <summary>Turns a prisoner's events into animator triggers and parameters; the prisoner never touches its animator.</summary>
public sealed class PrisonerAnimatorController : Component
{
    /// <summary>
    /// These strings are looked up in the animator by name, so renaming one here without the
    /// matching animator parameter breaks that animation, and the compiler won't notice.
    /// </summary>
    public const string StartWalkTrigger = "StartWalk";
    public const string CatchedTrigger = "Catched";
    public const string StumbleTrigger = "Stumble";
    public const string StandUpTrigger = "StandUp";
    public const string FearTrigger = "Fear";
    public const string StopFearTrigger = "StopFear";
    public const string BreakWallTrigger = "BreakWall";
    public const string ClimbingTrigger = "Climbing";
    public const string ComingDownTrigger = "ComingDown";
    public const string WalkTypeFloat = "WalkType";

    /// <summary>The prisoner model's animator.</summary>
    [SerializeField] private Animator? _animator;

    /// <summary>The prisoner whose events drive the animator.</summary>
    [SerializeField] private Prisoner? _prisoner;

    // Made once: a pooled prisoner subscribes all of these on every spawn and unsubscribes them on its way out.
    private readonly Action _onStartWalk;
    private readonly Action _onCatched;
    private readonly Action _onStumbled;
    private readonly Action _onStandingUp;
    private readonly Action _onShacklesAdded;
    private readonly Action _onInFear;
    private readonly Action _onStopFear;
    private readonly Action _onWallBreaked;
    private readonly Action _onClimbing;
    private readonly Action _onComingDown;

    public PrisonerAnimatorController()
    {
        _onStartWalk = OnStartWalk;
        _onCatched = OnCatched;
        _onStumbled = OnStumbled;
        _onStandingUp = OnStandingUp;
        _onShacklesAdded = OnShacklesAdded;
        _onInFear = OnInFear;
        _onStopFear = OnStopFear;
        _onWallBreaked = OnWallBreaked;
        _onClimbing = OnClimbing;
        _onComingDown = OnComingDown;
    }

    /// <summary>Walks the animator knows; the value is written to its "WalkType" float.</summary>
    public enum WalkType
    {
        /// <summary>
        /// The number itself reaches the animator: Injured is cast to 0f and Run to 1f, so
        /// reordering or renumbering changes which walk is selected.
        /// </summary>
        Injured = 0,
        Run = 1,
    }

    /// <summary>
    /// All these events share the type Action, so a name paired with the wrong delegate still
    /// compiles and plays the wrong animation.
    /// </summary>
    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_prisoner, nameof(_prisoner.StartWalk), _onStartWalk);
        on.Event(_prisoner, nameof(_prisoner.Catched), _onCatched);
        on.Event(_prisoner, nameof(_prisoner.Stumbled), _onStumbled);
        on.Event(_prisoner, nameof(_prisoner.StandingUp), _onStandingUp);
        on.Event(_prisoner, nameof(_prisoner.ShacklesAdded), _onShacklesAdded);
        on.Event(_prisoner, nameof(_prisoner.InFear), _onInFear);
        on.Event(_prisoner, nameof(_prisoner.StopFear), _onStopFear);
        on.Event(_prisoner, nameof(_prisoner.WallBreaked), _onWallBreaked);
        on.Event(_prisoner, nameof(_prisoner.Climbing), _onClimbing);
        on.Event(_prisoner, nameof(_prisoner.ComingDown), _onComingDown);
    }

    /// <summary>
    /// With no animator assigned the event is dropped silently and the prisoner moves on
    /// unanimated.
    /// </summary>
    private void SetTrigger(string name) => _animator?.SetTrigger(name);

    private void SetWalkType(WalkType walkType) => _animator?.SetFloat(WalkTypeFloat, (float)walkType);

    /// <summary>
    /// Raised on the first step of a run or a fear walk, not each time the destination is
    /// re-issued.
    /// </summary>
    private void OnStartWalk() => SetTrigger(StartWalkTrigger);

    // A prisoner caught in fear must leave its fear animation too.
    private void OnCatched()
    {
        SetTrigger(CatchedTrigger);
        SetTrigger(StopFearTrigger);
    }

    private void OnStumbled() => SetTrigger(StumbleTrigger);

    /// <summary>
    /// The run resumes only through Prisoner.OnStandUp, called at the end of the animation this
    /// starts.
    /// </summary>
    private void OnStandingUp() => SetTrigger(StandUpTrigger);

    private void OnShacklesAdded() => SetWalkType(WalkType.Injured);

    private void OnInFear() => SetTrigger(FearTrigger);

    private void OnStopFear() => SetTrigger(StopFearTrigger);

    /// <summary>
    /// Also the entrance for any type other than Climb or ComeDown, since Appear falls back to it.
    /// </summary>
    private void OnWallBreaked() => SetTrigger(BreakWallTrigger);

    private void OnClimbing() => SetTrigger(ClimbingTrigger);

    private void OnComingDown() => SetTrigger(ComingDownTrigger);
}
