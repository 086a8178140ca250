using YardWarden.Engine.Content;

namespace General.Lint;

/// <summary>A meter's full amount is at least 2, so it starts between empty and full and decides only once.</summary>
public sealed class ReputationLint : IContentLint
{
    private const int MinimumWinAmount = 2;

    public string Name => "reputation";

    public void Check(ContentLintContext context)
    {
        foreach (var reputation in context.FindAll<Reputation>())
        {
            if (reputation.WinAmount < MinimumWinAmount)
            {
                context.Report(reputation.GameObject, reputation, "_winAmount",
                    $"is {reputation.WinAmount}; it must be at least {MinimumWinAmount}, or the level is decided as it starts");
            }
        }
    }
}
