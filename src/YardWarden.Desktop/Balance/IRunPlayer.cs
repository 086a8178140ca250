namespace YardWarden.Desktop.Balance;

/// <summary>Plays one level with the bot, headless, and tells what happened.</summary>
public interface IRunPlayer
{
    /// <summary>How many games it can play at once.</summary>
    int Parallelism { get; }

    RunStats Play(string level, int seed, float skill);
}
