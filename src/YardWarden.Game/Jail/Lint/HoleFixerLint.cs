using YardWarden.Engine.Content;

namespace Jail.Lint;

/// <summary>Every hole knows its spawner (which breaks it) and its trigger (where the vehicle repairs it).</summary>
public sealed class HoleFixerLint : IContentLint
{
    public string Name => "holes";

    public void Check(ContentLintContext context)
    {
        foreach (var hole in context.FindAll<HoleFixer>())
        {
            if (hole.PrisonerSpawner is null)
            {
                context.Report(hole.GameObject, hole, "_prisonerSpawner", "is not set; nothing would ever break the hole");
            }

            if (hole.Trigger is null)
            {
                context.Report(hole.GameObject, hole, "_trigger", "is not set; the vehicle could never repair the hole");
            }
        }
    }
}
