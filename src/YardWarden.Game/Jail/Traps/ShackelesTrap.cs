using Jail.Traps;

public sealed class ShackelesTrap : Trap
{
}
