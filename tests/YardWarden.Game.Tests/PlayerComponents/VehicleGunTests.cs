using System.Numerics;
using PlayerComponents;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Physics;
using YardWarden.Engine.UI;
using YardWarden.Game.Tests.Prisoners;
using YardWarden.Game.Tests.Support;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class VehicleGunTests
{
    private static readonly Vector2 Center = new(270f, 300f);

    [Fact]
    public void AStandingLoadedGunShootsAPrisonerStraightAheadButNotBeforeTheFirstStop()
    {
        var rig = new GunRig();
        var ahead = rig.Prisoner(new Vector3(0f, 0f, 4f));
        rig.World.Step(3);
        Assert.True(ahead.Slowable.Enabled);

        rig.Tap();

        Assert.False(ahead.Slowable.Enabled);
        Assert.Equal(1, rig.Shots);
    }

    [Fact]
    public void APrisonerAtExactlyTheConesHalfAngleIsNotShot()
    {
        var direction = new Vector3(3f, 0f, 4f);
        var rig = new GunRig(maxAngle: MathUtil.Angle(Vector3.UnitZ, direction));
        var edge = rig.Prisoner(direction);
        var outOfReach = rig.Prisoner(new Vector3(0f, 0f, 9f));
        var behind = rig.Prisoner(new Vector3(0f, 0f, -4f));

        rig.Tap();
        rig.World.Step(5);

        Assert.Equal(0, rig.Shots);
        Assert.True(edge.Slowable.Enabled && outOfReach.Slowable.Enabled && behind.Slowable.Enabled);
    }

    [Fact]
    public void OneShotPerReloadAtTheFirstTargetAndShotPrisonersAreSkipped()
    {
        var rig = new GunRig(cooldown: 0.5f);
        var first = rig.Prisoner(new Vector3(-1f, 0f, 4f));
        var second = rig.Prisoner(new Vector3(1f, 0f, 4f));

        rig.Tap();
        Assert.Equal(1, rig.Shots);
        Assert.NotEqual(first.Slowable.Enabled, second.Slowable.Enabled);
        Assert.Equal([1f / 60f / 0.5f], rig.Progress, new NearComparer());

        rig.World.StepSeconds(0.45f);
        Assert.Equal(1, rig.Shots);
        rig.World.StepSeconds(0.1f);

        Assert.Equal(2, rig.Shots);
        Assert.False(first.Slowable.Enabled || second.Slowable.Enabled);
        Assert.True(rig.Progress[29] >= 1f && rig.Progress[28] < 1f);
        Assert.Equal(rig.Progress[29], rig.Fill.FillAmount > 0f ? rig.Progress[^1] : -1f, 4);
    }

    [Fact]
    public void MovingStopsTheLookOutButTheReloadRunsOn()
    {
        var rig = new GunRig(cooldown: 0.25f);
        rig.Prisoner(new Vector3(0f, 0f, 4f));
        rig.Tap();
        Assert.Equal(1, rig.Shots);

        Touch.Hold(rig.World, Center);
        var target = rig.Prisoner(new Vector3(0f, 0f, 3f));
        rig.World.StepSeconds(0.5f);
        Assert.Equal(1, rig.Shots);
        Assert.True(rig.Progress[^1] >= 1f);

        Touch.Release(rig.World, Center);
        Assert.Equal(2, rig.Shots);
        Assert.False(target.Slowable.Enabled);
    }

    [Fact]
    public void AVehicleWithoutAGunLeavesTheDisplayAlone()
    {
        var rig = new GunRig();
        rig.Fill.FillAmount = 0.3f;

        rig.Shower.Get<VehicleChanger>("_vehicleChanger").Set("_currentVehicle", null);
        var plain = VehicleRig.Build(rig.World);
        plain.GameObject.SetActive(true);
        rig.RaiseSpawned(plain);
        rig.Prisoner(new Vector3(0f, 0f, 4f));
        rig.Tap();

        Assert.Equal(0.3f, rig.Fill.FillAmount);
    }

    private sealed class NearComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        public int GetHashCode(float obj) => 0;
    }

    private sealed class GunRig
    {
        public GunRig(float maxAngle = 30f, float cooldown = 1f)
        {
            World = new World();
            World.CreateObject("Camera").AddComponent<Camera>();
            Inputer = InputerTests.CreateInputer(World, 100f);

            var templates = World.Inactive("Templates");
            var containerObject = World.CreateObject("Shackles", templates.Transform);
            var shackleObject = World.CreateObject("Shackle", containerObject.Transform);
            var shackle = shackleObject.AddComponent<Shackle>().Set("_animationTime", 0.25f);
            var container = containerObject.AddComponent<ShackleContainer>().Set("_shackle", shackle).Set("_strength", 0.5f);
            var pools = World.Inactive("Pools");
            Pools = pools.AddComponent<PoolManager>().Set("_params", new List<PoolParams> { new(container, 0) });
            pools.SetActive(true);

            var vehicle = VehicleRig.Build(World, capacity: 0);
            var spawn = World.CreateObject("Muzzle", vehicle.Transform);
            spawn.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
            var gun = vehicle.GameObject.AddComponent<VehicleGun>()
                .Set("_maxAngle", maxAngle)
                .Set("_radius", 6f)
                .Set("_cooldown", cooldown)
                .Set("_spawnPoint", spawn.Transform);
            vehicle.GameObject.SetActive(true);
            vehicle.Init(Inputer);
            gun.ReloadProgressChanged += Progress.Add;

            var changerObject = World.Inactive("Changer");
            _changer = changerObject.AddComponent<VehicleChanger>();
            changerObject.SetActive(true);
            var hud = World.Inactive("ReloadHud");
            Fill = hud.AddComponent<Image>();
            Shower = hud.AddComponent<VehicleGunShower>().Set("_vehicleChanger", _changer).Set("_image", Fill);
            hud.SetActive(true);
            RaiseSpawned(vehicle);
            World.Step();
        }

        private readonly VehicleChanger _changer;

        public World World { get; }

        public Inputer Inputer { get; }

        public PoolManager Pools { get; }

        public Image Fill { get; }

        public VehicleGunShower Shower { get; }

        public List<float> Progress { get; } = [];

        /// <summary>Containers thrown so far (the pool starts empty and grows by one per take).</summary>
        public int Shots => Pools.Transform.ChildCount - Pools.GetPool(typeof(ShackleContainer))!.Count;

        public PrisonerRig Prisoner(Vector3 position) => PrisonerRig.Create(World).Run(position, position.Z - 30f);

        /// <summary>A touch and its release: the vehicle stops, and the gun starts looking.</summary>
        public void Tap()
        {
            Touch.Hold(World, Center);
            Touch.Release(World, Center);
        }

        public void RaiseSpawned(Vehicle vehicle)
        {
            // The changer announces each vehicle it makes current; here the rig builds them itself.
            var raise = typeof(VehicleChanger).GetField("VehicleSpawned", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
            ((Action<Vehicle>?)raise.GetValue(_changer))?.Invoke(vehicle);
        }
    }
}
