/*
 * Checks how a trap's dog picks, chases and gives up prisoners, in a stepped world with a trigger
 * sphere, a dog and an animator. Each test builds a DogRig, puts prisoners into the sphere, moves
 * or ends them, steps the world and reads the dog's position and the list of animator triggers.
 * That list is the record of order: a Jump for each new chase, an Idle once the dog is home.
 */
using System.Numerics;
using Jail;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Physics;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Traps;

public sealed class DogTests
{
    /// <summary>
    /// Forty units from the trap, well past its sphere of radius 6, so a prisoner given this
    /// position leaves at the next step.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 0f, 40f);

    [Fact]
    public void TheDogChasesTheFirstPrisonerThenTheNextAndRunsHomeWhenNobodyIsLeft()
    {
        // A quick turner: it faces home within the first steps of the way back.
        var rig = new DogRig(rotationSpeed: 6000f);
        var a = rig.Prisoner(new Vector3(2f, 0f, 0f));
        var b = rig.Prisoner(new Vector3(-2f, 0f, 0f));

        // Both prisoners are inside from the same step, so creation order decides who is first; b
        // shows no fear until its own turn.
        rig.World.Step();
        Assert.Equal(["Jump"], rig.Triggers);
        Assert.Contains("InFear", a.Events);
        Assert.DoesNotContain("InFear", b.Events);
        rig.World.Step(10);
        Assert.True(rig.Dog.Transform.Position.X > 0.5f, $"chasing A: {rig.Dog.Transform.Position}");

        a.Position = Outside;
        rig.World.Step();
        Assert.Equal(["Jump", "Jump"], rig.Triggers);
        Assert.Contains("InFear", b.Events);
        rig.World.Step(20);
        Assert.True(rig.Dog.Transform.Position.X < 0f, $"chasing B: {rig.Dog.Transform.Position}");

        b.Position = Outside + new Vector3(3f, 0f, 0f);
        rig.World.Step();
        var start = rig.Dog.Transform.Position;
        rig.World.Step(2);
        Assert.True(rig.Dog.Transform.Position.Length() < start.Length(), "heading home");
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(-start), rig.Dog.Transform.Forward), 2);
        rig.World.StepSeconds(3f);

        Assert.Equal(["Jump", "Jump", "Idle"], rig.Triggers);
        Assert.True(rig.Dog.Transform.Position.Length() < 1e-4f);
    }

    [Fact]
    public void AChasedPrisonerCaughtInsideTheVolumeLeavesTheQueue()
    {
        var rig = new DogRig();
        var a = rig.Prisoner(new Vector3(2f, 0f, 0f));
        rig.World.Step();
        var b = rig.Prisoner(new Vector3(-2f, 0f, 0f));
        rig.World.Step(3);

        // No step follows the fall, so the second Jump must come from within the Fall call itself,
        // and the trap must already name b as its target.
        a.Prisoner.Fall();

        Assert.Equal(["Jump", "Jump"], rig.Triggers);
        Assert.True(rig.Trap.TryGetTarget(out var next));
        Assert.Same(b.Prisoner, next);
        b.Prisoner.Fall();
        Assert.False(rig.Trap.TryGetTarget(out _));
        rig.World.StepSeconds(3f);
        Assert.Equal(["Jump", "Jump", "Idle"], rig.Triggers);
    }

    [Fact]
    public void APrisonerEnteringWhileTheDogRunsHomeIsChased()
    {
        var rig = new DogRig();
        var a = rig.Prisoner(new Vector3(3f, 0f, 0f));
        rig.World.Step(20);
        a.Position = Outside;
        rig.World.Step(2);

        var b = rig.Prisoner(new Vector3(-3f, 0f, 1f));
        rig.World.Step(60);

        // No Idle between the two Jumps shows that the dog turned round on its way and did not
        // reach home first.
        Assert.Equal(["Jump", "Jump"], rig.Triggers);
        Assert.True(rig.Dog.Transform.Position.X < -1f, $"{rig.Dog.Transform.Position}");
    }

    // An escape switches the collider off without an exit report: the dog must not go on chasing a pooled prisoner.
    [Fact]
    public void AChasedPrisonerThatEscapesInsideTheVolumeSendsTheDogHome()
    {
        var rig = new DogRig();
        var a = rig.Prisoner(new Vector3(2f, 0f, 0f));
        rig.World.Step(3);

        a.Prisoner.Escape();
        rig.World.StepSeconds(3f);

        Assert.Equal(["Jump", "Idle"], rig.Triggers);
        Assert.False(rig.Trap.TryGetTarget(out _));
    }

    [Fact]
    public void AScaredPrisonerIsSentTheFearDistanceTowardTheHandInPointAtItsOwnHeight()
    {
        var rig = new DogRig(fear: 3f);
        var a = rig.Prisoner(new Vector3(1f, 0.5f, 2f));

        rig.World.Step();

        // The hand-in point is at (1, 5, 30) and shares the prisoner's X, so the way there is
        // straight along Z: 2 + 3 = 5. Y stays at 0.5 and is not pulled up to 5.
        Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 5f), a.Agent.Destination) < 1e-4f, $"{a.Agent.Destination}");
    }

    [Fact]
    public void ADogAlreadyHomeStopsInTheSameCallAsTheReturn()
    {
        // With speed 0 the dog never leaves its place, so it is already home when the chase ends.
        // The handler samples the triggers while Leaved is being raised, which an Idle one step
        // later would fail.
        var rig = new DogRig(speed: 0f);
        var a = rig.Prisoner(new Vector3(2f, 0f, 0f));
        rig.World.Step();
        var idleWhenLeft = false;
        rig.Trap.Leaved += _ => idleWhenLeft = rig.Triggers.Contains("Idle");

        a.Position = Outside;
        rig.World.Step();

        Assert.True(idleWhenLeft);
        Assert.Equal(["Jump", "Idle"], rig.Triggers);
    }

    private sealed class DogRig
    {
        public DogRig(float speed = 4f, float fear = 3f, float rotationSpeed = 720f)
        {
            World = new World();
            var receiverObject = World.Inactive("HandIn");
            receiverObject.Transform.Position = new Vector3(1f, 5f, 30f);
            receiverObject.AddComponent<PrisonerReceiver>();
            receiverObject.SetActive(true);

            var trapObject = World.Inactive("DogTrap");
            trapObject.AddComponent<SphereCollider>().WithIsTrigger(true).WithRadius(6f);
            Trap = trapObject.AddComponent<DogTrap>();
            var dogObject = World.CreateObject("Dog", trapObject.Transform);
            var animator = dogObject.AddComponent<Animator>();
            animator.TriggerSet += Triggers.Add;
            Dog = dogObject.AddComponent<Dog>()
                .WithDogTrap(Trap)
                .WithSpeed(speed)
                .WithRotationSpeed(rotationSpeed)
                .WithStrenghtOfFear(fear);
            dogObject.AddComponent<DogAnimatorControlle>().WithDog(Dog);
            // The dog is a child of the inactive trap, so its references are in place before
            // activation enables either; the step after it runs before any prisoner exists.
            trapObject.SetActive(true);
            World.Step();
        }

        public World World { get; }

        public DogTrap Trap { get; }

        public Dog Dog { get; }

        public List<string> Triggers { get; } = [];

        public PrisonerRig Prisoner(Vector3 position)
        {
            var rig = PrisonerRig.Create(World).Run(position, -40f);
            // The rig switches a used prisoner off itself, as no pool is there to do it.
            rig.Prisoner.Used += p => p.GameObject.SetActive(false);
            return rig;
        }
    }
}
