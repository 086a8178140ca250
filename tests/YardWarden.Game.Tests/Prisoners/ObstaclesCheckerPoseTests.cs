using System.Numerics;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Prisoners;

public sealed class ObstaclesCheckerPoseTests
{
    // The ray works out its pose from its parent's without refreshing its own transform; the transform's own
    // world pose is the answer it must give, bit for bit, whatever the parents' turns, scales and signed zeros.
    [Fact]
    public void ThePoseEqualsTheTransformsWorldPoseBitForBit()
    {
        var random = new Random(5);
        var world = new World();
        var grandparent = world.CreateObject("Yard").Transform;
        var parent = world.CreateObject("Prisoner", grandparent).Transform;
        var self = world.CreateObject("Checker", parent).Transform;
        var unturned = new[] { Quaternion.Identity, new Quaternion(-0f, 0f, -0f, 1f) };
        for (var i = 0; i < 20_000; i++)
        {
            grandparent.LocalPosition = i % 3 == 0 ? Vector3.Zero : Point(random, 50f);
            grandparent.LocalRotation = i % 2 == 0 ? Quaternion.Identity : Turn(random, i);
            grandparent.LocalScale = i % 5 == 0 ? new Vector3(1f + ((float)random.NextDouble() * 2f)) : Vector3.One;
            parent.LocalPosition = (i % 7) switch
            {
                0 => new Vector3(-0f, 0f, -0f),
                1 => Point(random, 1e5f),
                _ => Point(random, 40f),
            };
            parent.LocalRotation = (i % 4) switch
            {
                // Unturned (the parent's turn then adds nothing), turned about y only (a runner), turned any way.
                0 => unturned[random.Next(2)],
                1 => MathUtil.Euler(0f, ((float)random.NextDouble() * 720f) - 360f, 0f),
                _ => Turn(random, i),
            };
            parent.LocalScale = i % 6 == 0 ? Point(random, 3f) : Vector3.One;
            self.LocalPosition = i % 9 == 0 ? new Vector3(0f, -0f, 0f) : Point(random, 2f);
            self.LocalRotation = i % 3 == 0 ? Quaternion.Identity : Turn(random, i);

            ObstaclesChecker.Pose(self, out var position, out var forward);

            Assert.True(Bits.Same(self.Position, position), $"case {i}: {self.Position} from the transform, {position} worked out");
            Assert.True(Bits.Same(self.Forward, forward), $"case {i}: {self.Forward} from the transform, {forward} worked out");
        }
    }

    [Fact]
    public void AnUnparentedRayTakesItsOwnPose()
    {
        var world = new World();
        var self = world.CreateObject("Checker").Transform;
        self.Position = new Vector3(3f, 1f, -2f);
        self.Rotation = MathUtil.Euler(0f, 30f, 0f);

        ObstaclesChecker.Pose(self, out var position, out var forward);

        Assert.Equal(self.Position, position);
        Assert.Equal(self.Forward, forward);
    }

    private static Vector3 Point(Random random, float size) =>
        new(Next(random) * size, Next(random) * size, Next(random) * size);

    private static Quaternion Turn(Random random, int i) =>
        i % 2 == 0
            ? MathUtil.Euler(Next(random) * 180f, Next(random) * 180f, Next(random) * 180f)
            : Quaternion.Normalize(new Quaternion(Next(random), Next(random), Next(random), Next(random)));

    private static float Next(Random random) => ((float)random.NextDouble() * 2f) - 1f;
}
