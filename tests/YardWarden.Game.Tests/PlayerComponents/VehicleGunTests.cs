using System.Numerics;
using PlayerComponents;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.UI;
using YardWarden.Game.Tests.Prisoners;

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
    public void APrisonerAtExactlyTheConesHalfAngleIsNotShotAndOneJustInsideIs()
    {
        var rig = new GunRig();
        var edge = rig.Prisoner(new Vector3(3f, 0f, 4f));
        var outOfReach = rig.Prisoner(new Vector3(0f, 0f, 9f));
        var behind = rig.Prisoner(new Vector3(0f, 0f, -4f));
        var vehicle = rig.Shop.Changer.CurrentVehicle.Transform;
        var gun = vehicle.GetComponent<VehicleGun>()!;
        var edgeAngle = MathUtil.Angle(vehicle.Forward, edge.Position - vehicle.Position);
        gun.WithMaxAngle(edgeAngle);

        rig.Tap();
        rig.World.Step(5);
        Assert.Equal(0, rig.Shots);
        Assert.True(edge.Slowable.Enabled && outOfReach.Slowable.Enabled && behind.Slowable.Enabled);

        gun.WithMaxAngle(edgeAngle + 0.01f);
        rig.World.Step();
        Assert.Equal(1, rig.Shots);
        Assert.False(edge.Slowable.Enabled);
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
        Assert.Single(rig.Progress);
        Assert.Equal(1f / 60f / 0.5f, rig.Progress[0], 5);

        rig.World.StepSeconds(0.45f);
        Assert.Equal(1, rig.Shots);
        rig.World.StepSeconds(0.1f);

        Assert.Equal(2, rig.Shots);
        Assert.False(first.Slowable.Enabled || second.Slowable.Enabled);
        Assert.True(rig.Progress[29] >= 1f && rig.Progress[28] < 1f);
        Assert.Equal(rig.Progress[^1], rig.Fill.FillAmount, 5);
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
    public void AfterSwappingToAVehicleWithoutAGunTheDisplayStaysAsItWas()
    {
        var rig = new GunRig(cooldown: 0.5f);
        rig.Prisoner(new Vector3(0f, 0f, 4f));
        rig.Tap();
        var shown = rig.Fill.FillAmount;

        rig.Shop.Seller.Show();
        rig.Shop.Seller.OnButtonClick();
        rig.World.StepSeconds(0.3f);

        Assert.Null(rig.Shop.Changer.CurrentVehicle.GetComponent<VehicleGun>());
        Assert.Equal(shown, rig.Fill.FillAmount);
    }

    /// <summary>The start vehicle is plain; the first offer carries the gun, the second is plain again.</summary>
    private sealed class GunRig
    {
        public GunRig(float maxAngle = 30f, float cooldown = 1f)
        {
            Shop = new ShopRig(100, 0, (template, index) =>
            {
                if (index == 0)
                {
                    FitGun(template, maxAngle, cooldown);
                }
            }, (10, 0), (10, 0));
            var world = Shop.World;

            var templates = world.Inactive("ShackleTemplates");
            var containerObject = world.CreateObject("Shackles", templates.Transform);
            var shackleObject = world.CreateObject("Shackle", containerObject.Transform);
            var shackle = shackleObject.AddComponent<Shackle>().WithAnimationTime(0.25f);
            var container = containerObject.AddComponent<ShackleContainer>().WithShackle(shackle).WithStrength(0.5f);
            var pools = world.Inactive("Pools");
            Pools = pools.AddComponent<PoolManager>().WithParams(new List<PoolParams> { new(container, 0) });
            pools.SetActive(true);

            var hud = world.Inactive("ReloadHud");
            Fill = hud.AddComponent<Image>();
            hud.AddComponent<VehicleGunShower>().WithVehicleChanger(Shop.Changer).WithImage(Fill);
            hud.SetActive(true);
            Fill.FillAmount = 0f;

            Shop.Seller.Show();
            Shop.Seller.OnButtonClick();
            Shop.Changer.CurrentVehicle.GetComponent<VehicleGun>()!.ReloadProgressChanged += Progress.Add;
            world.Step();
        }

        public ShopRig Shop { get; }

        public World World => Shop.World;

        public PoolManager Pools { get; }

        public Image Fill { get; }

        public List<float> Progress { get; } = [];

        /// <summary>Containers thrown so far (the pool starts empty and grows by one per take).</summary>
        public int Shots => Pools.Transform.ChildCount - Pools.GetPool(typeof(ShackleContainer))!.Count;

        /// <summary>A running prisoner at a position in the vehicle's own space (+z ahead).</summary>
        public PrisonerRig Prisoner(Vector3 offset)
        {
            var position = Shop.Changer.CurrentVehicle.Transform.TransformPoint(offset);
            return PrisonerRig.Create(World).Run(position, position.Z - 30f);
        }

        /// <summary>A touch and its release: the vehicle stops, and the gun starts looking.</summary>
        public void Tap()
        {
            Touch.Hold(World, Center);
            Touch.Release(World, Center);
        }

        private static void FitGun(Vehicle template, float maxAngle, float cooldown)
        {
            var muzzle = template.World.CreateObject("Muzzle", template.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
            template.GameObject.AddComponent<VehicleGun>()
                .WithMaxAngle(maxAngle)
                .WithRadius(6f)
                .WithCooldown(cooldown)
                .WithSpawnPoint(muzzle.Transform);
        }
    }
}
