/*
 * Puts one button on a full-screen panel and feeds it pointer reports frame by frame. Frame
 * returns what the game can still see of the pointer, so the tests check both sides: whether the
 * button fired, and whether the press was kept from the game. A click is counted twice over,
 * through the Clicked event and through a binding to ClickCounter.
 */
using System.Numerics;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The 200 x 100 button is centred on a 540 x 960 screen, so it covers x 170 to 370 and y 430
    /// to 530. The other point lies well outside.
    /// </summary>
    private static readonly Vector2 OnButton = new(270f, 480f);
    private static readonly Vector2 OffButton = new(20f, 20f);

    private readonly World _world = new();
    private readonly Button _button;
    private readonly ClickCounter _target;
    private int _clicked;

    public ButtonTests()
    {
        var canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = RectTransformTests.Rect(_world, canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero,
            new(0.5f, 0.5f));
        var rect = RectTransformTests.Rect(_world, panel.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero,
            new(200f, 100f), new(0.5f, 0.5f));
        _button = rect.GameObject.AddComponent<Button>();
        _target = _world.CreateObject("Target").AddComponent<ClickCounter>();
        // The binding finds its method by name, so nameof keeps the two in step when Press is
        // renamed.
        _button.AddBinding(new ButtonBinding(_target, nameof(ClickCounter.Press)));
        _button.Clicked += () => _clicked++;
        // One frame runs before the first press, so the tests start from a world that has already
        // ticked.
        _world.Tick(1f / 60f);
    }

    /// <summary>One frame with the pointer down or up at a point; returns what the game saw.</summary>
    private (bool Down, bool Held, bool Up) Frame(bool isDown, Vector2 at)
    {
        _world.Input.Report(isDown, at);
        _world.Tick(1f / 60f);
        return (_world.Input.WentDown, _world.Input.IsHeld, _world.Input.WentUp);
    }

    [Fact]
    public void APressOnTheButtonIsHiddenFromTheGameAndFiresOnReleaseOverIt()
    {
        Assert.Equal((false, false, false), Frame(true, OnButton));
        Assert.True(_button.IsPressed);
        // Sliding off doesn't hand the press to the game: the button keeps it until release.
        Assert.Equal((false, false, false), Frame(true, OffButton));
        Assert.Equal(0, _clicked);
        // 90 to the right is x 360, just inside the edge at 370, so release counts anywhere on the
        // button and not only at the pressed point.
        Assert.Equal((false, false, false), Frame(false, OnButton + new Vector2(90f, 0f)));

        Assert.Equal(1, _clicked);
        Assert.Equal(1, _target.Count);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void ReleasingElsewhereDoesNotFireAndTheNextPressIsTheGamesAgain()
    {
        Frame(true, OnButton);
        Assert.Equal((false, false, false), Frame(false, OffButton));
        Assert.Equal(0, _clicked);

        // The button took only the earlier press. This one starts outside it, so the game sees it
        // through to the release, even though that happens over the button.
        Assert.Equal((true, true, false), Frame(true, OffButton));
        Assert.Equal((false, false, true), Frame(false, OnButton));
        Assert.Equal(0, _clicked);
    }

    [Fact]
    public void ANonInteractableButtonDoesNotFireButStillTakesThePress()
    {
        _button.Interactable = false;
        // Greyed out, it still covers what is under it: the game does not see the press either.
        Assert.Equal((false, false, false), Frame(true, OnButton));
        Frame(false, OnButton);
        // A direct call is refused as well, not just a press by pointer.
        _button.Click();

        Assert.Equal(0, _clicked);
        Assert.Equal(0, _target.Count);
    }

    [Fact]
    public void AButtonMadeNonInteractableWhileHeldDoesNotFire()
    {
        Frame(true, OnButton);
        _button.Interactable = false;
        Frame(false, OnButton);

        Assert.Equal(0, _clicked);
    }

    [Fact]
    public void AHiddenPanelsButtonTakesNoPress()
    {
        // The scale is set on the panel, not the button, so hiding must reach down from the
        // parent. The press then goes to the game.
        _button.Transform.Parent!.LocalScale = Vector3.Zero;

        Assert.Equal((true, true, false), Frame(true, OnButton));
        Frame(false, OnButton);
        Assert.Equal(0, _clicked);
    }
}
