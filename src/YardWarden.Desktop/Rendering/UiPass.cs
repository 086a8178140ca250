/*
 * Draws the UI canvases over the scene and then the focus frame. Draw matches one kept CanvasTree
 * to each canvas, updates it, and walks its flat node array, where an undrawn node jumps to the
 * end of its subtree. Parents come before children, so each depth's alpha, turn and rectangle can
 * wait in arrays indexed by depth for the next level to read. Rectangles stay in the engine's
 * bottom-left origin until ToRaylib flips them, which relies on the screen height Draw stores
 * first.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;
using YardWarden.Engine;
using YardWarden.Engine.UI;
using EngineColor = YardWarden.Engine.Color;
using Image = YardWarden.Engine.UI.Image;
using Transform = YardWarden.Engine.Transform;
using RayColorValue = Raylib_cs.Color;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The canvases on top of the 3D view, in sort order: images, texts and buttons laid out exactly as the engine
/// hit-tests them (<see cref="RectTransform.ScreenRect"/>). A subtree scaled to zero is hidden.
/// </summary>
public sealed class UiPass
{
    private readonly TextPainter _text;
    private readonly UiLayout _layout = new();

    // Sprite names are content strings: each one's shape is found once, by reference (the names' own lookup
    // ignores case, and hashing the text every frame for every image cost more than the rest of the image).
    private readonly Dictionary<string, UiSprite> _sprites = new(ReferenceEqualityComparer.Instance);
    private readonly List<CanvasTree> _trees = [];
    private readonly List<CanvasTree> _spareTrees = [];

    // The alpha and turn each depth passes on to its children.
    private float[] _alphas = new float[16];
    private float[] _rotations = new float[16];
    private int _screenHeight;
    /// <summary>
    /// Set for each canvas before its walk: true takes rectangles and scales from the engine's
    /// search up the tree instead of from _layout.
    /// </summary>
    private bool _search;

    public UiPass(TextPainter text)
    {
        _text = text;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(World world)
    {
        _screenHeight = world.Screen.Height;
        GlTime.Enter();
        Rlgl.DisableBackfaceCulling();
        GlTime.Leave();
        var canvases = world.Ui.Canvases;
        // Must come before the loop, which pairs _trees[i] with canvases[i] by index.
        MatchTrees(canvases);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                var tree = _trees[i];
                tree.Update(world);
                _layout.BeginCanvas(canvas);
                _search = UiLayout.NeedsSearch(canvas);
                DrawTree(tree);
            }
        }

        // Comes after all the canvases so that the frame lies on top of them.
        DrawFocus(world);
        GlTime.Enter();
        // rlgl queues vertices, and culling applies when they are submitted, so the queue is
        // flushed before culling is turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        GlTime.Leave();
    }

    /// <summary>A bright frame round the button that keys and a gamepad would press.</summary>
    private void DrawFocus(World world)
    {
        if (world.Ui.Focused?.Rect is not { } rect)
        {
            return;
        }

        var (min, size, visible) = rect.ScreenRect();
        if (!visible)
        {
            return;
        }

        var grow = 6f;
        // Flips to a top-left origin: on a screen 1080 high, a button at y 100 and 50 high has its
        // top at 1080 - 150 = 930, and the margin of 6 moves the frame to 924.
        var frame = new Rectangle(min.X - grow, _screenHeight - (min.Y + size.Y) - grow, size.X + (2f * grow), size.Y + (2f * grow));
        GlTime.Enter();
        Raylib.DrawRectangleRoundedLinesEx(frame, 0.3f, 8, 4f, new Raylib_cs.Color(255, 255, 255, 235));
        GlTime.Leave();
    }

    /// <summary>One kept tree per canvas, in the canvases' order (a canvas keeps its tree while it stays).</summary>
    private void MatchTrees(IReadOnlyList<Canvas> canvases)
    {
        var same = _trees.Count == canvases.Count;
        for (var i = 0; same && i < canvases.Count; i++)
        {
            // Compares order as well as membership, so canvases that merely change places also
            // lead to a rebuild of the list.
            same = ReferenceEquals(_trees[i].Canvas, canvases[i]);
        }

        if (same)
        {
            return;
        }

        _spareTrees.Clear();
        _spareTrees.AddRange(_trees);
        _trees.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            CanvasTree? kept = null;
            foreach (var spare in _spareTrees)
            {
                if (ReferenceEquals(spare.Canvas, canvases[i]))
                {
                    kept = spare;
                }
            }

            // Trees are reused by canvas identity, and only a canvas without one gets a new tree.
            _trees.Add(kept ?? new CanvasTree(canvases[i]));
        }
    }

    // The elements in the order of a depth-first walk; an element not drawn skips its subtree. What may change
    // between frames without a change of the trees (scales, turns, switches, presses) is read here.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawTree(CanvasTree tree)
    {
        var canvas = tree.Canvas;
        var nodes = tree.Nodes;
        var count = tree.NodeCount;
        var index = 0;
        while (index < count)
        {
            if (index + PrefetchAhead < count)
            {
                ref readonly var ahead = ref nodes[index + PrefetchAhead];
                MemoryHint.PrefetchWide(ahead.Transform);
                if (ahead.Rect is { } aheadRect)
                {
                    MemoryHint.PrefetchWide(aheadRect);
                }
            }

            ref readonly var node = ref nodes[index];
            // A drawn node steps to its first child or, if it has none, to whatever follows. A
            // hidden one jumps to End, past all its descendants.
            index = DrawNode(tree, node, canvas) ? index + 1 : node.End;
        }
    }

    // Far enough ahead for a node's transform and rectangle to arrive while the ones before are drawn.
    private const int PrefetchAhead = 4;

    /// <summary>Draws one element; false when its subtree is not drawn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool DrawNode(CanvasTree tree, in UiNode node, Canvas canvas)
    {
        var depth = node.Depth;
        if (depth >= _alphas.Length)
        {
            // Doubling once is enough because a depth-first walk goes down at most one level per
            // node. The second resize reads the new length of _alphas and so keeps the arrays
            // equal.
            Array.Resize(ref _alphas, _alphas.Length * 2);
            Array.Resize(ref _rotations, _alphas.Length);
        }

        var alpha = depth == 0 ? 1f : _alphas[depth - 1];
        var rotation = depth == 0 ? 0f : _rotations[depth - 1];
        var transform = node.Transform;
        var scale = transform.LocalScale;
        // Returning before Enter is harmless to the layout, since the skipped children are the
        // ones that would have read this level.
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f)
        {
            return false;
        }

        var q = transform.LocalRotation;
        // Nearly every element is unturned, and then the angle adds exactly nothing.
        if (!(q.Z == 0f && q.W > 0f))
        {
            // For a turn about Z, q.Z and q.W are the sine and cosine of half the angle: both
            // 0.7071 give 45 degrees, doubled to 90. The result adds to the parent's turn.
            rotation += 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
        }

        var parts = new ReadOnlySpan<Component>(tree.Parts, node.First, node.Count);
        Button? button = null;
        // The button is found before anything is drawn, because its state affects images that may
        // precede it among the parts. With several enabled buttons the last one counts.
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] is Button b && b.Enabled)
            {
                button = b;
            }
        }

        if (button is { Interactable: false })
        {
            // The dimming reaches children through _alphas and multiplies: a disabled button
            // inside another is drawn at 0.55 * 0.55, about 0.30.
            alpha *= 0.55f;
        }

        var rect = node.Rect;
        // Entered even when rect is null, so that children see a parent without a rectangle and
        // not a stale entry from an earlier branch.
        _layout.Enter(depth, transform, rect);
        if (rect is not null)
        {
            var (min, size, visible) = _search ? rect.ScreenRect() : _layout.ScreenRect(depth);
            if (!visible)
            {
                return false;
            }

            var box = ToRaylib(min, size);
            var pressed = button is { IsPressed: true, Interactable: true };
            for (var i = 0; i < parts.Length; i++)
            {
                switch (parts[i])
                {
                    case Image image when image.Enabled:
                        // Only images shrink on a press; labels below keep the full box.
                        DrawImage(image, pressed ? Shrink(box, 0.96f) : box, canvas.ScaleFactor, rotation, alpha,
                            pressed, button is { Interactable: false });
                        break;
                    case TextLabel label when label.Enabled:
                        var scaleY = _search ? AccumulatedScaleY(transform) : _layout.ScaleY(depth);
                        // The absolute value keeps the text size positive when an element is
                        // mirrored by a negative scale.
                        DrawLabel(label, box, canvas.ScaleFactor * MathF.Abs(scaleY), alpha);
                        break;
                }
            }
        }

        // Stored for the children, which the walk visits next if this returns true.
        _alphas[depth] = alpha;
        _rotations[depth] = rotation;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawImage(Image image, Rectangle box, float scaleFactor, float rotation, float alpha, bool pressed, bool disabled)
    {
        var engineColor = image.Color;
        if (disabled)
        {
            // Weighted brightness, then an even mix with the colour: pure red has a grey of 0.3
            // and becomes (0.65, 0.15, 0.15).
            var grey = (engineColor.R * 0.3f) + (engineColor.G * 0.59f) + (engineColor.B * 0.11f);
            engineColor = new EngineColor(
                (engineColor.R + grey) * 0.5f, (engineColor.G + grey) * 0.5f, (engineColor.B + grey) * 0.5f, engineColor.A);
        }

        var color = RayColor.From(engineColor, alpha);
        if (pressed)
        {
            color = UiShapes.Shade(color, 0.8f);
        }

        if (color.A == 0 || box.Width < 0.5f || box.Height < 0.5f)
        {
            return;
        }

        var sprite = Classify(image.Sprite);
        var fill = image.FillAmount;
        // Nearly full counts as full, which avoids the clipping and its extra batch flushes.
        if (image.FillMethod == FillMethod.None || fill >= 0.999f)
        {
            // The shapes are raylib's: its calls and the little geometry feeding them.
            GlTime.Enter();
            UiShapes.Draw(sprite, box, rotation, scaleFactor, color);
            GlTime.Leave();
            return;
        }

        if (fill <= 0.001f)
        {
            return;
        }

        // The early returns above fall either before Enter or after its Leave, so the two stay
        // paired on every path.
        GlTime.Enter();
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Clipped(sprite, box, new Rectangle(box.X, box.Y, box.Width * fill, box.Height), rotation, scaleFactor, color);
                break;
            case FillMethod.Vertical:
                // Screen y grows downwards, so filling from the bottom moves the top edge: a box
                // at 100, 200 high and filled to 0.25, shows 250 to 300.
                var top = box.Y + (box.Height * (1f - fill));
                Clipped(sprite, box, new Rectangle(box.X, top, box.Width, box.Height * fill), rotation, scaleFactor, color);
                break;
            default:
                Radial(sprite, box, fill, color);
                break;
        }

        GlTime.Leave();
    }

    private UiSprite Classify(string? name)
    {
        if (name is null)
        {
            return UiSprite.Rounded;
        }

        if (!_sprites.TryGetValue(name, out var sprite))
        {
            // Keys are compared by reference, so equal text in a new string object adds another
            // entry. Emptying the table at the cap bounds its growth, and names still in use are
            // simply classified again.
            if (_sprites.Count >= MaxSpriteNames)
            {
                _sprites.Clear();
            }

            sprite = UiShapes.Classify(name);
            _sprites[name] = sprite;
        }

        return sprite;
    }

    private const int MaxSpriteNames = 256;

    private static void Clipped(UiSprite sprite, Rectangle box, Rectangle clip, float rotation, float scaleFactor, RayColorValue color)
    {
        // Submits what is already queued, so that earlier shapes are not cut by this clip.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        // The shape gets its full box and only the clip is partial, so corners and proportions do
        // not change as the fill grows.
        UiShapes.Draw(sprite, box, rotation, scaleFactor, color);
        Raylib.EndScissorMode();
    }

    /// <summary>Clockwise from the top, like a clock hand.</summary>
    private static void Radial(UiSprite sprite, Rectangle box, float fill, RayColorValue color)
    {
        var centre = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
        var radius = Math.Min(box.Width, box.Height) * 0.5f;
        // Angle 0 points right and -90 up, so a fill of 0.25 ends at 0, a quarter turn clockwise.
        var end = -90f + (360f * fill);
        switch (sprite)
        {
            case UiSprite.Ring:
                Raylib.DrawRing(centre, radius * 0.8f, radius, -90f, end, 48, color);
                break;
            case UiSprite.Circle or UiSprite.Coin:
                Raylib.DrawCircleSector(centre, radius, -90f, end, 48, color);
                break;
            default:
                // Half the diagonal, so the sector reaches the corners: a 30 by 40 box needs 25.
                // The scissor then trims the sector to the box, whatever the sprite's own shape.
                var reach = MathF.Sqrt((box.Width * box.Width) + (box.Height * box.Height)) * 0.5f;
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
                Raylib.DrawCircleSector(centre, reach, -90f, end, 48, color);
                Raylib.EndScissorMode();
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawLabel(TextLabel label, Rectangle box, float pixelsPerUnit, float alpha)
    {
        var color = RayColor.From(label.Color, alpha);
        // The label's own alpha is multiplied in, so the outline fades together with the text.
        var outline = RayColor.From(Palette.Outline, label.Color.A * alpha);
        var pixels = label.FontSize * pixelsPerUnit;
        if (label.FitWidth && !label.Chars.IsEmpty)
        {
            // The width is measured at the wanted size first, and FittedPixels works out the final
            // size from that and the box width.
            pixels = TextLabel.FittedPixels(pixels, _text.Measure(label, pixels).X, box.Width);
        }

        _text.DrawInBox(label, box, pixels, color, outline);
    }

    private static float AccumulatedScaleY(Transform transform)
    {
        var scale = 1f;
        // Stops at the first ancestor without a RectTransform, the same rule as UiLayout.ScaleY,
        // but reads the live transforms instead of the recorded levels.
        for (var t = transform; t is not null && t.GameObject.GetComponent<RectTransform>() is not null; t = t.Parent)
        {
            scale *= t.LocalScale.Y;
        }

        return scale;
    }

    private static Rectangle Shrink(Rectangle r, float factor)
    {
        var w = r.Width * factor;
        var h = r.Height * factor;
        // Half the lost size is added to each origin, which keeps the centre fixed: 100 wide at
        // 0.96 becomes 96, moved in by 2.
        return new Rectangle(r.X + ((r.Width - w) * 0.5f), r.Y + ((r.Height - h) * 0.5f), w, h);
    }

    private Rectangle ToRaylib(Vector2 min, Vector2 size)
    {
        // A negative scale gives a negative size: min 50 with size -20 becomes x 30 and width 20,
        // so the rectangle's sides are never negative.
        var x0 = Math.Min(min.X, min.X + size.X);
        var y0 = Math.Min(min.Y, min.Y + size.Y);
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        return new Rectangle(x0, _screenHeight - (y0 + h), w, h);
    }
}
