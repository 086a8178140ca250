using YardWarden.Engine;
using YardWarden.Engine.Animation;

/// <summary>Turns a prisoner's events into animator triggers and parameters; the prisoner never touches its animator.</summary>
public sealed class PrisonerAnimatorController : Component
{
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

    /// <summary>Walks the animator knows; the value is written to its "WalkType" float.</summary>
    public enum WalkType
    {
        Injured = 0,
        Run = 1,
    }

    protected override void OnEnable()
    {
        if (_prisoner is null)
        {
            return;
        }

        _prisoner.StartWalk += OnStartWalk;
        _prisoner.Catched += OnCatched;
        _prisoner.Stumbled += OnStumbled;
        _prisoner.StandingUp += OnStandingUp;
        _prisoner.ShacklesAdded += OnShacklesAdded;
        _prisoner.InFear += OnInFear;
        _prisoner.StopFear += OnStopFear;
        _prisoner.WallBreaked += OnWallBreaked;
        _prisoner.Climbing += OnClimbing;
        _prisoner.ComingDown += OnComingDown;
    }

    protected override void OnDisable()
    {
        if (_prisoner is null)
        {
            return;
        }

        _prisoner.StartWalk -= OnStartWalk;
        _prisoner.Catched -= OnCatched;
        _prisoner.Stumbled -= OnStumbled;
        _prisoner.StandingUp -= OnStandingUp;
        _prisoner.ShacklesAdded -= OnShacklesAdded;
        _prisoner.InFear -= OnInFear;
        _prisoner.StopFear -= OnStopFear;
        _prisoner.WallBreaked -= OnWallBreaked;
        _prisoner.Climbing -= OnClimbing;
        _prisoner.ComingDown -= OnComingDown;
    }

    private void SetTrigger(string name) => _animator?.SetTrigger(name);

    private void SetWalkType(WalkType walkType) => _animator?.SetFloat(WalkTypeFloat, (float)walkType);

    private void OnStartWalk() => SetTrigger(StartWalkTrigger);

    // A prisoner caught in fear must leave its fear animation too.
    private void OnCatched()
    {
        SetTrigger(CatchedTrigger);
        SetTrigger(StopFearTrigger);
    }

    private void OnStumbled() => SetTrigger(StumbleTrigger);

    private void OnStandingUp() => SetTrigger(StandUpTrigger);

    private void OnShacklesAdded() => SetWalkType(WalkType.Injured);

    private void OnInFear() => SetTrigger(FearTrigger);

    private void OnStopFear() => SetTrigger(StopFearTrigger);

    private void OnWallBreaked() => SetTrigger(BreakWallTrigger);

    private void OnClimbing() => SetTrigger(ClimbingTrigger);

    private void OnComingDown() => SetTrigger(ComingDownTrigger);
}
