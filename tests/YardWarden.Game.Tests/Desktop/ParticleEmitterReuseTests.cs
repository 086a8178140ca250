/*
 * Runs a used emitter through Reuse and compares it, particle by particle, with a new emitter on
 * the same effect. Both see identical positions and frame times, so a difference can come only
 * from state that Reuse left behind.
 */
using System.Numerics;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using YardWarden.Engine.Rendering;

namespace YardWarden.Game.Tests.Desktop;

/// <summary>An emitter taken back from an effect that is gone draws the next effect exactly as a new emitter would.</summary>
public sealed class ParticleEmitterReuseTests
{
    [Fact]
    public void AReusedEmitterBurstsLikeANewOne()
    {
        var world = new World();
        var gone = world.CreateObject("Gone").AddComponent<ParticleEffect>();
        var next = world.CreateObject("Next").AddComponent<ParticleEffect>();
        var reused = new ParticleEmitter(gone);
        // The old effect plays twice and the next one once, so bookkeeping carried over from the
        // old effect would not match the new one.
        gone.Play();
        gone.Play();
        Run(reused, frames: 30);

        reused.Reuse(next);
        var fresh = new ParticleEmitter(next);
        next.Play();
        Run(reused, frames: 10);
        Run(fresh, frames: 10);

        // Without this, two emitters that both drew nothing would pass.
        Assert.True(fresh.Count > 0);
        Assert.Equal(fresh.Count, reused.Count);
        for (var i = 0; i < fresh.Count; i++)
        {
            Assert.Equal(fresh[i].Position, reused[i].Position);
            Assert.Equal(fresh[i].Age, reused[i].Age);
        }
    }

    private static void Run(ParticleEmitter emitter, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            emitter.Observe(new Vector3(1f, 0f, 2f), enabled: true, 1f / 60f);
            emitter.Simulate(1f / 60f);
        }
    }
}
