using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle: anchors (fractions of the parent), the pivot's offset
/// from the anchor point, the size beyond the anchored area and the pivot. Scale comes from the object's
/// transform, so a panel is hidden by scaling it to zero.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as fractions of the parent's rectangle (0..1 each).</summary>
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as fractions of the parent's rectangle; equal to the lower-left one, the element keeps its size.</summary>
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, canvas units.</summary>
    [SerializeField] private Vector2 _anchoredPosition;

    /// <summary>Size minus the anchored area's size, canvas units.</summary>
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>The point of the element placed at the anchored position and scaled about, as fractions of its own size.</summary>
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The parent element's rectangle, or null under the canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent is { } parent ? RectOf(parent) : null;

    /// <summary>Size of this element's rectangle in canvas units.</summary>
    public Vector2 Size => SizeIn(ParentSize());

    /// <summary>
    /// Position of the pivot relative to the parent's pivot, canvas units (the element's "local position").
    /// Setting it moves the anchored position accordingly.
    /// </summary>
    public Vector2 LocalPosition
    {
        get => PivotInParent() - ParentPivotOffset();
        set => _anchoredPosition += value - LocalPosition;
    }

    /// <summary>The rectangle in canvas units (origin bottom-left of the canvas), before scaling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (Vector2 Min, Vector2 Size) CanvasRect()
    {
        var chain = default(Chain);
        var levels = default(ChainRects);
        var count = Fill(chain);
        if (count < 0)
        {
            return CanvasRectByRecursion();
        }

        Layout(chain, count, levels);
        return (levels[0], levels[ChainLimit]);
    }

    /// <summary>
    /// The drawn rectangle in screen pixels (origin bottom-left), with the scales of this element and its
    /// ancestors applied around their pivots; <c>Visible</c> is false when any of them is scaled to zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (Vector2 Min, Vector2 Size, bool Visible) ScreenRect()
    {
        var canvas = CanvasAbove(Transform);
        var factor = canvas?.ScaleFactor ?? 1f;
        var chain = default(Chain);
        var levels = default(ChainRects);
        var count = Fill(chain);
        if (count >= 0)
        {
            Layout(chain, count, levels);
        }

        var (min, size) = count >= 0 ? (levels[0], levels[ChainLimit]) : CanvasRectByRecursion();
        var visible = true;
        var level = 0;
        // Apply each scale around its own pivot, innermost first.
        for (var t = Transform; t is not null; t = t.Parent, level++)
        {
            var rect = RectOf(t);
            if (rect is null)
            {
                break;
            }

            var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
            if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f)
            {
                visible = false;
            }

            var (rMin, rSize) = rect == this ? (min, size)
                : level < count && rect == chain[level] ? (levels[level], levels[ChainLimit + level])
                : rect.CanvasRect();
            var pivot = rMin + (rSize * rect._pivot);
            min = pivot + ((min - pivot) * scale);
            size *= scale;
        }

        return (min * factor, size * factor, visible);
    }

    // A rectangle's place depends on every rectangle above it, and the plain recursion works each of them out
    // again for every level below (and ScreenRect again for each level): a chain is worked out once, from the
    // outermost rectangle in, with the same arithmetic in the same order, so the same bits.
    private const int ChainLimit = 16;

    [InlineArray(ChainLimit)]
    private struct Chain
    {
        private RectTransform? _element;
    }

    // The canvas rectangles' corners of the chain's levels, then their sizes.
    [InlineArray(ChainLimit * 2)]
    private struct ChainRects
    {
        private Vector2 _element;
    }

    /// <summary>This rectangle and the ones above it, innermost first; -1 when there are more than the chain holds.</summary>
    private int Fill(Span<RectTransform?> chain)
    {
        var count = 0;
        for (var rect = this; rect is not null; rect = rect.ParentRect)
        {
            if (count == ChainLimit)
            {
                return -1;
            }

            chain[count++] = rect;
        }

        return count;
    }

    private static void Layout(ReadOnlySpan<RectTransform?> chain, int count, Span<Vector2> levels)
    {
        var outermost = chain[count - 1]!;
        var parentSize = outermost.RootSize();
        var parentMin = Vector2.Zero;
        for (var level = count - 1; level >= 0; level--)
        {
            var rect = chain[level]!;
            var (min, size) = rect.RectIn(parentMin, parentSize);
            levels[level] = min;
            levels[ChainLimit + level] = size;
            parentMin = min;
            parentSize = rect.SizeIn(parentSize);
        }
    }

    private (Vector2 Min, Vector2 Size) CanvasRectByRecursion()
    {
        var parentMin = Vector2.Zero;
        var parentSize = ParentSize();
        var parent = ParentRect;
        if (parent is not null)
        {
            parentMin = parent.CanvasRect().Min;
        }

        return RectIn(parentMin, parentSize);
    }

    private (Vector2 Min, Vector2 Size) RectIn(Vector2 parentMin, Vector2 parentSize)
    {
        var anchorMinPoint = parentMin + (_anchorMin * parentSize);
        var anchorMaxPoint = parentMin + (_anchorMax * parentSize);
        var size = anchorMaxPoint - anchorMinPoint + _sizeDelta;
        var pivotPoint = anchorMinPoint + ((anchorMaxPoint - anchorMinPoint) * _pivot) + _anchoredPosition;
        return (pivotPoint - (size * _pivot), size);
    }

    private Vector2 SizeIn(Vector2 parentSize) => ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;

    public bool ContainsScreenPoint(Vector2 point)
    {
        var (min, size, visible) = ScreenRect();
        if (!visible)
        {
            return false;
        }

        var max = min + size;
        return point.X >= Math.Min(min.X, max.X) && point.X <= Math.Max(min.X, max.X) &&
               point.Y >= Math.Min(min.Y, max.Y) && point.Y <= Math.Max(min.Y, max.Y);
    }

    /// <summary>The canvas on this transform's object or the nearest above it, as <c>GetComponentInParent</c> would find it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Canvas? CanvasAbove(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var canvas = t.Canvas;
            if (canvas is not null)
            {
                return canvas.IsDestroyed ? transform.GameObject.GetComponentInParent<Canvas>() : canvas;
            }
        }

        return null;
    }

    /// <summary>The rectangle of a transform's object, as <c>GetComponent</c> would find it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static RectTransform? RectOf(Transform transform)
    {
        var rect = transform.Rect;
        return rect is null || !rect.IsDestroyed ? rect : transform.GameObject.GetComponent<RectTransform>();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent is not null ? parent.Size : RootSize();
    }

    /// <summary>What an element with no rectangle above it is laid out in: its canvas, or the screen.</summary>
    private Vector2 RootSize()
    {
        var canvas = CanvasAbove(Transform);
        return canvas?.Size ?? new Vector2(World.Screen.Width, World.Screen.Height);
    }

    private Vector2 PivotInParent()
    {
        var parentSize = ParentSize();
        var anchorMinPoint = _anchorMin * parentSize;
        var anchorMaxPoint = _anchorMax * parentSize;
        return anchorMinPoint + ((anchorMaxPoint - anchorMinPoint) * _pivot) + _anchoredPosition;
    }

    private Vector2 ParentPivotOffset()
    {
        var parent = ParentRect;
        return parent is null ? ParentSize() * 0.5f : parent.Size * parent._pivot;
    }
}
