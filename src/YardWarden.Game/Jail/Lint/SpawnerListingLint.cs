using YardWarden.Engine.Content;

namespace Jail.Lint;

/// <summary>
/// Every spawner of a scene is listed, once, by the spawner controller and the prisoner registrator, and by the
/// pointers controller when the scene has one: an unlisted spawner is never chosen, or its prisoners are not
/// counted (and their hand-ins drive the count below zero), or they run without arrows.
/// </summary>
public sealed class SpawnerListingLint : IContentLint
{
    public string Name => "spawner-listing";

    public void Check(ContentLintContext context)
    {
        if (context.SceneName is null)
        {
            return;
        }

        var spawners = context.FindAll<PrisonerSpawner>();
        if (spawners.Count == 0)
        {
            return;
        }

        var controllers = context.FindAll<SpawnerController>();
        var registrators = context.FindAll<PrisonerRegistrator>();
        RequireListers(context, controllers.Count, nameof(SpawnerController));
        RequireListers(context, registrators.Count, nameof(PrisonerRegistrator));
        foreach (var controller in controllers)
        {
            CheckList(context, spawners, controller, controller.AllSpawners, "_allSpawners");
        }

        foreach (var registrator in registrators)
        {
            CheckList(context, spawners, registrator, registrator.PrisonerSpawners, "_prisonerSpawners");
        }

        foreach (var pointers in context.FindAll<PointersController>())
        {
            CheckList(context, spawners, pointers, pointers.Spawners, "_spawners");
        }
    }

    private static void RequireListers(ContentLintContext context, int count, string type)
    {
        if (count == 0)
        {
            context.Report(context.File, null, type, null, $"the scene has spawners but no {type} to list them");
        }
    }

    private static void CheckList(ContentLintContext context, List<PrisonerSpawner> spawners,
        YardWarden.Engine.Component lister, IReadOnlyList<PrisonerSpawner?> listed, string field)
    {
        var seen = new HashSet<PrisonerSpawner>();
        for (var i = 0; i < listed.Count; i++)
        {
            var spawner = listed[i];
            if (spawner is null)
            {
                context.Report(lister.GameObject, lister, $"{field}[{i}]", "is empty");
            }
            else if (!seen.Add(spawner))
            {
                context.Report(lister.GameObject, lister, $"{field}[{i}]", $"lists '{spawner.GameObject.Path}' a second time");
            }
        }

        foreach (var spawner in spawners)
        {
            if (!seen.Contains(spawner))
            {
                context.Report(lister.GameObject, lister, field, $"does not list the spawner '{spawner.GameObject.Path}'");
            }
        }
    }
}
