/*
 * Checks what the player sees of a hole and of an interaction place, driving both through real
 * trigger volumes in eighth-second frames. The first test hangs the hole's animation, open sprite,
 * progress arc and fire on one HoleFixer and follows them through a break, an interrupted repair
 * and a finished one. The second checks that a place changes scale for the vehicle and not for a
 * prisoner.
 */
using System.Numerics;
using Jail;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Rendering;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Jail;

public sealed class HoleViewTests
{
    private static readonly Vector3 HolePosition = new(0f, 0f, 8f);

    [Fact]
    public void TheViewsFollowABreakAnInterruptedRepairAndACompletedOne()
    {
        var world = EighthFrames.NewWorld();
        var jail = JailRig.Create(world);
        var (_, trigger, collider) = JailRig.CreateVolume(world, "HoleVolume", HolePosition);
        var hole = world.Inactive("Hole");
        var fixer = hole.AddComponent<HoleFixer>()
            .WithPrisonerSpawner(jail.Spawners[0])
            .WithTrigger(trigger)
            .WithCollider(collider);
        var animator = hole.AddComponent<Animator>();
        var openSprite = hole.AddComponent<SpriteRenderer>();
        // Starts hidden, so finding it enabled later proves that the view turned it on.
        openSprite.Enabled = false;
        hole.AddComponent<HoleView>().WithHoleFixer(fixer).WithSpriteRenderer(openSprite);
        var arcObject = world.Inactive("Arc", hole.Transform);
        var arc = arcObject.AddComponent<SpriteRenderer>();
        arcObject.AddComponent<HoleFixerProgressView>().WithFixer(fixer);
        var fireObject = world.Inactive("Fire", hole.Transform);
        var fire = fireObject.AddComponent<ParticleEffect>();
        fireObject.AddComponent<RopeFireActivator>().WithHoleFixer(fixer);
        // Activated only once the views have their fixer, with the hole ahead of its two children.
        hole.SetActive(true);
        arcObject.SetActive(true);
        fireObject.SetActive(true);
        var vehicle = JailRig.CreateVehicle(world);
        // Falls back to -1, a value no progress gives, so a result of -1 means that the arc was
        // not written yet.
        float Arc() => arc.Material.GetFloat(HoleFixerProgressView.Arc2Id, -1f);

        jail.Spawners[0].Spawn();
        world.StepEighths(3);
        // Spawn applies 1/8 and three frames add 3/8. The animation follows the break while the
        // arc stays unwritten.
        Assert.Equal(0.5f, animator.GetFloat(HoleView.MotionTime));
        Assert.Equal(-1f, Arc());
        world.StepEighths(5);
        Assert.True(openSprite.Enabled);

        vehicle.Transform.Position = HolePosition;
        world.StepEighths();
        Assert.True(fire.IsPlaying);
        // The repair's first value comes before the arc listens.
        Assert.Equal(-1f, Arc());
        // Progress was 0.875 after the entry frame, and two more bring it to 0.625, or 225 degrees
        // of arc.
        world.StepEighths(2);
        Assert.Equal(0.625f * 360f, Arc());
        Assert.Equal(0.625f, animator.GetFloat(HoleView.MotionTime));

        // Taken as a baseline, because only the one further clear caused by leaving matters.
        var clears = fire.ClearCount;
        vehicle.Transform.Position = new Vector3(100f, 0f, 100f);
        world.StepEighths();
        Assert.Equal(360f, Arc());
        Assert.False(fire.IsPlaying);
        Assert.Equal(clears + 1, fire.ClearCount);
        // Breaking again does not move the arc.
        world.StepEighths(2);
        Assert.Equal(360f, Arc());
        Assert.Equal(1f, animator.GetFloat(HoleView.MotionTime));

        // One more frame opens the hole fully; without it the vehicle would enter an unfinished
        // break.
        world.StepEighths();
        vehicle.Transform.Position = HolePosition;
        // The first frame enters, the eighth reaches 0 and the ninth completes the repair, which
        // resets the arc and hides the sprite.
        world.StepEighths(9);
        Assert.Equal(360f, Arc());
        Assert.Equal(0f, animator.GetFloat(HoleView.MotionTime));
        Assert.False(openSprite.Enabled);
        Assert.False(fire.IsPlaying);
    }

    [Fact]
    public void AnInteractionPlaceGrowsWhileTheVehicleIsInside()
    {
        var world = EighthFrames.NewWorld();
        var (_, trigger, _) = JailRig.CreateVolume(world, "Seller", HolePosition);
        var place = world.Inactive("Outline");
        // A start other than 1 shows that leaving restores the place's own scale, not a unit one.
        place.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        place.AddComponent<OutlinePlayerInteractionReaction>()
            .WithReactionDuration(0.5f)
            .WithReactionScale(new Vector3(3f, 3f, 3f))
            .WithTrigger(trigger);
        place.SetActive(true);
        var vehicle = JailRig.CreateVehicle(world);
        var prisoner = PrisonerRig.Create(world).Run(new Vector3(50f, 0f, 50f), targetZ: -10f);

        // The prisoner goes in alone first, for half a second, to show that the trigger reacts to
        // the vehicle and not to any body.
        prisoner.Position = HolePosition;
        world.StepEighths(4);
        Assert.Equal(new Vector3(2f, 2f, 2f), place.Transform.LocalScale);

        vehicle.Transform.Position = HolePosition;
        // Exact equality means that the scale has landed on its target within three frames, and
        // the same holds on the way back.
        world.StepEighths(3);
        Assert.Equal(new Vector3(3f, 3f, 3f), place.Transform.LocalScale);

        vehicle.Transform.Position = new Vector3(100f, 0f, 100f);
        world.StepEighths(3);
        Assert.Equal(new Vector3(2f, 2f, 2f), place.Transform.LocalScale);
    }
}
