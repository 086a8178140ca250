/*
 * Drives a level through LevelScreen, by key presses, direct calls on components or raised game
 * events, and then reads the result from the scene's labels, images, scales and time scale.
 * Pausing shows in two places, the pause menu's own state and the static TimeController, and the
 * tests check how the two work together. Reputation is moved by raising Freedom.Escaped and
 * PrisonerReceiver.Recived instead of playing the level. Components belong to the loaded scene, so
 * they have to be found again after a restart.
 */
using System.Numerics;
using General;
using Jail;
using UI;
using YardWarden.Engine.Input;
using YardWarden.Engine.UI;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.UI;

/// <summary>The shared interface of a shipped level: the HUD, the pause panel and the finish screen.</summary>
public sealed class HudTests
{
    [Fact]
    public void EscPausesAndResumesAndLosingFocusOnlyPauses()
    {
        using var level = new LevelScreen();
        var pause = level.Find<PauseMenu>();
        var panel = level.Object("PausePanel").Transform;

        level.Press(ControlPresses.Pause);
        // The panel is opened and closed through its scale, so one and zero stand for shown and
        // hidden here.
        Assert.Equal((true, 0f, Vector3.One), (pause.IsOpen, level.World.Time.TimeScale, panel.LocalScale));
        level.Press(ControlPresses.Pause);
        Assert.Equal((false, 1f, Vector3.Zero), (pause.IsOpen, level.World.Time.TimeScale, panel.LocalScale));

        // Sent twice because Pause toggles: if a lost focus toggled as well, the second press
        // would close the menu again.
        level.Press(ControlPresses.FocusLost);
        level.Press(ControlPresses.FocusLost);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, level.World.Time.TimeScale);

        // The focus lands on Resume first: confirm resumes.
        level.Press(ControlPresses.Confirm);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    /// <summary>
    /// Two pauses lie on top of each other: resuming closes only the menu, and time stays paused
    /// until the map itself is closed.
    /// </summary>
    [Fact]
    public void OverTheMapScreenResumeReturnsToTheStillPausedMap()
    {
        using var level = new LevelScreen();
        var pause = level.Find<PauseMenu>();
        level.OpenMap();
        Assert.True(TimeController.IsPaused);

        level.Press(ControlPresses.Pause);
        Assert.True(pause.IsOpen);
        pause.Resume();

        Assert.False(pause.IsOpen);
        Assert.True(TimeController.IsPaused);
        level.Find<global::UI.Traps.TrapMapView>().OnCloseClick();
        Assert.False(TimeController.IsPaused);
    }

    [Fact]
    public void RestartRunsTimeAgainAndQuitAsksTheHostToEnd()
    {
        using var level = new LevelScreen();
        var pause = level.Find<PauseMenu>();
        level.OpenMap();
        level.Press(ControlPresses.Pause);

        pause.Restart();
        // The restarted scene is looked up only after a frame has run. The menu found then must be
        // a new object, which shows that the level was loaded afresh and not just unpaused.
        level.Step();
        Assert.False(TimeController.IsPaused);
        Assert.NotSame(pause, level.Find<PauseMenu>());
        Assert.Equal("Level1", level.World.Scenes.ActiveScene.Name);

        // The menu found earlier belongs to the scene before the restart, so Quit is called on the
        // new one.
        level.Find<PauseMenu>().Quit();
        Assert.True(level.World.QuitRequested);
    }

    [Fact]
    public void TheSoundSettingIsStoredWhenItChangesAndEveryButtonShowsIt()
    {
        using var level = new LevelScreen();

        level.Press(ControlPresses.Mute);
        // Preferences are written in the background, so the file may be read only once the pending
        // saves are done.
        level.World.Prefs.WaitForBackgroundSaves();

        var stored = File.ReadAllText(Path.Combine(level.DataPath, "prefs.json"));
        // The replacement evens out the spacing after the colon, so compact and indented JSON both
        // pass.
        Assert.Contains("\"Muted\": 1", stored.Replace("\"Muted\":1", "\"Muted\": 1", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal("mute", level.Object("soundIcon").GetComponent<Image>()!.Sprite);
        Assert.Equal("SOUND: OFF", level.Object("pauseSoundButtonText").GetComponent<TextLabel>()!.Text);

        // The second change comes from a button instead of the key, and the icon must follow it in
        // the same way.
        level.Object("SoundButton").GetComponent<Button>()!.Click();
        Assert.False(level.Find<SoundSetting>().IsMuted);
        Assert.Equal("sound", level.Object("soundIcon").GetComponent<Image>()!.Sprite);
    }

    // Opened directly (a designer's --level run, progress at 0) a level reads as its place in the list, not "LEVEL 1".
    [Theory]
    [InlineData("Level1", "LEVEL 1")]
    [InlineData("Level6", "LEVEL 6")]
    [InlineData("Level12", "LEVEL 12")]
    public void ALevelOpenedDirectlyShowsItsPlaceInTheList(string scene, string shown)
    {
        using var level = new LevelScreen(scene);
        Assert.Equal(shown, level.Object("LevelLabel").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheBarShowsItsNumbersAndEveryChange()
    {
        using var level = new LevelScreen();
        var numbers = level.Object("ReputationText").GetComponent<TextLabel>()!;
        var change = level.Object("ReputationChange").GetComponent<TextLabel>()!;
        Assert.Equal("100 / 200", numbers.Text);
        Assert.Equal("", change.Text);
        Assert.Equal("LEVEL 1", level.Object("LevelLabel").GetComponent<TextLabel>()!.Text);

        EventRaiser.Raise(level.Find<Freedom>(), nameof(Freedom.Escaped));
        // An escape costs 10 and a received prisoner brings 5. The label uses the true minus sign
        // U+2212, so a plain hyphen would not match.
        Assert.Equal(("90 / 200", "\u221210"), (numbers.Text, change.Text));
        Assert.True(change.Color.R > change.Color.G);

        EventRaiser.Raise(level.Find<PrisonerReceiver>(), nameof(PrisonerReceiver.Recived));
        Assert.Equal(("95 / 200", "+5"), (numbers.Text, change.Text));
        Assert.True(change.Color.G > change.Color.R);

        // Back to amounts and changes shown before (their texts are kept): still the right ones.
        EventRaiser.Raise(level.Find<Freedom>(), nameof(Freedom.Escaped));
        EventRaiser.Raise(level.Find<PrisonerReceiver>(), nameof(PrisonerReceiver.Recived));
        EventRaiser.Raise(level.Find<PrisonerReceiver>(), nameof(PrisonerReceiver.Recived));
        EventRaiser.Raise(level.Find<Freedom>(), nameof(Freedom.Escaped));
        // From 95 the four events give 85, 90, 95 and 85 again, so both the amounts and the
        // changes repeat earlier ones.
        Assert.Equal(("85 / 200", "\u221210"), (numbers.Text, change.Text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFinishScreenDimsTheYardHidesTheArrowsAndJoystickAndShowsTheNumbers(bool win)
    {
        using var level = new LevelScreen();
        // One escape comes first in both cases, so a win also has a count other than zero to show.
        EventRaiser.Raise(level.Find<Freedom>(), nameof(Freedom.Escaped));
        var raise = win
            ? () => EventRaiser.Raise(level.Find<PrisonerReceiver>(), nameof(PrisonerReceiver.Recived))
            : (Action)(() => EventRaiser.Raise(level.Find<Freedom>(), nameof(Freedom.Escaped)));
        // Reputation switches itself off once the level is decided, which ends the loop. From 90,
        // a win at 200 takes 22 raises of 5 and a loss at 0 takes 9 escapes of 10, so the cap of
        // 25 leaves room and only stops an endless loop.
        for (var i = 0; i < 25 && level.Find<Reputation>().Enabled; i++)
        {
            raise();
        }

        level.Step(60);

        Assert.True(level.Find<global::UI.FinishScreen>().IsShown);
        Assert.Equal(Vector3.One, level.Object("FinishDim").Transform.LocalScale);
        Assert.Equal(Vector3.Zero, level.Object("InputArea").Transform.LocalScale);
        Assert.Equal(Vector3.Zero, level.Object("PointerArea").Transform.LocalScale);
        Assert.False(level.Find<global::PlayerComponents.Inputer>().Enabled);
        // Raising Recived moves the reputation but adds nothing to the caught count, so it stays 0
        // even after a win. A loss shows the first escape plus the nine from the loop.
        Assert.Equal("CAUGHT 0   ESCAPED " + (win ? 1 : 10), level.Object("finishCounts").GetComponent<TextLabel>()!.Text);
        // The last digit is left open, so any time from 0:00 to 0:09 passes.
        Assert.StartsWith("TIME 0:0", level.Object("finishTime").GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        Assert.Equal(win, level.Object("Celebration").ActiveSelf);
        Assert.Equal(win ? 1f : 0f, level.Object("finishStar").GetComponent<Image>()!.FillAmount, 2);

        // The finish panel's one button takes Enter or a gamepad's A.
        Assert.Same(level.Object(win ? "NextButton" : "RestartButton").GetComponent<Button>(), DefaultFocus(level));

        // Decided: the pause panel stays shut.
        level.Press(ControlPresses.Pause);
        Assert.False(level.Find<PauseMenu>().IsOpen);
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    /// <summary>
    /// Returns the button that confirm would land on, or null if there is none. Default buttons
    /// that cannot take the focus now are passed over, and a second focusable one fails the test,
    /// since the choice would then be unclear.
    /// </summary>
    private static Button? DefaultFocus(LevelScreen level)
    {
        Button? found = null;
        foreach (var button in level.World.Ui.Buttons)
        {
            if (button.DefaultFocus && level.World.Ui.IsFocusable(button))
            {
                Assert.Null(found);
                found = button;
            }
        }

        return found;
    }
}
