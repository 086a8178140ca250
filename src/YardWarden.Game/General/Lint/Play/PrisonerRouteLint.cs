using System.Globalization;
using System.Numerics;
using Jail;
using YardWarden.Engine;
using YardWarden.Engine.Content;
using YardWarden.Engine.Navigation;

namespace General.Lint.Play;

/// <summary>
/// Every spawner's prisoners can run from their hole to the exit: the hole and the end of their entrance stand on
/// the walkable area, one piece of it joins them to the exit's volume, and their run (straight down −z for
/// <c>_movingDistance</c> from the spawn point) is long enough to get there and lines up with the exit.
/// A prisoner that cannot get out stands in the yard for ever, and the level plays easier than it should.
/// </summary>
public sealed class PrisonerRouteLint : IContentLint
{
    /// <summary>How far a prisoner's run may pass beside the exit's volume and still go in, units.</summary>
    private const float PrisonerRadius = 0.3f;

    public string Name => "prisoner-route";

    public void Check(ContentLintContext context)
    {
        if (context.SceneName is null)
        {
            return;
        }

        var exits = context.FindAll<Freedom>();
        var spawners = context.FindAll<PrisonerSpawner>();
        if (spawners.Count == 0)
        {
            return;
        }

        if (exits.Count == 0)
        {
            context.Report(spawners[0].GameObject, spawners[0], null, "the scene has spawners but no Freedom: prisoners have no exit to run to");
            return;
        }

        var walkable = new WalkableRegions(YardGeometry.WalkableRects(context.FindAll<NavArea>()));
        var holes = context.FindAll<HoleFixer>();
        foreach (var spawner in spawners)
        {
            CheckSpawner(context, spawner, HoleOf(spawner, holes), exits, walkable);
        }
    }

    private static HoleFixer? HoleOf(PrisonerSpawner spawner, List<HoleFixer> holes)
    {
        foreach (var hole in holes)
        {
            if (ReferenceEquals(hole.PrisonerSpawner, spawner))
            {
                return hole;
            }
        }

        return null;
    }

    private static void CheckSpawner(ContentLintContext context, PrisonerSpawner spawner, HoleFixer? hole,
        List<Freedom> exits, WalkableRegions walkable)
    {
        var spawnPoint = (ContentLintContext.FieldValue<Transform>(spawner, "_spawnPoint") ?? spawner.Transform).Position;
        var appearing = ContentLintContext.FieldValue<ParamsOfAppearing>(spawner, "_paramsOfAppearing");
        var entranceEnd = ContentLintContext.FieldValue<Transform>(appearing!, "_target")?.Position;
        var who = "its prisoners";
        var start = YardGeometry.Ground(entranceEnd ?? hole?.Transform.Position ?? spawnPoint);

        if (!walkable.IsEmpty)
        {
            if (hole is not null && !walkable.Contains(YardGeometry.Ground(hole.Transform.Position)))
            {
                var at = YardGeometry.Ground(hole.Transform.Position);
                context.Report(hole.GameObject, hole, null,
                    $"the hole at {YardGeometry.Point(at)} stands outside the walkable area (nearest walkable point {YardGeometry.Point(walkable.Nearest(at))}): {who} of {YardGeometry.Name(spawner.GameObject)} would be stuck in it");
                return;
            }

            if (!walkable.Contains(start))
            {
                context.Report(spawner.GameObject, spawner, "_paramsOfAppearing._target",
                    $"{who} end their entrance at {YardGeometry.Point(start)}, outside the walkable area (nearest walkable point {YardGeometry.Point(walkable.Nearest(start))})");
                return;
            }

            var reached = walkable.ReachableFrom(start);
            var exit = NearestExit(exits, start);
            if (!exits.Exists(e => walkable.Touches(reached, YardGeometry.Footprint(e.GameObject))))
            {
                var footprint = YardGeometry.Footprint(exit.GameObject);
                var cut = walkable.NearestIn(reached, YardGeometry.Clamp(footprint, start));
                context.Report(spawner.GameObject, spawner, null,
                    $"{who} cannot reach the exit {YardGeometry.Name(exit.GameObject)}: the walkable area from {YardGeometry.Point(start)} " +
                    $"is cut at {YardGeometry.Point(cut)} (rectangles that meet must share at least {WalkableRegions.MinPassage} units of edge)");
                return;
            }
        }

        CheckRun(context, spawner, who, spawnPoint, start, NearestExit(exits, start), walkable);
    }

    // The run goes to (x, spawn z − _movingDistance), or to the walkable point nearest to it (agents head for the
    // nearest point they can stand on): it must end inside or past the exit, in the exit's width. So a prisoner
    // running down beside a narrow gate still goes in when the walkable area past the exit is only the gate's.
    private static void CheckRun(ContentLintContext context, PrisonerSpawner spawner, string who, Vector3 spawnPoint, Vector2 start,
        Freedom exit, WalkableRegions walkable)
    {
        var footprint = YardGeometry.Footprint(exit.GameObject);
        var distance = ContentLintContext.FieldValue<float>(spawner, "_movingDistance");
        var runEnd = spawnPoint.Z - distance;
        if (footprint.W > start.Y + PrisonerRadius)
        {
            context.Report(spawner.GameObject, spawner, null,
                $"{who} run toward −z from {YardGeometry.Point(start)}, but the exit {YardGeometry.Name(exit.GameObject)} lies behind them (z {Z(footprint.Y)} … {Z(footprint.W)})");
        }
        else if (runEnd > footprint.W)
        {
            context.Report(spawner.GameObject, spawner, "_movingDistance",
                $"{who} stop at z {Z(runEnd)}, short of the exit {YardGeometry.Name(exit.GameObject)} (z {Z(footprint.Y)} … {Z(footprint.W)}): " +
                $"_movingDistance {Z(distance)} should be at least {Z(spawnPoint.Z - footprint.W + PrisonerRadius)}");
        }
        else if (Goal(walkable, start.X, runEnd) is var goal && (goal.X < footprint.X - PrisonerRadius || goal.X > footprint.Z + PrisonerRadius))
        {
            context.Report(spawner.GameObject, spawner, null,
                $"{who} run down x {Z(start.X)}, beside the exit {YardGeometry.Name(exit.GameObject)} (x {Z(footprint.X)} … {Z(footprint.Z)}): they would never go in");
        }
    }

    private static Vector2 Goal(WalkableRegions walkable, float x, float z) =>
        walkable.IsEmpty ? new Vector2(x, z) : walkable.Nearest(new Vector2(x, z));

    private static Freedom NearestExit(List<Freedom> exits, Vector2 from)
    {
        var best = exits[0];
        var bestDistance = float.MaxValue;
        foreach (var exit in exits)
        {
            var distance = Vector2.DistanceSquared(YardGeometry.Clamp(YardGeometry.Footprint(exit.GameObject), from), from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = exit;
            }
        }

        return best;
    }

    private static string Z(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
