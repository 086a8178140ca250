/*
 * Applies random edits to a small UI hierarchy and checks a long-lived CanvasTree against one
 * built anew after each edit. The kept tree is updated once per step and may reuse its elements,
 * while the fresh one starts with nothing to reuse and so serves as the reference.
 */
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.Desktop;

/// <summary>A canvas's kept elements match a fresh flatten after every change, in it or beside it.</summary>
public sealed class CanvasTreeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void KeptElementsMatchAFreshFlattenAfterEveryChange(int seed)
    {
        // The fixed seed makes a failure repeatable; adding or removing a draw changes the whole
        // sequence of edits.
        var random = new Random(seed);
        var world = new World();
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var beside = world.CreateObject("Beside");
        // The second root lies outside the canvas, so some edits happen where they must not alter
        // the canvas's elements.
        var elements = new List<GameObject> { canvas.GameObject, beside };
        var kept = new CanvasTree(canvas);
        var flattens = 0;
        for (var step = 0; step < 400; step++)
        {
            var target = elements[random.Next(elements.Count)];
            switch (random.Next(5))
            {
                case 0:
                    var child = world.CreateObject("E" + step, target.Transform);
                    child.AddComponent<RectTransform>();
                    _ = random.Next(3) switch { 0 => (Component)child.AddComponent<Image>(), 1 => child.AddComponent<TextLabel>(), _ => child.AddComponent<Button>() };
                    elements.Add(child);
                    break;
                // When a guard fails, the switch goes on to the default branch, so the step still
                // makes an edit by halving a scale.
                case 1 when target != canvas.GameObject:
                    target.SetActive(!target.ActiveSelf);
                    break;
                case 2 when random.Next(6) == 0:
                    target.AddComponent<Canvas>();
                    break;
                // Roots have no parent and are therefore not destroyed, which leaves the list with
                // something to pick from.
                case 3 when target != canvas.GameObject && target.Transform.Parent is { } parent:
                    world.DestroyImmediate(target);
                    // Destroying an element takes its children along, so all destroyed entries are
                    // dropped and not just the target.
                    elements.RemoveAll(e => e.IsDestroyed);
                    break;
                default:
                    target.Transform.LocalScale *= 0.5f;
                    break;
            }

            if (kept.Update(world))
            {
                flattens++;
            }

            var fresh = new CanvasTree(canvas);
            fresh.Update(world);
            // The counts are compared first, so the indices below are valid in both trees.
            Assert.Equal(fresh.NodeCount, kept.NodeCount);
            Assert.Equal(fresh.PartCount, kept.PartCount);
            for (var i = 0; i < fresh.NodeCount; i++)
            {
                var (e, a) = (fresh.Nodes[i], kept.Nodes[i]);
                Assert.True(e.Transform == a.Transform && e.Rect == a.Rect && e.Depth == a.Depth && e.End == a.End
                            && e.First == a.First && e.Count == a.Count, $"step {step}: element {i} differs");
            }

            // Only the first PartCount entries are compared, as the arrays may be longer than what
            // is in use.
            Assert.Equal(fresh.Parts.AsSpan(0, fresh.PartCount).ToArray(), kept.Parts.AsSpan(0, kept.PartCount).ToArray());
        }

        // Guards the test itself: at least 50 of the 400 updates must flatten, and at least 10
        // must get by without it.
        Assert.InRange(flattens, 50, 390);
    }
}
