/*
 * Drives NavAgent through whole world steps and checks where agents end up, how fast they go and
 * which way they face. Agent and Area build the objects, a test sets destinations or switches
 * components, and the world's steps then do all the moving. The expected numbers rest on 60 steps
 * to a second: at 360° per second, six steps turn an agent by 36°. Tests without an Area let
 * agents walk freely, while those with one confine them to its rectangles.
 */
using System.Numerics;
using YardWarden.Engine.Navigation;

namespace YardWarden.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    private static NavAgent Agent(World world, Vector3 position, float speed = 4f, float stoppingDistance = 0.1f)
    {
        var go = world.CreateObject("Prisoner");
        go.Transform.Position = position;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>
    /// Adds the rectangles while the object is inactive and only then activates it, so the
    /// navigation meets the area with its ground already set. Each rectangle reads as least x,
    /// least z, greatest x, greatest z.
    /// </summary>
    private static NavArea Area(World world, params Vector4[] rects)
    {
        var go = world.Inactive("Yard");
        var area = go.AddComponent<NavArea>().WithRects(rects.ToList());
        go.SetActive(true);
        return area;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.5f)]
    public void AnAgentReachesItsDestinationWithinTheStoppingDistanceAndStaysThere(float stoppingDistance)
    {
        var world = new World();
        var agent = Agent(world, Vector3.Zero, stoppingDistance: stoppingDistance);
        var destination = new Vector3(0f, 0f, -10f);

        agent.SetDestination(destination);
        world.StepSeconds(4f);
        var stopped = agent.Transform.Position;
        world.StepSeconds(1f);

        var gap = Vector3.Distance(stopped, destination);
        Assert.InRange(gap, 0f, stoppingDistance + 1e-3f);
        // Bounds the gap from below as well: with a stopping distance of 1.5 the agent must halt
        // between 1.4 and 1.501 away, so walking right up to the destination fails. A step at
        // speed 4 covers about 0.067, which fits inside the 0.1 allowed.
        Assert.True(gap > stoppingDistance - 0.1f, $"went on to {gap} from the destination");
        Assert.Equal(stopped, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AnAgentSpeedsUpAtItsAccelerationToItsSpeedAndKeepsItsHeight()
    {
        var world = new World();
        var agent = Agent(world, new Vector3(0f, 1f, 0f), speed: 4f);
        agent.Acceleration = 8f;
        agent.SetDestination(new Vector3(100f, 5f, 0f));

        // A quarter of a second at 8 gives a speed of 2. A further second would bring it to 10, so
        // the later reading of 4 shows the cap at Speed. The destination's height of 5 must not
        // lift the agent from 1.
        world.StepSeconds(0.25f);
        Assert.Equal(2f, agent.Velocity.Length(), 2);

        world.StepSeconds(1f);
        Assert.Equal(4f, agent.Velocity.Length(), 3);
        Assert.Equal(1f, agent.Transform.Position.Y);
    }

    [Fact]
    public void AnAgentTurnsItsFacingTowardItsTravelAtItsAngularSpeed()
    {
        var world = new World();
        var agent = Agent(world, Vector3.Zero);
        agent.AngularSpeed = 360f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        world.Step(6);
        Assert.Equal(36f, agent.Transform.EulerAngles.Y, 1);

        // Twenty-six steps would allow 156° of turning, so a reading of 90° shows that the agent
        // stops at its heading along +X and does not swing past it.
        world.Step(20);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, agent.Transform.EulerAngles.X, 3);

        // Walking straight on, turned away by code: it turns back to its heading.
        world.Step(2);
        agent.Transform.Rotation = Quaternion.Identity;
        world.Step(6);
        Assert.Equal(36f, agent.Transform.EulerAngles.Y, 1);
        world.Step(20);

        // Walking straight on, then sent off to one side: the new heading turns it, its facing alone does not
        // hold it.
        var position = agent.Transform.Position;
        agent.SetDestination(position + new Vector3(0f, 0f, 20f));
        world.Step(6);
        // Six steps take the facing from 90° to 54° if it turns toward +Z at the full rate. The
        // range leaves room on both sides for the travel direction itself to take time to change.
        Assert.InRange(agent.Transform.EulerAngles.Y, 40f, 75f);
    }

    [Fact]
    public void GivenItsOwnPositionARunningAgentHalts()
    {
        var world = new World();
        var agent = Agent(world, Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        world.StepSeconds(1f);

        // The agent is already within its stopping distance of this point, so one step is enough
        // to end the run. The position is taken after that step and must then hold exactly.
        agent.SetDestination(agent.Transform.Position);
        world.Step();
        var halted = agent.Transform.Position;
        world.StepSeconds(0.5f);

        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(halted, agent.Transform.Position);
    }

    [Fact]
    public void ASwitchedOffAgentStandsStillAndKeepsItsDestinationForWhenItIsBack()
    {
        var world = new World();
        var agent = Agent(world, Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        world.StepSeconds(0.5f);

        agent.Enabled = false;
        var position = agent.Transform.Position;
        world.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(position, agent.Transform.Position);

        agent.Enabled = true;
        // No new destination is given after the switch. Eight seconds are ample for what is left
        // of the 20 units at speed 4, and the comparison rounds to whole units because the agent
        // stops up to 0.1 short.
        world.StepSeconds(8f);
        Assert.Equal(20f, agent.Transform.Position.Z, 0);
    }

    [Fact]
    public void AgentsSwitchedOffAmongOthersStandStillWhileTheRestWalkOn()
    {
        // A crowd loses agents from its middle, one frame after another (an agent that left moves the later ones
        // up a place), and one comes back: exactly the switched-off ones stand still.
        var world = new World();
        var agents = Enumerable.Range(0, 8).Select(i => Agent(world, new Vector3(i * 2f, 0f, 0f))).ToList();
        foreach (var agent in agents)
        {
            agent.SetDestination(agent.Transform.Position + new Vector3(0f, 0f, 50f));
        }

        world.Step(5);
        agents[2].Enabled = false;
        agents[3].Enabled = false;
        world.Step();
        agents[6].Enabled = false;
        world.Step();
        agents[2].Enabled = true;
        agents[7].Enabled = false;
        // Taken after the last switches and before any step, so agent 2 must already be walking
        // again and agent 7 must not move even once more. That leaves 3, 6 and 7 standing.
        var before = agents.Select(a => a.Transform.Position.Z).ToList();
        world.Step(3);

        bool[] off = [false, false, false, true, false, false, true, true];
        for (var i = 0; i < agents.Count; i++)
        {
            // Standing still means the very same float, so the comparison is exact, and it fails
            // for a walker that stands as well as for a stopped agent that creeps.
            Assert.True(off[i] == (agents[i].Transform.Position.Z == before[i]), $"agent {i}");
        }
    }

    [Fact]
    public void AfterOthersLeftEachAgentStillAnswersAndTakesChangesAsItself()
    {
        // Enough agents leave for the navigation to close up behind them: the ones left must still be told apart,
        // each reading back its own velocity and taking its own new speed and destination.
        var world = new World();
        var agents = Enumerable.Range(0, 8).Select(i => Agent(world, new Vector3(i * 3f, 0f, 0f), speed: 1f + i)).ToList();
        foreach (var agent in agents)
        {
            agent.Acceleration = 1000f;
            agent.SetDestination(agent.Transform.Position + new Vector3(0f, 0f, 100f));
        }

        world.Step(3);
        agents[0].Enabled = false;
        agents[3].Enabled = false;
        agents[4].Enabled = false;
        world.Step();
        world.Step();
        agents[3].Enabled = true;

        // A few leave from a bigger crowd, too few to be closed up by a step, then newcomers fill it up.
        for (var i = 0; i < 9; i++)
        {
            // These nine take places 8 to 16 in the list, and the twenty added later take 17 to
            // 36. Place 9 is switched off in between.
            agents.Add(Agent(world, new Vector3(i * 3f, 0f, 10f), speed: 1f));
        }

        agents[9].Enabled = false;
        world.Step();
        for (var i = 0; i < 20; i++)
        {
            agents.Add(Agent(world, new Vector3(i * 3f, 0f, 20f), speed: 1f));
        }

        // Covers early agents, one that came back (3), and both batches of newcomers up to the
        // last one (36). The switched-off 0, 4 and 9 are left out.
        int[] left = [1, 2, 3, 5, 6, 7, 8, 10, 16, 20, 27, 36];
        foreach (var i in left)
        {
            agents[i].Acceleration = 1000f;
            // Gives each agent a speed of its own, from 11 to 46, so that one reading or changing
            // another's data shows up in the length of its velocity. Even the fastest covers only
            // about 23 of its 100 units in the 30 steps, so none is stopped by arriving.
            agents[i].Speed = 10f + i;
            agents[i].SetDestination(agents[i].Transform.Position + new Vector3(-100f, 0f, 0f));
        }

        world.Step(30);
        foreach (var i in left)
        {
            var velocity = agents[i].Velocity;
            Assert.Equal(10f + i, velocity.Length(), 3);
            Assert.True(velocity.X < 0f && MathF.Abs(velocity.Z) < 0.01f * -velocity.X, $"agent {i} heads {velocity}");
        }

        Assert.Equal(Vector3.Zero, agents[0].Velocity);
        Assert.Equal(Vector3.Zero, agents[4].Velocity);
    }

    [Fact]
    public void AnAgentMovesOnFromWhereverCodePutIt()
    {
        // The stumble routine places the prisoner itself while the agent keeps its destination.
        var world = new World();
        var agent = Agent(world, Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, -30f));
        world.StepSeconds(0.5f);

        agent.Transform.Position = new Vector3(3f, 0.5f, -10f);
        world.Step();

        var after = agent.Transform.Position;
        Assert.Equal(0.5f, after.Y);
        // One step at speed 4 is about 0.067 long, mostly along -Z and slightly along -X toward
        // the destination. Starting from (3, 0.5, -10) that gives roughly x = 2.99 and z = -10.07,
        // with the new height kept.
        Assert.True(after.Z < -10f && after.Z > -10.2f, $"z = {after.Z}");
        Assert.True(after.X < 3f && after.X > 2.9f, $"x = {after.X}");
    }

    [Fact]
    public void AnAgentNeverLeavesTheWalkableAreaAndHeadsForItsNearestPoint()
    {
        var world = new World();
        Area(world, new Vector4(-5f, -5f, 5f, 5f));
        var agent = Agent(world, Vector3.Zero);
        agent.SetDestination(new Vector3(20f, 0f, 2f));

        // Checks every step, because an agent that strayed and came back would still pass a check
        // at the end. The nearest ground to (20, 0, 2) is (5, 0, 2), where it must finally stop.
        for (var i = 0; i < 240; i++)
        {
            world.Step();
            var p = agent.Transform.Position;
            Assert.InRange(p.X, -5f, 5f);
            Assert.InRange(p.Z, -5f, 5f);
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5f, 0f, 2f)) <= 0.1f + 1e-3f);
    }

    [Fact]
    public void InAnLShapedYardAnAgentWalksRoundTheCorner()
    {
        var world = new World();
        // A corridor along x at the bottom and one along z on the right: the straight line would cut across the gap.
        var area = Area(world, new Vector4(0f, 0f, 20f, 4f), new Vector4(16f, 0f, 20f, 20f));
        var agent = Agent(world, new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(18f, 0f, 18f));

        // Twelve seconds at speed 4 allow 48 units, against about 32 along the middle of the two
        // corridors.
        for (var i = 0; i < 60 * 12; i++)
        {
            world.Step();
            Assert.True(world.Navigation.IsWalkable(agent.Transform.Position), $"left the yard at {agent.Transform.Position}");
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(18f, 0f, 18f)) <= 0.1f + 1e-3f,
            $"ended at {agent.Transform.Position}");
        Assert.NotNull(area);
    }

    [Fact]
    public void AnAreaSwitchedOnLaterOpensItsGroundToAgents()
    {
        var world = new World();
        Area(world, new Vector4(0f, 0f, 10f, 10f));
        var agent = Agent(world, new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(18f, 0f, 5f));
        world.StepSeconds(3f);
        Assert.InRange(agent.Transform.Position.X, 9.9f, 10f);

        // Touches the first area along x = 10. The agent waiting at that edge gets no new
        // destination, so it must have kept the original one at x = 18 and not the nearest point
        // it was held at.
        Area(world, new Vector4(10f, 0f, 20f, 10f));
        world.StepSeconds(4f);

        Assert.Equal(18f, agent.Transform.Position.X, 0);
    }

    [Fact]
    public void AgentsDoNotPushEachOther()
    {
        var world = new World();
        var walker = Agent(world, Vector3.Zero);
        var standing = Agent(world, new Vector3(0f, 0f, 1f));
        standing.SetDestination(new Vector3(0f, 0f, 1f));
        walker.SetDestination(new Vector3(0f, 0f, 3f));

        world.StepSeconds(2f);

        // The other agent stands right on the straight path at z = 1. The walker must still end
        // 0.1 short of 3, and the one standing must not have shifted by any amount.
        Assert.Equal(2.9f, walker.Transform.Position.Z, 2);
        Assert.Equal(new Vector3(0f, 0f, 1f), standing.Transform.Position);
    }
}
