using Pooling;

namespace Jail.Traps;

/// <summary>
/// Base of the placed traps. <see cref="Init"/> activates the trap and announces it; every trap also initialises
/// itself before its first frame, so one taken from a pool and placed is announced twice.
/// </summary>
public abstract class Trap : Poolable
{
    public event Action? Inited;

    public void Init()
    {
        GameObject.SetActive(true);
        Inited?.Invoke();
    }

    protected override void Start() => Init();
}
