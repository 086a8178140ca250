using YardWarden.Engine.Content;

namespace Jail.Lint;

/// <summary>
/// The spawn schedule can be read: each interval table has curves, each curve has keys (an empty curve gives an
/// interval of 0, a prisoner every frame), and the interval source knows its counter, its vehicles and both tables.
/// </summary>
public sealed class SpawnIntervalLint : IContentLint
{
    public string Name => "spawn-intervals";

    public void Check(ContentLintContext context)
    {
        foreach (var table in context.FindAll<SpawningTimeDependency>())
        {
            var curves = table.Curves;
            if (curves.Count == 0)
            {
                context.Report(table.GameObject, table, "_spawningTimeDependecies", "has no curves; it needs one per prisoner count");
            }

            for (var i = 0; i < curves.Count; i++)
            {
                if (curves[i] is not { Length: > 0 })
                {
                    context.Report(table.GameObject, table, $"_spawningTimeDependecies[{i}]", "has no keys");
                }
            }
        }

        foreach (var source in context.FindAll<SpawningTime>())
        {
            RequireSet(context, source, source.PrisonerCounter, "_prisonerCounter");
            RequireSet(context, source, source.VehicleChanger, "_vehicleChanger");
            RequireSet(context, source, source.BikeSpawningTimeDependency, "_bikeSpawningTimeDependency");
            RequireSet(context, source, source.GuardianSpawningTimeDependency, "_guardianSpawningTimeDependency");
        }
    }

    private static void RequireSet(ContentLintContext context, SpawningTime source, object? value, string field)
    {
        if (value is null)
        {
            context.Report(source.GameObject, source, field, "is not set");
        }
    }
}
