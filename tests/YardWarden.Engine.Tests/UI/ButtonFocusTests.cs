using System.Numerics;
using YardWarden.Engine.Input;
using YardWarden.Engine.UI;
using YardWarden.Tests.Support;

namespace YardWarden.Engine.Tests.UI;

/// <summary>Keys and gamepads reach buttons through the focus: it moves in drawing order over the buttons on screen.</summary>
public class ButtonFocusTests
{
    private readonly World _world = new();
    private readonly List<string> _clicks = [];
    private readonly Button _hud;
    private readonly Button _resume;
    private readonly Button _quit;
    private readonly Button _hidden;

    public ButtonFocusTests()
    {
        var canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
        _hud = Make(canvas.Transform, "Hud", new Vector2(0f, 400f), defaultFocus: false);
        var panel = RectTransformTests.Rect(_world, canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero,
            new(0.5f, 0.5f)).Transform;
        _resume = Make(panel, "Resume", new Vector2(0f, 0f), defaultFocus: true);
        _quit = Make(panel, "Quit", new Vector2(0f, -200f), defaultFocus: false);
        _hidden = Make(panel, "Hidden", new Vector2(0f, -300f), defaultFocus: true);
        _hidden.Transform.LocalScale = Vector3.Zero;
        _world.Tick(1f / 60f);
    }

    [Fact]
    public void ConfirmPressesTheDefaultThenTheFocusGoesRoundItsPanelInDrawingOrderAndSkipsHiddenButtons()
    {
        Press(ControlPresses.Confirm);
        Assert.Equal(["Resume"], _clicks);
        Assert.Same(_resume, _world.Ui.Focused);

        // The panel's buttons only: the HUD under it is left out of the round.
        Press(ControlPresses.FocusNext);
        Assert.Same(_quit, _world.Ui.Focused);
        Press(ControlPresses.FocusNext);
        Assert.Same(_resume, _world.Ui.Focused);
        Press(ControlPresses.FocusPrevious);
        Press(ControlPresses.Confirm);
        Assert.Equal(["Resume", "Quit"], _clicks);

        // A focused button that is hidden loses the focus; the pointer clears it too.
        _quit.Transform.LocalScale = Vector3.Zero;
        _world.Tick(1f / 60f);
        Assert.Null(_world.Ui.Focused);
        Press(ControlPresses.FocusNext);
        Assert.Same(_resume, _world.Ui.Focused);
        _world.Input.Report(true, new Vector2(5f, 5f));
        _world.Tick(1f / 60f);
        Assert.Null(_world.Ui.Focused);

        // With the panel gone, the rest of the screen is in the round again.
        _resume.Transform.LocalScale = Vector3.Zero;
        _world.Input.Report(false, new Vector2(5f, 5f));
        Press(ControlPresses.FocusNext);
        Assert.Same(_hud, _world.Ui.Focused);
    }

    private void Press(ControlPresses presses)
    {
        _world.Controls.Report(Vector2.Zero, presses);
        _world.Tick(1f / 60f);
    }

    private Button Make(Transform parent, string name, Vector2 at, bool defaultFocus)
    {
        var rect = RectTransformTests.Rect(_world, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), at,
            new(200f, 80f), new(0.5f, 0.5f));
        rect.GameObject.Name = name;
        var button = rect.GameObject.AddComponent<Button>().WithDefaultFocus(defaultFocus);

        button.Clicked += () => _clicks.Add(name);
        return button;
    }
}
