using Jail.Traps;

public sealed class DogTrap : Trap
{
}
