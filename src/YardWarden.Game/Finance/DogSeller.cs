namespace Finance;

/// <summary>Places a dog trap on its spot when its seller is sold.</summary>
public sealed class DogSeller : ObstacleSeller<DogTrap>
{
}
