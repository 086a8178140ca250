namespace UI.Traps;

/// <summary>The three kinds of trap.</summary>
public enum TrapType
{
    Dog = 0,
    Fence = 1,
    Shakles = 2,
}
