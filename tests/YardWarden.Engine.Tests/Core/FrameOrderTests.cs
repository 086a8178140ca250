/*
 * Runs one World.Step in which every stage writes to a shared log, then compares the whole log to
 * fix the order of the stages.
 */
using System.Collections;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsStartTriggersUpdateRoutinesTweensLateUpdateThenDestroysThenTheSceneLoad()
    {
        var log = new List<string>();
        var source = new FakeSceneSource()
            .Add("First")
            .Add("Next", world => new GameObject(world, "N").AddProbe(log, "Next"));
        var world = source.CreateWorld("First");
        var probe = world.CreateObject("A").AddProbe(log);
        // Both spheres keep the default position, so they overlap and the trigger fires in the
        // first step.
        probe.GameObject.AddComponent<SphereCollider>().IsTrigger = true;
        world.CreateObject("Visitor").AddComponent<SphereCollider>();
        probe.StartRoutine(LogAfterOneFrame(log));
        world.Tweens.Value(0f, 1f, 1f, _ => log.Add("tween"));
        // Both requests are made during Update but take effect at the end of the frame, which is
        // why A.LateUpdate still appears before A.OnDisable.
        probe.OnUpdate = p =>
        {
            p.World.Destroy(p.GameObject);
            p.World.Scenes.LoadScene("Next");
        };
        // Drops what the setup logged, so the comparison starts with the step itself.
        log.Clear();

        world.Step();

        Assert.Equal(
            ["A.Start", "A.OnTriggerEnter", "A.Update", "routine", "tween", "A.LateUpdate", "A.OnDisable", "A.OnDestroy", "Next.Awake", "Next.OnEnable"],
            log);
    }

    private static IEnumerator LogAfterOneFrame(List<string> log)
    {
        yield return null;
        log.Add("routine");
    }
}
