namespace General;

/// <summary>
/// A component of a level scene that must stop acting once the level is won or lost (a purchase by standing, a
/// wait it started); <see cref="LevelIniter"/> finds every one in its scene when the level ends.
/// </summary>
public interface ILevelEndListener
{
    void OnLevelEnded();
}
