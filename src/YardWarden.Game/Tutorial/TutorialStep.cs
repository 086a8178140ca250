/// <summary>What the walkthrough asks of the player right now.</summary>
public enum TutorialStep
{
    /// <summary>Before the first prisoner.</summary>
    Waiting,
    Catch,
    HandIn,

    /// <summary>Handed in; the money is on its way.</summary>
    Earn,
    BuyTrap,
    Repair,
    Done,
}
