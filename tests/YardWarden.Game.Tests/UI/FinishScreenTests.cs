/*
 * Drives the finish screen through a whole launch: a played meter ends the level, the control pops
 * in with the button that fits the outcome, and a click loads the next or the same level.
 * FinishScreen stores the level number, starts the launch and builds the level scenes through a
 * callback. Its properties hold what the latest Build made, so they change when a level loads.
 */
using System.Numerics;
using General;
using UI;
using YardWarden.Engine;
using YardWarden.Engine.Storage;
using YardWarden.Engine.UI;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.UI;

public sealed class FinishScreenTests
{
    /// <summary>
    /// The waits below are whole numbers of these frames: 0.16 s is 4, 0.08 s is 2 and 0.4 s is 10.
    /// </summary>
    private const float Frame = 0.04f;

    [Fact]
    public void AfterAWinOnlyTheNextButtonShowsAndItAdvancesTheLevel()
    {
        var screen = new FinishScreen(storedLevel: 2);
        Assert.Equal(Vector3.Zero, screen.Control.Transform.LocalScale);

        screen.Meter!.Play("20r");
        screen.Launch.World.StepSeconds(0.4f, Frame);

        Assert.True(screen.Next!.GameObject.ActiveSelf);
        Assert.False(screen.Restart!.GameObject.ActiveSelf);
        screen.Next.Click();
        // The level number changes within the click; the scene itself follows on the next step.
        Assert.Equal(3, screen.Launch.Loader.Level);
        screen.Launch.World.Step();
        Assert.Equal("L3", screen.Launch.ActiveScene);
    }

    [Fact]
    public void AfterALossOnlyTheRestartButtonShowsAndItReplaysTheLevel()
    {
        var screen = new FinishScreen(storedLevel: 2);
        // Kept because the scene name is L2 before and after; only a different object proves a
        // reload.
        var before = screen.Launch.World.Scenes.ActiveScene;

        screen.Meter!.Play("10e");
        screen.Launch.World.StepSeconds(0.4f, Frame);

        Assert.False(screen.Next!.GameObject.ActiveSelf);
        Assert.True(screen.Restart!.GameObject.ActiveSelf);
        screen.Restart.Click();
        screen.Launch.World.Step();
        Assert.Equal(2, screen.Launch.Loader.Level);
        Assert.Equal("L2", screen.Launch.ActiveScene);
        Assert.NotSame(before, screen.Launch.World.Scenes.ActiveScene);
    }

    [Fact]
    public void TheControlPopsToTheJellyScaleThenSettlesAndShowsOnlyOnce()
    {
        var screen = new FinishScreen(storedLevel: 0, jellyScale: new Vector3(1.2f, 1.2f, 1.2f));
        var world = screen.Launch.World;

        screen.Meter!.Play("20r");
        world.StepSeconds(0.16f, Frame);
        // Halfway through the 0.32 s rise the scale is 0.9, three quarters of 1.2 and not half: it
        // starts fast and slows, matching 1 - (1 - 0.5) * (1 - 0.5) = 0.75. The last 0.08 s settle
        // it from 1.2 to 1.
        Assert.Equal(0.9f, screen.Control.Transform.LocalScale.X, 2);
        world.StepSeconds(0.16f, Frame);
        Assert.Equal(1.2f, screen.Control.Transform.LocalScale.X, 3);
        world.StepSeconds(0.08f, Frame);
        Assert.Equal(Vector3.One, screen.Control.Transform.LocalScale);

        // A loss reported after the win must not swap the buttons.
        EventRaiser.Raise(screen.Meter.Reputation, "Lost");
        Assert.True(screen.Next!.GameObject.ActiveSelf);
    }

    /// <summary>A launch whose level scenes hold a meter, the finish panel and its control with both buttons.</summary>
    private sealed class FinishScreen
    {
        public FinishScreen(int storedLevel, Vector3? jellyScale = null)
        {
            var prefs = KeyValueStore.InMemory();
            // Stored before the launch is built, so that it starts on this level.
            prefs.SetInt(LevelLoader.LevelKey, storedLevel);
            Launch = new GameLaunch(prefs, new DateTime(2021, 3, 5, 15, 0, 0), buildLevel: (world, _) => Build(world, jellyScale));
            Launch.Start();
            Launch.World.Step();
        }

        public GameLaunch Launch { get; }

        public MeterFixture? Meter { get; private set; }

        public FinishButton Control { get; private set; } = null!;

        public Button? Next { get; private set; }

        public Button? Restart { get; private set; }

        private void Build(World world, Vector3? jellyScale)
        {
            Meter = new MeterFixture(world);
            var control = world.Inactive("Finish");
            Next = world.CreateObject("Next", control.Transform).AddComponent<Button>();
            Restart = world.CreateObject("Restart", control.Transform).AddComponent<Button>();
            Control = control.AddComponent<FinishButton>().WithNextButton(Next).WithResartButton(Restart);
            // Without a jelly scale the component keeps its own default.
            if (jellyScale is { } jelly)
            {
                Control.WithJellyScale(jelly);
            }

            Next.AddBinding(new ButtonBinding(Control, nameof(FinishButton.LoadNext)));
            Restart.AddBinding(new ButtonBinding(Control, nameof(FinishButton.Reload)));
            var panel = world.Inactive("Panel");
            panel.AddComponent<FinishPanel>().WithReputation(Meter.Reputation).WithButton(Control);
            panel.SetActive(true);
            control.SetActive(true);
        }
    }
}
