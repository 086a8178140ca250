/*
 * Builds a prisoner in code for tests and records the events it raises as names in one ordered
 * list. Create assembles an inactive object with its agent, collider, slowable and checker
 * switched off, then wraps it in a rig. Nothing starts until Run or Enter calls Prisoner.Init, so
 * one of them has to follow Create. After that a test steps the world and reads Events, Position
 * and the exposed components.
 */
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Navigation;
using YardWarden.Engine.Physics;

namespace YardWarden.Game.Tests.Prisoners;

/// <summary>A prisoner built as its template is: agent, collider, ray and shackle receiver all off until it runs.</summary>
internal sealed class PrisonerRig
{
    private PrisonerRig(World world, Prisoner prisoner)
    {
        World = world;
        Prisoner = prisoner;
        Agent = prisoner.GetComponent<NavAgent>()!;
        Collider = prisoner.GetComponent<Collider>()!;
        Slowable = prisoner.GetComponent<Slowable>()!;
        // The checker sits on a child object that Create has switched off, so the search has to
        // include inactive objects or it would come back empty.
        Checker = prisoner.GetComponentInChildren<ObstaclesChecker>(includeInactive: true)!;
        // The handlers store only the event's name and drop any argument, so tests compare names
        // and order. Subscribing here, ahead of Init, also captures events raised inside Init
        // itself.
        prisoner.StartWalk += () => Events.Add("StartWalk");
        prisoner.WallBreaked += () => Events.Add("WallBreaked");
        prisoner.ComingDown += () => Events.Add("ComingDown");
        prisoner.Climbing += () => Events.Add("Climbing");
        prisoner.Catched += () => Events.Add("Catched");
        prisoner.Arrested += _ => Events.Add("Arrested");
        prisoner.Escaped += _ => Events.Add("Escaped");
        prisoner.Used += _ => Events.Add("Used");
        prisoner.InFear += () => Events.Add("InFear");
        prisoner.Reached += () => Events.Add("Reached");
        prisoner.StopFear += () => Events.Add("StopFear");
        prisoner.Stumbled += () => Events.Add("Stumbled");
        prisoner.StandingUp += () => Events.Add("StandingUp");
        prisoner.ShacklesAdded += () => Events.Add("ShacklesAdded");
        prisoner.PositionChanged += _ => Events.Add("PositionChanged");
    }

    public World World { get; }

    public Prisoner Prisoner { get; }

    public NavAgent Agent { get; }

    public Collider Collider { get; }

    public Slowable Slowable { get; }

    public ObstaclesChecker Checker { get; }

    public List<string> Events { get; } = [];

    /// <summary>
    /// Setting it moves the transform directly, which lets a test put the prisoner near its target
    /// without walking it there.
    /// </summary>
    public Vector3 Position
    {
        get => Prisoner.Transform.Position;
        set => Prisoner.Transform.Position = value;
    }

    /// <summary>An inactive prisoner; <paramref name="speed"/> 0 keeps the agent from moving it.</summary>
    public static PrisonerRig Create(World world, float speed = 0f, float stoppingRadius = 0.5f, float intervalOfCheck = 0.5f,
        float raycastLength = 1f, float delayOfRestart = 0.5f)
    {
        // Starting inactive lets the components below be added and configured before the prisoner
        // runs.
        var go = world.Inactive("Prisoner");
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Enabled = false;
        go.AddComponent<Takable>();
        var collider = go.AddComponent<CapsuleCollider>();
        collider.Enabled = false;
        var slowable = go.AddComponent<Slowable>();
        slowable.Enabled = false;

        var checkerObject = world.CreateObject("Checker", go.Transform);
        checkerObject.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        checkerObject.SetActive(false);
        var checker = checkerObject.AddComponent<ObstaclesChecker>()
            .WithRaycastLength(raycastLength)
            .WithDelayOfRestart(delayOfRestart);

        var shacklePoint = world.CreateObject("ShacklePoint", go.Transform);
        shacklePoint.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);

        var prisoner = go.AddComponent<Prisoner>()
            .WithStoppingRadius(stoppingRadius)
            .WithIntervalOfCheck(intervalOfCheck)
            .WithSlowable(slowable)
            .WithObstaclesChecker(checker)
            .WithShacklePoint(shacklePoint.Transform);
        return new PrisonerRig(world, prisoner);
    }

    /// <summary>Initialises the prisoner at <paramref name="position"/> with an entrance that ends where it stands.</summary>
    public PrisonerRig Run(Vector3 position, float targetZ)
    {
        // Start and end coincide, so speed 1 has no distance to cover. BreakWall still raises
        // WallBreaked, so Events isn't empty after Run.
        Enter(position, targetZ, AppearanceAnimation.BreakWall, position, 1f);
        return this;
    }

    public void Enter(Vector3 position, float targetZ, AppearanceAnimation type, Vector3 entranceEnd, float speed)
    {
        // The entrance parameters take a Transform, not a point, so a marker object is created to
        // carry the end position; a second call adds another marker.
        var end = World.CreateObject("EntranceEnd");
        end.Transform.Position = entranceEnd;
        Prisoner.Init(targetZ, position, new ParamsOfAppearing(type, end.Transform, speed));
    }
}
