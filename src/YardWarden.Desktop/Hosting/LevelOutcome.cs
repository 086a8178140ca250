namespace YardWarden.Desktop.Hosting;

/// <summary>How the open level stands, as the summary line reports it.</summary>
public enum LevelOutcome
{
    Running,
    Won,
    Lost,
}
