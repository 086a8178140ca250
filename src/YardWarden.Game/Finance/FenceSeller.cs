namespace Finance;

/// <summary>Places a fence on its spot when its seller is sold.</summary>
public sealed class FenceSeller : ObstacleSeller<Fence>
{
}
