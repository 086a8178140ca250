/*
 * Checks how PlayerMovement turns joystick touches into rigidbody velocity and vehicle heading.
 * Each test builds a MovementRig, which wires a camera, a joystick and a vehicle into one world
 * and logs the movement events as text. Touch.Hold and Touch.Release then report the pointer and
 * run one frame per call, so the number of calls sets how far the vehicle can turn. The first Hold
 * fixes the joystick's centre, and later positions count as a push away from it.
 */
using System.Numerics;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Physics;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class PlayerMovementTests
{
    private static readonly Vector2 Center = new(270f, 300f);

    [Fact]
    public void ATapMovesNothingButReportsTheStartAndTheStop()
    {
        var rig = new MovementRig(cameraYaw: 0f);

        Touch.Hold(rig.World, Center);
        Assert.Equal(["Moved", "Share 0", "Speed 0"], rig.Events);

        Touch.Release(rig.World, Center);
        // The release repeats the zero share and speed before the stop, so listeners get their
        // zero values ahead of Stoped.
        Assert.Equal(["Moved", "Share 0", "Speed 0", "Share 0", "Speed 0", "Stoped"], rig.Events);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        // The first touch of a level has no direction yet: the vehicle keeps its heading.
        Assert.Equal(0f, rig.Yaw, 3);
    }

    /// <summary>
    /// With the camera at yaw 0, a push down the screen drives along negative Z and faces 180
    /// degrees. With the camera at 90, a push up drives along positive X, and a push right along
    /// negative Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -100f, 0f, -1f, 180f)]
    [InlineData(0f, -100f, 0f, -1f, 0f, 270f)]
    [InlineData(90f, 0f, 100f, 1f, 0f, 90f)]
    [InlineData(90f, 100f, 0f, 0f, -1f, 180f)]
    public void ThePushIsTakenRelativeToTheCameraHeading(float cameraYaw, float dx, float dy, float vx, float vz, float yaw)
    {
        var rig = new MovementRig(cameraYaw);

        Touch.Hold(rig.World, Center);
        Touch.Hold(rig.World, Center + new Vector2(dx, dy));

        AssertNear(new Vector3(vx, 0f, vz) * 10f, rig.Body.Velocity);
        // At 1000 degrees per second a frame of 1/60 s turns about 16.7 degrees, so half a turn
        // takes 11 frames. The push above and these 12 give 13.
        for (var i = 0; i < 12; i++)
        {
            Touch.Hold(rig.World, Center + new Vector2(dx, dy));
        }

        Assert.Equal(yaw, rig.Yaw, 2);
        // The camera is pitched by 50 degrees, but none of that may reach the vehicle, which only
        // yaws.
        Assert.Equal(0f, rig.Movement.Transform.EulerAngles.X, 3);
        Assert.Equal(0f, rig.Movement.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void ACameraTurningDuringATouchTurnsThePushWithIt()
    {
        var rig = new MovementRig(cameraYaw: 0f);
        Touch.Hold(rig.World, Center);
        Touch.Hold(rig.World, Center + new Vector2(0f, 100f));
        AssertNear(new Vector3(0f, 0f, 10f), rig.Body.Velocity);

        // Only the camera turns here; the finger stays put, so the new velocity can come from
        // nothing but the camera's heading being read again.
        rig.Camera.Transform.Rotation = MathUtil.Euler(50f, 90f, 0f);
        Touch.Hold(rig.World, Center + new Vector2(0f, 100f));
        AssertNear(new Vector3(10f, 0f, 0f), rig.Body.Velocity);
    }

    [Fact]
    public void TurningIsBoundedByTheRotationSpeedAndGoesOnWhileTheFingerRestsOnTheCentre()
    {
        var rig = new MovementRig(cameraYaw: 0f, rotationSpeed: 60f);
        Touch.Hold(rig.World, Center);
        Touch.Hold(rig.World, Center + new Vector2(50f, 0f));
        // 60 degrees per second allows 1 degree in a frame. Speed is not held back by the turn:
        // half the joystick's reach gives 5 of the 10 at once, already in the pushed direction.
        Assert.Equal(1f, rig.Yaw, 2);
        Assert.Equal(new Vector3(5f, 0f, 0f), rig.Body.Velocity);

        for (var i = 0; i < 30; i++)
        {
            Touch.Hold(rig.World, Center);
        }

        // The 30 resting frames add 1 degree each to the first, which shows that the last pushed
        // direction is kept as the target while the velocity is zero.
        Assert.Equal(31f, rig.Yaw, 2);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void WithTheCameraGoneTheReleaseTakesNoStepButStillStops()
    {
        var rig = new MovementRig(cameraYaw: 0f);
        Touch.Hold(rig.World, Center);
        Touch.Hold(rig.World, Center + new Vector2(0f, 100f));
        rig.World.Destroy(rig.Camera.GameObject);
        Touch.Hold(rig.World, Center + new Vector2(0f, 100f));
        // Clearing after the frame without a camera leaves only what the release itself adds.
        rig.Events.Clear();

        Touch.Release(rig.World, Center + new Vector2(0f, 100f));

        Assert.Equal(["Stoped"], rig.Events);
        // The velocity is still the one from the last push, since no movement step ran to change
        // it.
        Assert.Equal(new Vector3(0f, 0f, 10f), rig.Body.Velocity);
    }

    [Fact]
    public void DisablingTheJoystickStopsTheVehicleAsAReleaseDoes()
    {
        var rig = new MovementRig(cameraYaw: 0f);
        Touch.Hold(rig.World, Center);
        Touch.Hold(rig.World, Center + new Vector2(0f, 100f));
        rig.Events.Clear();

        rig.Inputer.Enabled = false;

        Assert.Equal(["Share 0", "Speed 0", "Stoped"], rig.Events);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        // The finger is still down, but a disabled joystick must not start the vehicle again.
        Touch.Hold(rig.World, Center + new Vector2(0f, 100f));
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    /// <summary>
    /// Allows for the rounding that rotating a vector brings; exact equality would fail on tiny
    /// remainders.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    private sealed class MovementRig
    {
        public MovementRig(float cameraYaw, float rotationSpeed = 1000f)
        {
            World = new World();
            var cameraObject = World.CreateObject("Camera");
            cameraObject.Transform.Rotation = MathUtil.Euler(50f, cameraYaw, 0f);
            Camera = cameraObject.AddComponent<Camera>();
            Inputer = InputerTests.CreateInputer(World, 100f);

            // Fields are set while the object is inactive, so its components wake with their final
            // values. Init then hands over the joystick, and the step at the end runs a first
            // frame before a test touches anything.
            var vehicle = World.Inactive("Vehicle");
            Body = vehicle.AddComponent<Rigidbody>().WithFreezeVertical(true).WithUseGravity(false);
            Movement = vehicle.AddComponent<PlayerMovement>()
                .WithMaxSpeed(10f)
                .WithRotationSpeed(rotationSpeed);
            vehicle.SetActive(true);
            Movement.Init(Inputer);
            Movement.Moved += () => Events.Add("Moved");
            Movement.Stoped += () => Events.Add("Stoped");
            Movement.InputerShareChanged += v => Events.Add($"Share {v:0.##}");
            Movement.SpeedChanged += v => Events.Add($"Speed {v:0.##}");
            World.Step();
        }

        public World World { get; }

        public Camera Camera { get; }

        public Inputer Inputer { get; }

        public Rigidbody Body { get; }

        public PlayerMovement Movement { get; }

        public List<string> Events { get; } = [];

        public float Yaw => Movement.Transform.EulerAngles.Y;
    }
}
