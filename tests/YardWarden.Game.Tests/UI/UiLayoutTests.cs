using System.Numerics;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.UI;

/// <summary>
/// The canvas pass lays elements out top-down; it must give every shipped element the very rectangle the engine
/// hit-tests, to the bit, at every window shape and with scaled panels on the way.
/// </summary>
public sealed class UiLayoutTests
{
    [Theory]
    [InlineData("Level1", 540, 960)]
    [InlineData("Level6", 960, 540)]
    [InlineData("Level6", 360, 640)]
    public void EveryElementGetsTheRectangleTheEngineHitTests(string level, int width, int height)
    {
        using var session = new OpenLevel(level, width, height);
        var canvases = session.World.Ui.Canvases;
        Assert.NotEmpty(canvases);
        var layout = new UiLayout();
        var compared = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            Assert.False(UiLayout.NeedsSearch(canvas));

            // Scaled panels: each scale applies about its own pivot, innermost first.
            var root = canvas.Transform;
            for (var c = 0; c < root.ChildCount; c++)
            {
                root.GetChild(c).LocalScale = new Vector3(0.8f + (0.1f * c), 1.25f, 1f);
            }

            layout.BeginCanvas(canvas);
            compared += Compare(layout, root, 0);
        }

        Assert.True(compared > 10, $"only {compared} elements compared");
    }

    private static int Compare(UiLayout layout, Transform transform, int depth)
    {
        var rect = transform.GameObject.GetComponent<RectTransform>();
        layout.Enter(depth, transform, rect);
        var compared = 0;
        if (rect is not null)
        {
            Assert.Equal(rect.ScreenRect(), layout.ScreenRect(depth));
            compared++;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).GameObject.GetComponent<Canvas>() is null)
            {
                compared += Compare(layout, transform.GetChild(i), depth + 1);
            }
        }

        return compared;
    }
}
