/*
 * Builds a small shackle container for tests and can throw it at a prisoner as a trap would.
 * Create makes the parts and their rest poses as children of one inactive root, then wires the
 * container to them; the constructor starts recording the strengths it reports through Slowed.
 * Tests either drive the container directly, call Throw, or use it as a pool template.
 */
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Jail;

/// <summary>A shackle container with two parts (the flying shackle and a loose link), each with a rest pose.</summary>
internal sealed class ShackleRig
{
    private ShackleRig(ShackleContainer container, Shackle shackle, GameObject link, Transform[] rests)
    {
        Container = container;
        Shackle = shackle;
        Link = link;
        Rests = rests;
        // Subscribed before the rig is handed out, so the list holds the strength of every Slowed
        // event from the first throw on.
        container.Slowed += strength => Slowed.Add(strength);
    }

    public ShackleContainer Container { get; }

    public Shackle Shackle { get; }

    public GameObject Link { get; }

    public Transform[] Rests { get; }

    public List<float> Slowed { get; } = [];

    public static ShackleRig Create(World world, float strength = 0.25f, float animationTime = 0.5f, Curve? flyCurve = null,
        float flyHeight = 0f)
    {
        var root = world.Inactive("ShackleContainer");
        var shackleObject = world.CreateObject("Shackle", root.Transform);
        var shackle = shackleObject.AddComponent<Shackle>()
            .WithAnimationTime(animationTime)
            .WithFlyHeightMultiplier(flyHeight)
            .WithFlyCurve(flyCurve ?? new Curve());
        var link = world.CreateObject("Link", root.Transform);
        var rest0 = world.CreateObject("Rest0", root.Transform).Transform;
        rest0.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var rest1 = world.CreateObject("Rest1", root.Transform).Transform;
        rest1.LocalPosition = new Vector3(0.2f, 0.5f, 0f);
        rest1.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        // The two arrays pair by index: rest0 is the pose of the shackle and rest1 that of the
        // link, so their order must stay the same.
        var container = root.AddComponent<ShackleContainer>()
            .WithStartPositions(new[] { rest0, rest1 })
            .WithShacklesPart(new[] { shackleObject, link })
            .WithShackle(shackle)
            .WithStrength(strength);
        return new ShackleRig(container, shackle, link, [rest0, rest1]);
    }

    /// <summary>Does what a shackles trap does to a prisoner that runs into it.</summary>
    public void Throw(PrisonerRig prisoner, Vector3? from = null)
    {
        // Init places the container and its parts first, since the flight starts from where the
        // shackle then is.
        Container.Init(from ?? new Vector3(0f, 0f, 5f), Quaternion.Identity);
        Container.Fly(prisoner.Prisoner.ShacklePoint);
        prisoner.Slowable.Slow(Container);
    }
}
