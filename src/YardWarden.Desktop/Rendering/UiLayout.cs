using System.Runtime.CompilerServices;
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The screen rectangles of a canvas's elements, worked out top-down while the canvas pass walks it: each element's
/// rectangle from its parent's, with the very sums <see cref="RectTransform.ScreenRect"/> makes (which searches
/// up the tree for each element), so that what is drawn is exactly what is hit-tested.
/// </summary>
public sealed class UiLayout
{
    private Level[] _path = new Level[16];
    private Vector2 _canvasSize;
    private float _factor;

    /// <summary>Starts a canvas whose root is walked at depth 0.</summary>
    public void BeginCanvas(Canvas canvas)
    {
        _canvasSize = canvas.Size;
        _factor = canvas.ScaleFactor;
    }

    /// <summary>True when the canvas root's own parent has a rectangle: then only the engine's search gets it right.</summary>
    public static bool NeedsSearch(Canvas canvas) =>
        canvas.Transform.Parent is { } parent && parent.GameObject.GetComponent<RectTransform>() is not null;

    /// <summary>Records the element at <paramref name="depth"/> (its parent was the last one entered at depth - 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Enter(int depth, Transform transform, RectTransform? rect)
    {
        if (depth >= _path.Length)
        {
            Array.Resize(ref _path, _path.Length * 2);
        }

        ref var level = ref _path[depth];
        level.HasRect = rect is not null;
        level.Scale = new Vector2(transform.LocalScale.X, transform.LocalScale.Y);
        if (rect is null)
        {
            return;
        }

        var parentIsRect = depth > 0 && _path[depth - 1].HasRect;
        var parentSize = parentIsRect ? _path[depth - 1].Size : _canvasSize;
        var parentMin = parentIsRect ? _path[depth - 1].Min : Vector2.Zero;
        var anchorMin = rect.AnchorMin;
        var anchorMax = rect.AnchorMax;
        var sizeDelta = rect.SizeDelta;
        var pivot = rect.Pivot;
        level.Size = ((anchorMax - anchorMin) * parentSize) + sizeDelta;
        var anchorMinPoint = parentMin + (anchorMin * parentSize);
        var anchorMaxPoint = parentMin + (anchorMax * parentSize);
        var size = anchorMaxPoint - anchorMinPoint + sizeDelta;
        var pivotPoint = anchorMinPoint + ((anchorMaxPoint - anchorMinPoint) * pivot) + rect.AnchoredPosition;
        level.Min = pivotPoint - (size * pivot);
        level.RectSize = size;
        level.Pivot = pivot;
    }

    /// <summary>The element's drawn rectangle in screen pixels (origin bottom-left), as <see cref="RectTransform.ScreenRect"/> gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (Vector2 Min, Vector2 Size, bool Visible) ScreenRect(int depth)
    {
        var min = _path[depth].Min;
        var size = _path[depth].RectSize;
        var visible = true;
        // Each scale around its own pivot, innermost first.
        for (var k = depth; k >= 0 && _path[k].HasRect; k--)
        {
            ref readonly var level = ref _path[k];
            var scale = level.Scale;
            if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f)
            {
                visible = false;
            }

            var pivot = level.Min + (level.RectSize * level.Pivot);
            min = pivot + ((min - pivot) * scale);
            size *= scale;
        }

        return (min * _factor, size * _factor, visible);
    }

    /// <summary>The product of the vertical scales of the element and its ancestors with rectangles, innermost first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float ScaleY(int depth)
    {
        var scale = 1f;
        for (var k = depth; k >= 0 && _path[k].HasRect; k--)
        {
            scale *= _path[k].Scale.Y;
        }

        return scale;
    }

    private struct Level
    {
        public bool HasRect;
        public Vector2 Scale;

        /// <summary>The element's <see cref="RectTransform.Size"/>, what its children are laid out in.</summary>
        public Vector2 Size;

        /// <summary>Its <see cref="RectTransform.CanvasRect"/>.</summary>
        public Vector2 Min;

        public Vector2 RectSize;

        public Vector2 Pivot;
    }
}
