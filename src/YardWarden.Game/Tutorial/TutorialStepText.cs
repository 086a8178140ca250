using YardWarden.Engine;
using YardWarden.Engine.UI;

/// <summary>Says in words what the walkthrough's current step asks; empty between steps and once it is done.</summary>
public sealed class TutorialStepText : Component
{
    /// <summary>The walkthrough. Set by the level.</summary>
    [SerializeField] private Tutorial _tutorial = null!;

    /// <summary>Shown while the walkthrough asks to catch a prisoner.</summary>
    [SerializeField] private string _catchText = "CATCH THE PRISONER";

    /// <summary>Shown while it asks to hand the caught prisoners in.</summary>
    [SerializeField] private string _handInText = "HAND THEM IN";

    /// <summary>Shown while it asks to buy a trap on the map.</summary>
    [SerializeField] private string _buyTrapText = "BUY A TRAP";

    /// <summary>Shown while it asks to repair a broken hole.</summary>
    [SerializeField] private string _repairText = "REPAIR THE HOLE";

    private TextLabel _label = null!;

    protected override void Awake()
    {
        _label = GetComponent<TextLabel>()
                 ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a TextLabel on its object.");
        _label.Text = "";
    }

    protected override void OnEnable() => Show(_tutorial.Step);

    protected override void Subscribe(Subscriptions on) => on.Event(_tutorial, nameof(_tutorial.StepChanged), Show);

    private void Show(TutorialStep step) => _label.Text = step switch
    {
        TutorialStep.Catch => _catchText,
        TutorialStep.HandIn => _handInText,
        TutorialStep.BuyTrap => _buyTrapText,
        TutorialStep.Repair => _repairText,
        _ => "",
    };
}
