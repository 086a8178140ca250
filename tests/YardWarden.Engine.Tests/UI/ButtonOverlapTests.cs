/*
 * Stacks two buttons on the same spot, taps there and checks which one recorded its name in the
 * shared click list. MakeCanvas and MakeButton build the stack, and Tap plays a press and a
 * release. One test decides the order by canvas sort order, the other by sibling order within a
 * canvas.
 */
using System.Numerics;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tests.UI;

/// <summary>Where buttons overlap, the press goes to the one drawn on top.</summary>
public class ButtonOverlapTests
{
    /// <summary>
    /// The middle of the 540 x 960 screen, where the centred buttons overlap.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    private readonly World _world = new();
    private readonly List<string> _clicks = [];

    private Canvas MakeCanvas(string name, int sortOrder)
    {
        // Created inactive so that the sort order is already set when the canvas is switched on.
        var go = _world.Inactive(name);
        var canvas = go.AddComponent<Canvas>().WithSortOrder(sortOrder);
        go.SetActive(true);
        return canvas;
    }

    private Button MakeButton(string name, Transform parent)
    {
        var rect = RectTransformTests.Rect(_world, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 200f),
            new(0.5f, 0.5f));
        rect.GameObject.Name = name;
        var button = rect.GameObject.AddComponent<Button>();
        button.Clicked += () => _clicks.Add(name);
        return button;
    }

    private void Tap()
    {
        // Press and release need a frame each, because the click comes with the release.
        _world.Input.Report(true, Centre);
        _world.Tick(1f / 60f);
        _world.Input.Report(false, Centre);
        _world.Tick(1f / 60f);
    }

    [Fact]
    public void ACanvasSortedOnTopWinsOverOneMadeLater()
    {
        var popup = MakeCanvas("Popup", 5);
        MakeButton("Close", popup.Transform);
        var hud = MakeCanvas("Hud", 0);
        MakeButton("Shop", hud.Transform);

        Tap();

        Assert.Equal(["Close"], _clicks);
    }

    [Fact]
    public void WithinACanvasTheLaterSiblingWinsEvenAfterTheEarlierOneIsSwitchedOffAndOn()
    {
        // Guards against the press following the order buttons were last enabled in rather than the drawing order.
        var canvas = MakeCanvas("Canvas", 0);
        var under = MakeButton("Under", canvas.Transform);
        var panel = _world.CreateObject("Panel", canvas.Transform).AddComponent<RectTransform>();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = Vector2.Zero;
        MakeButton("Over", panel.Transform);

        // Makes Under the last one enabled, though it is still drawn beneath Over.
        under.GameObject.SetActive(false);
        under.GameObject.SetActive(true);
        Tap();

        Assert.Equal(["Over"], _clicks);
    }
}
