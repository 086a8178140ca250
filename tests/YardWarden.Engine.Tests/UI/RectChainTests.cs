/*
 * Builds random trees of rectangles and compares the engine's CanvasRect and ScreenRect with a
 * slow version written out in the Plain methods. PlainCanvasRect climbs to the root through
 * PlainParentSize and PlainSize, and PlainScreenRect then applies the scales and the canvas
 * factor. The comparison is on bits, not within a tolerance, so the order of the float operations
 * in the Plain methods is part of what is tested.
 */
using System.Numerics;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tests.UI;

/// <summary>
/// A rectangle's canvas and screen rectangles, worked out once along its chain of parents, against the plain
/// recursion over the layout rules (each parent's rectangle and size worked out afresh), bit for bit.
/// </summary>
public class RectChainTests
{
    [Fact]
    public void ChainedLayoutGivesTheBitsOfThePlainRecursionForRandomTrees()
    {
        // A fixed seed gives the same trees on each run of a given runtime, so a failure can be
        // repeated by its tree number.
        var random = new Random(11);
        for (var tree = 0; tree < 60; tree++)
        {
            var world = new World();
            world.Screen.Resize(300 + random.Next(1500), 300 + random.Next(1500));
            // Under a canvas, under a plain object, or at the root; up to 20 levels (deeper than the chain holds).
            var root = random.Next(3) switch
            {
                0 => world.CreateObject("Canvas").AddComponent<Canvas>().Transform,
                1 => world.CreateObject("Plain").Transform,
                _ => null,
            };
            var elements = new List<RectTransform>();
            // Each tenth tree may be 1 to 20 levels deep and the rest 1 to 7, so both short and
            // overlong chains occur.
            var depth = 1 + random.Next(tree % 10 == 0 ? 20 : 7);
            var parent = root;
            for (var level = 0; level < depth; level++)
            {
                var rect = world.CreateObject("Rect", parent).AddComponent<RectTransform>();
                rect.AnchorMin = new Vector2(Fraction(random), Fraction(random));
                rect.AnchorMax = new Vector2(Fraction(random), Fraction(random));
                rect.AnchoredPosition = new Vector2(Value(random), Value(random));
                rect.SizeDelta = new Vector2(Value(random), Value(random));
                rect.Pivot = new Vector2(Fraction(random), Fraction(random));
                // About one in eight gets a zero X scale, which must hide it and the rectangles
                // below it.
                rect.Transform.LocalScale = random.Next(8) == 0 ? new Vector3(0f, 1f, 1f)
                    : new Vector3(0.25f + random.NextSingle() * 2, 0.25f + random.NextSingle() * 2, 1f);
                elements.Add(rect);
                // Now and then a branch: the next level hangs under an earlier one.
                parent = random.Next(4) == 0 ? elements[random.Next(elements.Count)].Transform : rect.Transform;
            }

            foreach (var rect in elements)
            {
                var (min, size) = rect.CanvasRect();
                var (expectedMin, expectedSize) = PlainCanvasRect(rect);
                // Padded with a zero Z, because the bit comparison is given Vector3 values.
                Assert.True(Bits.Same(new Vector3(expectedMin, 0f), new Vector3(min, 0f)), $"tree {tree}: min {min} vs {expectedMin}");
                Assert.True(Bits.Same(new Vector3(expectedSize, 0f), new Vector3(size, 0f)), $"tree {tree}: size {size} vs {expectedSize}");

                var (screenMin, screenSize, visible) = rect.ScreenRect();
                var (expectedScreenMin, expectedScreenSize, expectedVisible) = PlainScreenRect(rect);
                Assert.True(Bits.Same(new Vector3(expectedScreenMin, 0f), new Vector3(screenMin, 0f)), $"tree {tree}: screen min");
                Assert.True(Bits.Same(new Vector3(expectedScreenSize, 0f), new Vector3(screenSize, 0f)), $"tree {tree}: screen size");
                Assert.Equal(expectedVisible, visible);
            }
        }
    }

    /// <summary>
    /// One in five is exactly 0 or 1, the anchors and pivots at the edges that random fractions
    /// would hardly ever hit.
    /// </summary>
    private static float Fraction(Random random) => random.Next(5) == 0 ? random.Next(2) : random.NextSingle();

    /// <summary>
    /// One in six is exactly 0; the rest run from -120 up to 280, so negative sizes are covered
    /// too.
    /// </summary>
    private static float Value(Random random) => random.Next(6) == 0 ? 0f : (random.NextSingle() - 0.3f) * 400f;

    /// <summary>
    /// Looks at the direct parent only: a plain object in between ends the chain, even if a
    /// rectangle sits higher up.
    /// </summary>
    private static RectTransform? RectAbove(RectTransform rect) => rect.Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>
    /// Takes the size from the rectangle directly above, else from the nearest canvas, else from
    /// the screen in pixels. Together with PlainSize it recurses until one of the last two is
    /// reached.
    /// </summary>
    private static Vector2 PlainParentSize(RectTransform rect)
    {
        if (RectAbove(rect) is { } parent)
        {
            return PlainSize(parent);
        }

        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        return canvas?.Size ?? new Vector2(rect.World.Screen.Width, rect.World.Screen.Height);
    }

    /// <summary>
    /// The share of the parent between the anchors plus the delta: anchors 0 to 1 with a delta of
    /// -20 in a width of 540 give 520.
    /// </summary>
    private static Vector2 PlainSize(RectTransform rect) => ((rect.AnchorMax - rect.AnchorMin) * PlainParentSize(rect)) + rect.SizeDelta;

    private static (Vector2 Min, Vector2 Size) PlainCanvasRect(RectTransform rect)
    {
        var parentMin = Vector2.Zero;
        var parentSize = PlainParentSize(rect);
        if (RectAbove(rect) is { } parent)
        {
            // Only the corner is taken here. The size this call also returns is worked out
            // differently from PlainSize and can differ in its last bits.
            parentMin = PlainCanvasRect(parent).Min;
        }

        var anchorMinPoint = parentMin + (rect.AnchorMin * parentSize);
        var anchorMaxPoint = parentMin + (rect.AnchorMax * parentSize);
        // Subtracts the finished anchor points instead of calling PlainSize. The two agree in
        // exact arithmetic but can round differently, so swapping them could break the bit
        // comparison.
        var size = anchorMaxPoint - anchorMinPoint + rect.SizeDelta;
        var pivotPoint = anchorMinPoint + ((anchorMaxPoint - anchorMinPoint) * rect.Pivot) + rect.AnchoredPosition;
        return (pivotPoint - (size * rect.Pivot), size);
    }

    private static (Vector2 Min, Vector2 Size, bool Visible) PlainScreenRect(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        var factor = canvas?.ScaleFactor ?? 1f;
        var (min, size) = PlainCanvasRect(rect);
        var visible = true;
        // Goes from the rectangle outwards. Pivots come from unscaled layout, so each scale must
        // be applied before those of the parents above it.
        for (var r = rect; r is not null; r = RectAbove(r))
        {
            var scale = new Vector2(r.Transform.LocalScale.X, r.Transform.LocalScale.Y);
            if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f)
            {
                // The loop goes on after this, since the corner and size of a hidden rectangle are
                // compared as well.
                visible = false;
            }

            var (rMin, rSize) = PlainCanvasRect(r);
            var pivot = rMin + (rSize * r.Pivot);
            // Moves the corner towards or away from the pivot: a corner at 10 with pivot 270 and
            // scale 0.5 lands on 270 - 130 = 140.
            min = pivot + ((min - pivot) * scale);
            size *= scale;
        }

        return (min * factor, size * factor, visible);
    }
}
