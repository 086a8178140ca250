/*
 * Moves bodies into the trigger volume of a `Freedom` exit and listens to what it raises. Each
 * prisoner inside counts as one escape and raises `Escaped`; from the set limit on,
 * `EnoughEscaped` follows every time. Bodies start at `Outside` and get a step there, so that the
 * later move is a real entry.
 */
using System.Numerics;
using General;
using YardWarden.Engine;
using YardWarden.Engine.Navigation;
using YardWarden.Engine.Physics;

namespace YardWarden.Game.Tests.General;

public sealed class FreedomTests
{
    /// <summary>
    /// The exit box reaches 1 from the origin along Z, so a body at 10 is well clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 0.5f, 10f);

    [Theory]
    [InlineData(3, "e e e+ e+")]
    [InlineData(0, "e+ e+")]
    public void EveryEscapeIsCountedAndEnoughRaisesFromTheLimitOn(int countForLose, string expected)
    {
        var world = new World();
        var freedom = CreateExit(world, countForLose);
        var heard = new List<string>();
        freedom.Escaped += () => heard.Add("e");
        // Marks the last "e", so `EnoughEscaped` has to come after `Escaped`; raised first, it
        // would find an empty list and throw. With a limit of 3, four escapes read "e e e+ e+".
        freedom.EnoughEscaped += () => heard[^1] += "+";
        world.Step();

        var escapes = expected.Split(' ').Length;
        for (var i = 0; i < escapes; i++)
        {
            var prisoner = CreatePrisoner(world);
            var escaped = 0;
            prisoner.Escaped += _ => escaped++;
            prisoner.Transform.Position = new Vector3(0f, 0.5f, 0f);
            world.Step();
            Assert.Equal(1, escaped);
        }

        Assert.Equal(expected, string.Join(" ", heard));
        Assert.Equal(escapes, freedom.EscapeesCount);
    }

    [Fact]
    public void SomethingOtherThanAPrisonerPassesUnnoticed()
    {
        var world = new World();
        var freedom = CreateExit(world, 0);
        var escapes = 0;
        freedom.Escaped += () => escapes++;
        world.Step();

        var crate = world.CreateObject("Crate");
        crate.Transform.Position = Outside;
        crate.AddComponent<SphereCollider>();
        world.Step();
        crate.Transform.Position = Vector3.Zero;
        // Several steps inside, so a late reaction to the crate would be caught too.
        world.Step(3);

        Assert.Equal(0, escapes);
        Assert.Equal(0, freedom.EscapeesCount);
    }

    private static Freedom CreateExit(World world, int countForLose)
    {
        var go = world.Inactive("Exit");
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(6f, 2f, 2f);
        var freedom = go.AddComponent<Freedom>().WithEscapeesCountForLose(countForLose);
        go.SetActive(true);
        return freedom;
    }

    // A prisoner as far as the exit cares: its own collider, agent and flight; it starts away from the exit.
    private static Prisoner CreatePrisoner(World world)
    {
        // The other components are added before `Prisoner` and the object is switched on last, so
        // it wakes with all of them present.
        var go = world.Inactive("Prisoner");
        go.Transform.Position = Outside;
        go.AddComponent<SphereCollider>();
        go.AddComponent<NavAgent>();
        go.AddComponent<Takable>();
        var prisoner = go.AddComponent<Prisoner>();
        go.SetActive(true);
        world.Step();
        return prisoner;
    }
}
