using System.Numerics;
using YardWarden.Desktop.Rendering.Poses;
using YardWarden.Engine;
using YardWarden.Engine.Animation;

namespace YardWarden.Game.Tests.Desktop;

public sealed class FigureStateTests
{
    // The swing every part reads is kept per phase: it must follow the phase as it moves, and start over on reuse.
    [Fact]
    public void TheKeptSwingIsTheSwingOfTheCurrentPhase()
    {
        var world = new World();
        var figure = new FigureState(world.CreateObject("Runner").AddComponent<Animator>());
        var position = Vector3.Zero;
        for (var frame = 0; frame < 40; frame++)
        {
            position += new Vector3(0.05f * frame, 0f, 0.03f);
            figure.Sample(frame, frame % 7 == 0 ? 0f : 1f / 60f, position);
            Assert.Equal(Gait.Wave(figure.Phase), figure.Wave);
            Assert.Equal(Gait.Wave(figure.Phase), figure.Wave);
        }

        figure.Reuse(world.CreateObject("Other").AddComponent<Animator>());
        figure.Sample(0, 1f / 60f, new Vector3(3f, 0f, 1f));
        Assert.Equal(Gait.Wave(figure.Phase), figure.Wave);
    }
}
