using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace Jail;

/// <summary>
/// What an arrow's placement reads besides its prisoner's screen point and its own anchor offset: the view it
/// keeps to, the centre it points from, its margins and turn, and where its parent's pivot lies, as the screen it
/// last saw gave them. Arrows made from one template under one parent share the same one, so their controller
/// keeps a single copy for all.
/// </summary>
internal struct ArrowView
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>The view's corners, canvas units from the canvas's bottom-left corner.</summary>
    public Vector2 AreaMin;
    public Vector2 AreaMax;

    /// <summary>Canvas units to pixels.</summary>
    public Vector2 Scale;

    /// <summary>The view's centre in pixels: arrows point away from it.</summary>
    public Vector2 From;

    /// <summary>How far the arrow's centre keeps inside the view's edges, canvas units.</summary>
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;

    public float RotationOffset;
    public Vector2 ParentPivot;

    /// <summary>The screen all of the above were worked out for.</summary>
    public int ScreenWidth;
    public int ScreenHeight;
    public (float X, float Y, float Width, float Height) SafeArea;

    /// <summary>The screen point lies on or beyond the edge of the view.</summary>
    public readonly bool IsOutside(Vector2 to)
    {
        var scale = Scale;
        return to.X <= AreaMin.X * scale.X || to.X >= AreaMax.X * scale.X ||
               to.Y <= AreaMin.Y * scale.Y || to.Y >= AreaMax.Y * scale.Y;
    }

    /// <summary>The screen is still the one the view was worked out for (resizes and safe-area changes move it).</summary>
    public readonly bool Fits(ScreenInfo screen) =>
        screen.Width == ScreenWidth && screen.Height == ScreenHeight && screen.SafeArea == SafeArea;

    /// <summary>The arrow's turn: pointing from the view's centre toward the point.</summary>
    public readonly Quaternion Turn(Vector2 to)
    {
        var angle = MathF.Atan2(From.Y - to.Y, From.X - to.X);
        return MathUtil.Euler(0f, 0f, RotationOffset + (angle * DegreesPerRadian));
    }

    /// <summary>The point pulled inside the view's margins, pixels.</summary>
    public readonly Vector2 Pixel(Vector2 to)
    {
        var scale = Scale;
        return new Vector2(
            Clamp(to.X, (AreaMin.X + MinX) * scale.X, MaxX * scale.X),
            Clamp(to.Y, (AreaMin.Y + MinY) * scale.Y, MaxY * scale.Y));
    }

    /// <summary>
    /// The anchored position that puts the arrow's pivot on <paramref name="pixel"/>: its local position is its
    /// anchored position plus <paramref name="anchorOffset"/>, which only the layout decides.
    /// </summary>
    public readonly Vector2 Anchored(Vector2 pixel, Vector2 anchorOffset)
    {
        var canvasPoint = new Vector2(pixel.X / Scale.X, pixel.Y / Scale.Y);
        return canvasPoint - ParentPivot - anchorOffset;
    }

    /// <summary>Bit for bit the same view: an arrow placed by either copy lands on the same pixel.</summary>
    public readonly bool Same(in ArrowView other) =>
        Bits.Same(AreaMin, other.AreaMin) && Bits.Same(AreaMax, other.AreaMax) && Bits.Same(Scale, other.Scale) &&
        Bits.Same(From, other.From) && Bits.Same(MinX, other.MinX) && Bits.Same(MinY, other.MinY) &&
        Bits.Same(MaxX, other.MaxX) && Bits.Same(MaxY, other.MaxY) && Bits.Same(RotationOffset, other.RotationOffset) &&
        Bits.Same(ParentPivot, other.ParentPivot) &&
        ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight &&
        Bits.Same(SafeArea.X, other.SafeArea.X) && Bits.Same(SafeArea.Y, other.SafeArea.Y) &&
        Bits.Same(SafeArea.Width, other.SafeArea.Width) && Bits.Same(SafeArea.Height, other.SafeArea.Height);

    private static float Clamp(float value, float min, float max) => Math.Min(Math.Max(value, min), max);
}
