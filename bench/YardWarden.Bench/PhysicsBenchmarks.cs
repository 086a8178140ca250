/*
 * Setup builds a walled yard in a seeded World and runs it for 600 frames, so that the benchmark
 * measures a yard already in motion. Tick is both the warm-up step and the measured method: it
 * advances the world by one fixed frame, then KeepBusy gives arrived agents a new destination,
 * steers the vehicle and, once a second, kicks the dollars up. The agents, the dollars and the
 * vehicle are collected in fields while building, and the frame counter drives both the steering
 * and the kicks.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using YardWarden.Engine;
using YardWarden.Engine.Navigation;
using YardWarden.Engine.Physics;

namespace YardWarden.Bench;

/// <summary>
/// One frame of a busy yard: 40 static boxes (ground, walls, fences), 60 prisoners with capsule colliders run by
/// navigation agents, 10 trigger volumes (one on the guard's moving vehicle) and 100 dollars that are kicked up
/// every second and fall back onto the ground.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Half sizes, because the yard is centred on the origin: x runs from -20 to 20 and z from -30
    /// to 30.
    /// </summary>
    private const float HalfWidth = 20f;
    private const float HalfDepth = 30f;

    private readonly List<NavAgent> _agents = [];
    private readonly List<Rigidbody> _dollars = [];
    /// <summary>
    /// Runs parallel to _dollars: the same index is the same dollar, so both lists must be filled
    /// together.
    /// </summary>
    private readonly List<Vector3> _dollarHomes = [];
    private World _world = null!;
    private Rigidbody _vehicle = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 7);
        BuildStatics();
        BuildTriggers();
        BuildPrisoners();
        BuildDollars();

        // Past the first drop, grid cells made, every list grown to its working size.
        for (var i = 0; i < 600; i++)
        {
            // 600 frames are 10 seconds of yard time and take in ten kicks of the dollars.
            Tick();
        }
    }

    [Benchmark]
    public void Tick()
    {
        _world.Tick(Frame);
        _frame++;
        // Runs after the world's step, so new destinations, velocities and impulses take effect
        // from the next frame.
        KeepBusy();
    }

    private void KeepBusy()
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.RemainingDistance <= agent.StoppingDistance)
            {
                var p = agent.Transform.Position;
                // An arrived agent keeps its x and is sent to the other end: from z = 27 it goes
                // to -28, from z = -27 to 28. Without this the agents would stop after one
                // crossing and the frame would get cheaper.
                agent.SetDestination(new Vector3(p.X, 0f, p.Z > 0f ? -HalfDepth + 2f : HalfDepth - 2f));
            }
        }

        var angle = _frame * 0.02f;
        // The direction turns by 0.02 radians a frame at a constant speed of 8, so an unhindered
        // vehicle drives a circle of radius 8 / 1.2, about 6.7, in some 314 frames.
        _vehicle.Velocity = new Vector3(MathF.Cos(angle) * 8f, 0f, MathF.Sin(angle) * 8f);

        if (_frame % 60 == 0)
        {
            var random = _world.Random;
            for (var i = 0; i < _dollars.Count; i++)
            {
                // Kicked back toward where it was dropped, so the heap does not wander off over a long run.
                var dollar = _dollars[i];
                var home = _dollarHomes[i] - dollar.Transform.Position;
                // A dollar 0.5 to the right of its home gets an x impulse between -1.5 and 0.5, so
                // it tends back without landing on the same spot each time.
                dollar.AddForce(new Vector3(home.X + random.Range(-1f, 1f), random.Range(3f, 5f), home.Z + random.Range(-1f, 1f)), ForceMode.Impulse);
            }
        }
    }

    private void BuildStatics()
    {
        // Centred half a unit below zero and 1 thick, so its top face is at y = 0, where the
        // prisoners stand.
        StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(HalfWidth * 2f, 1f, HalfDepth * 2f));
        StaticBox("WallLeft", new Vector3(-HalfWidth, 1f, 0f), new Vector3(1f, 2f, HalfDepth * 2f));
        StaticBox("WallRight", new Vector3(HalfWidth, 1f, 0f), new Vector3(1f, 2f, HalfDepth * 2f));
        StaticBox("WallFar", new Vector3(0f, 1f, HalfDepth), new Vector3(HalfWidth * 2f, 2f, 1f));
        StaticBox("WallNear", new Vector3(0f, 1f, -HalfDepth), new Vector3(HalfWidth * 2f, 2f, 1f));
        for (var i = 0; i < 35; i++)
        {
            // Seven columns by five rows: fence 10 is column 3, row 1, at x = 0, z = -13. With the
            // ground and four walls that makes 40 boxes.
            var x = -HalfWidth + 2f + (i % 7 * 6f);
            var z = -HalfDepth + 6f + (i / 7 * 11f);
            StaticBox("Fence" + i, new Vector3(x, 0.5f, z), new Vector3(2f, 1f, 0.3f));
        }

        // The walls' inner faces are at 19.5 and 29.5; the area ends at 19 and 29, half a unit
        // short of them. The turning points at z = 28 and -28 must stay inside it.
        _world.CreateObject("Yard").AddComponent<NavArea>()
            .SetRects([new Vector4(-HalfWidth + 1f, -HalfDepth + 1f, HalfWidth - 1f, HalfDepth - 1f)]);
    }

    private void BuildTriggers()
    {
        for (var i = 0; i < 8; i++)
        {
            var go = _world.CreateObject("Hole" + i);
            go.IsStatic = true;
            // The holes lie on the turning line z = 28, 3 wide and 5 apart, so some agents end
            // their walk in one and others between two.
            go.Transform.Position = new Vector3(-HalfWidth + 3f + (i * 5f), 1f, HalfDepth - 2f);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 3f);
            box.IsTrigger = true;
        }

        var exit = _world.CreateObject("Freedom");
        exit.IsStatic = true;
        // Spans the full width around the other turning line, from z = -29.5 to -27.5.
        exit.Transform.Position = new Vector3(0f, 1f, -HalfDepth + 1.5f);
        var exitBox = exit.AddComponent<BoxCollider>();
        exitBox.Size = new Vector3(HalfWidth * 2f, 2f, 2f);
        exitBox.IsTrigger = true;

        var vehicle = _world.CreateObject("Vehicle");
        vehicle.Transform.Position = new Vector3(0f, 0.6f, 0f);
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 2.5f);
        // A child of the vehicle, so the trigger moves along with it and meets prisoners and
        // dollars on the way.
        var catcher = _world.CreateObject("Catcher", vehicle.Transform);
        var sphere = catcher.AddComponent<SphereCollider>();
        sphere.Radius = 3f;
        sphere.IsTrigger = true;
        _vehicle = vehicle.AddComponent<Rigidbody>();
        // A content file sets this field; code has no setter for it.
        typeof(Rigidbody).GetField("_freezeVertical", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(_vehicle, true);
    }

    private void BuildPrisoners()
    {
        for (var i = 0; i < 60; i++)
        {
            var go = _world.CreateObject("Prisoner" + i);
            // Twelve columns by five rows, from z = -27 to 9.
            go.Transform.Position = new Vector3(-HalfWidth + 2f + (i % 12 * 3.2f), 0f, -HalfDepth + 3f + (i / 12 * 9f));
            go.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
            var agent = go.AddComponent<NavAgent>();
            agent.SetDestination(new Vector3(go.Transform.Position.X, 0f, HalfDepth - 2f));
            _agents.Add(agent);
        }
    }

    private void BuildDollars()
    {
        for (var i = 0; i < 100; i++)
        {
            var go = _world.CreateObject("Dollar" + i);
            go.Transform.Position = new Vector3(-8f + (i % 10 * 1.6f), 1f + (i / 10 * 0.3f), 6f + (i / 10 * 1.2f));
            go.AddComponent<SphereCollider>().Radius = 0.15f;
            _dollars.Add(go.AddComponent<Rigidbody>());
            // Taken before the first tick, while the dollar is still where it was dropped.
            _dollarHomes.Add(go.Transform.Position);
        }
    }

    private void StaticBox(string name, Vector3 position, Vector3 size)
    {
        var go = _world.CreateObject(name);
        go.IsStatic = true;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
