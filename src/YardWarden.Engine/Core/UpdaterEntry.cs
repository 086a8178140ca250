namespace YardWarden.Engine;

/// <summary>
/// One place in the world's update order. A component whose update has come down to advancing one number by the
/// frame's scaled time at its own rate (an animator holding a looping or finished state: a crowd has a thousand)
/// hands that number to its place: the update pass then adds to it where the component's update would have, in the
/// same order and with the same sum, without visiting the component (a scattered object) at all.
/// </summary>
internal struct UpdaterEntry
{
    public Component? Component;
    public bool Clocked;
    public float Rate;
    public float Time;
}
