using YardWarden.Engine;

/// <summary>
/// Where shackles find a prisoner. Enabled exactly while the prisoner may still be shackled: on from its run's
/// start until its first shackle or until it leaves play.
/// </summary>
public sealed class Slowable : Component
{
    /// <summary>The owner; set by the prisoner when it is created.</summary>
    public Prisoner Prisoner { get; set; } = null!;

    public event Action<ShackleContainer>? Slowed;

    public void Slow(ShackleContainer shackleContainer)
    {
        Slowed?.Invoke(shackleContainer);
        Enabled = false;
    }
}
