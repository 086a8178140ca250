using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Passes the first of a kind of warning to the world and keeps the rest quiet: a data folder that takes no
/// analytics line would otherwise warn at every event.
/// </summary>
public sealed class OnceWarning(World world)
{
    private bool _reported;

    public void Report(string message)
    {
        if (_reported)
        {
            return;
        }

        _reported = true;
        world.ReportWarning($"{message} (later analytics records that cannot be written are not reported)");
    }
}
