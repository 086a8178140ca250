namespace Finance;

/// <summary>Places a shackles trap on its spot when its seller is sold.</summary>
public sealed class ShacklesSeller : ObstacleSeller<ShackelesTrap>
{
}
