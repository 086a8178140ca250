/*
 * Checks that a tip stays opaque until the first touch, then fades over two seconds and destroys
 * its object, by feeding touches to the world's input and stepping time.
 */
using System.Numerics;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.Tutorial;

public sealed class TipTests
{
    [Fact]
    public void FadesLinearlyAfterTheFirstTouchAndThenRemovesItself()
    {
        var world = new World();
        var inputObject = world.Inactive("Input");
        var inputer = inputObject.AddComponent<Inputer>().WithRadius(80f);
        inputObject.SetActive(true);
        var go = world.Inactive("Tip");
        var label = go.AddComponent<TextLabel>();
        go.AddComponent<Tip>().WithInputer(inputer);
        go.SetActive(true);
        world.StepSeconds(1f);
        Assert.Equal(1f, label.Alpha);

        world.Input.Report(true, new Vector2(100f, 100f));
        world.Step();
        world.Input.Report(false, new Vector2(100f, 100f));
        world.StepSeconds(0.5f);
        // Half a second of a two-second linear fade leaves 1 - 0.5 / 2 = 0.75; a second later 0.25
        // is left. The margin covers the extra step of the touch.
        Assert.InRange(label.Alpha, 0.74f, 0.76f);
        world.StepSeconds(1f);
        Assert.InRange(label.Alpha, 0.24f, 0.26f);

        // A second touch does not restart the fade.
        world.Input.Report(true, new Vector2(100f, 100f));
        world.Step();
        world.Input.Report(false, new Vector2(100f, 100f));
        world.StepSeconds(0.5f);

        Assert.True(go.IsDestroyed);
    }
}
