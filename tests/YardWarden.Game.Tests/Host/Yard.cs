using System.Numerics;
using Jail;
using PlayerComponents;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Host;

/// <summary>What a scripted run needs to know of an open level: where things are and how the vehicle drives.</summary>
internal sealed class Yard
{
    private readonly GameSession _session;

    public Yard(GameSession session)
    {
        _session = session;
        foreach (var root in session.World.Scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(Holes, includeInactive: true);
            Joystick ??= root.GetComponentInChildren<Inputer>(includeInactive: true);
        }

        Assert.NotNull(Joystick);
        var heading = session.World.Cameras.Main?.Transform.EulerAngles.Y ?? float.NaN;
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(heading, 0f)) < 0.01f, $"the camera turns {heading}°; the scripts assume it looks along +z");
    }

    public List<HoleFixer> Holes { get; } = [];

    public Inputer? Joystick { get; }

    public Vehicle Vehicle => VehicleChanger.Instance!.CurrentVehicle;

    public Vector3 HandIn => PrisonerReceiver.Instance!.Transform.Position;

    /// <summary>A script that presses low in the middle of the screen, away from every button.</summary>
    public DrivingScript NewScript()
    {
        var screen = _session.World.Screen;
        var maxSpeed = Vehicle.GetComponent<PlayerMovement>()!.Get<float>("_maxSpeed");
        return new DrivingScript(new Vector2(screen.Width * 0.5f, screen.Height * 0.7f), Joystick!.Radius, maxSpeed);
    }

    public HoleFixer Hole(string path) => Assert.Single(Holes, h => h.GameObject.Path == path);

    /// <summary>
    /// Runs frames, as the headless runner does, until <paramref name="done"/> holds; returns the frame count then.
    /// </summary>
    public int RunUntil(Func<bool> done, int limit, IPointerDriver? driver = null)
    {
        var world = _session.World;
        while (!done())
        {
            Assert.True(_session.Frames < limit, $"nothing happened in {limit} frames");
            if (driver is not null)
            {
                InputFeed.Apply(world, InputFeed.FromDriver(driver, _session.Frames + 1, world));
            }

            _session.Tick(HeadlessRunner.FrameSeconds);
        }

        return _session.Frames;
    }
}
