/*
 * Checks the layout rules with numbers worked out by hand, on a canvas that measures 540 x 960 by
 * default. Rect places a rectangle under a parent from its anchors, position, size delta and
 * pivot, and the other button tests build their scenes with it as well. The tests go from a single
 * rectangle to nested ones, then to parents and canvases that come and go, and last to the screen
 * rectangle, where the canvas factor and the scales come in.
 */
using System.Numerics;
using YardWarden.Engine.Tests.Core;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tests.UI;

public class RectTransformTests
{
    private readonly World _world = new();
    private readonly Canvas _canvas;

    public RectTransformTests()
    {
        _canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
    }

    internal static RectTransform Rect(World world, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 sizeDelta, Vector2 pivot)
    {
        var rect = world.CreateObject("Rect", parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        rect.Pivot = pivot;
        return rect;
    }

    [Theory]
    // anchors min, max | anchored position | size delta | pivot || expected min, size (540 x 960 canvas)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 0.5f, 0.5f, 220f, 455f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 0f, 0f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1f, 1f, 430f, 900f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -20f, -20f, 0.5f, 0.5f, 10f, 10f, 520f, 940f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 30f, 0f, 80f, 0.5f, 0f, 0f, 30f, 540f, 80f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0f, -100f, 200f, 100f, 0.5f, 1f, 170f, 760f, 200f, 100f)]
    public void CanvasRectFollowsAnchorsPivotAndSize(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float sx, float sy, float pivX, float pivY, float minX, float minY, float width, float height)
    {
        // In the first case the anchor point is the canvas centre (270, 480), and half of 100 x 50
        // taken off gives the corner (220, 455). In the fourth, full-stretch anchors with a delta
        // of -20 give 520 x 940, centred with a margin of 10.
        var rect = Rect(_world, _canvas.Transform, new(aMinX, aMinY), new(aMaxX, aMaxY), new(px, py), new(sx, sy), new(pivX, pivY));

        var (min, size) = rect.CanvasRect();

        Approx.Equal(new Vector2(minX, minY), min);
        Approx.Equal(new Vector2(width, height), size);
        Approx.Equal(new Vector2(width, height), rect.Size);
    }

    [Fact]
    public void AChildIsLaidOutInsideItsParentsRect()
    {
        // Spans (10, 10) to (530, 950). The child hangs on that far corner: its pivot is at (525,
        // 945), and taking off its 10 x 10 size gives (515, 935).
        var parent = Rect(_world, _canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(-20f, -20f), new(0.5f, 0.5f));
        var child = Rect(_world, parent.Transform, Vector2.One, Vector2.One, new(-5f, -5f), new(10f, 10f), Vector2.One);

        var (min, size) = child.CanvasRect();

        Approx.Equal(new Vector2(515f, 935f), min);
        Approx.Equal(new Vector2(10f, 10f), size);
        // Measured from pivot to pivot: (525, 945) less the parent's (270, 480).
        Approx.Equal(new Vector2(255f, 465f), child.LocalPosition);
        // Setting it must work back through the anchors, so that zero puts the child's pivot right
        // on the parent's.
        child.LocalPosition = new Vector2(0f, 0f);
        Approx.Equal(new Vector2(270f, 480f), child.CanvasRect().Min + (child.Size * child.Pivot));
    }

    [Fact]
    public void AParentsRectangleAddedOrDestroyedLaterIsWhatTheChildLaysOutIn()
    {
        // The parent's rectangle is remembered on its transform; adding and destroying it must keep that true.
        var holder = _world.CreateObject("Holder", _canvas.Transform);
        // The anchors span the whole parent, so the child's size shows directly which rectangle it
        // is laid out in: the canvas for now, as the holder has none.
        var child = Rect(_world, holder.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Assert.Null(child.ParentRect);

        var parent = holder.AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(40f, 30f);
        Assert.Same(parent, child.ParentRect);
        Approx.Equal(new Vector2(40f, 30f), child.Size);

        _world.Destroy(parent);
        // The destroy is followed by a frame before the result is read, and the child must then
        // fall back to the canvas.
        _world.Tick(0.016f);
        Assert.Null(child.ParentRect);
        Approx.Equal(new Vector2(540f, 960f), child.Size);
    }

    [Fact]
    public void ARectMeasuresTheCanvasAboveItUntilThatCanvasIsDestroyed()
    {
        var outer = _world.CreateObject("Outer");
        var inner = _world.CreateObject("Inner", outer.Transform);
        var canvas = inner.AddComponent<Canvas>();
        var rect = Rect(_world, inner.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Doubles the screen so that canvas units and pixels differ; otherwise both would measure
        // 540 x 960 and the test would prove nothing.
        _world.Screen.Resize(1080, 1920);
        Approx.Equal(new Vector2(540f, 960f), rect.Size);

        // Only the component goes. The object stays as the parent, and with no canvas above, the
        // rectangle measures the screen in pixels.
        _world.Destroy(canvas);
        _world.Tick(0.016f);
        Approx.Equal(new Vector2(1080f, 1920f), rect.Size);
        // Added two levels above the rectangle and read without a frame in between, so a
        // remembered "no canvas" must be dropped at once.
        outer.AddComponent<Canvas>();
        Approx.Equal(new Vector2(540f, 960f), rect.Size);
    }

    [Theory]
    [InlineData(540, 960, 1f, 540f, 960f)]
    [InlineData(1080, 1920, 2f, 540f, 960f)]
    [InlineData(1080, 960, 1f, 1080f, 960f)]
    [InlineData(540, 480, 0.5f, 1080f, 960f)]
    public void TheCanvasFitsItsReferenceResolutionInsideTheScreen(int width, int height, float factor, float canvasWidth, float canvasHeight)
    {
        // The factor is the smaller of width / 540 and height / 960. For 1080 x 960 that is the
        // smaller of 2 and 1, and dividing the screen by 1 leaves a canvas wider than the
        // reference.
        _world.Screen.Resize(width, height);

        Assert.Equal(factor, _canvas.ScaleFactor, 4);
        Approx.Equal(new Vector2(canvasWidth, canvasHeight), _canvas.Size);
    }

    [Fact]
    public void ScreenRectAppliesTheCanvasFactorAndEachScaleAroundItsPivot()
    {
        _world.Screen.Resize(1080, 1920);
        var panel = Rect(_world, _canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f));
        var button = Rect(_world, panel.Transform, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f), Vector2.Zero);

        // Halving around the panel's pivot (270, 480) takes the button's corner from (10, 20) to
        // (140, 250) and its size to 50 x 25. The canvas factor of 2 then applies to both.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var (min, size, visible) = button.ScreenRect();
        Assert.True(visible);
        Approx.Equal(new Vector2(140f, 250f) * 2f, min);
        Approx.Equal(new Vector2(50f, 25f) * 2f, size);

        // The button's pivot is its own min corner, so doubling it leaves the corner in place and
        // only the size grows.
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        (min, size, _) = button.ScreenRect();
        Approx.Equal(new Vector2(140f, 250f) * 2f, min);
        Approx.Equal(new Vector2(100f, 50f) * 2f, size);

        panel.Transform.LocalScale = Vector3.Zero;
        Assert.False(button.ScreenRect().Visible);
        // At scale zero the button shrinks to exactly this screen point, the panel's pivot times
        // 2, so the test fails if the hit check looks at the bounds alone.
        Assert.False(button.ContainsScreenPoint(new Vector2(540f, 960f)));
    }
}
