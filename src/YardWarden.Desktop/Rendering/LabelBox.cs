using System.Numerics;
using YardWarden.Engine;

namespace YardWarden.Desktop.Rendering;

/// <summary>One world label on the screen: its group (the object its labels belong to), height in the world and measured box.</summary>
public struct LabelBox
{
    /// <summary>Labels of the same group (siblings on a pad) are laid out together.</summary>
    public Transform? Group;

    /// <summary>Height in the world: the lower label keeps its place, the ones above it move up.</summary>
    public float WorldY;

    /// <summary>Centre in raylib pixels (origin top-left, y down).</summary>
    public Vector2 Center;

    public Vector2 Size;

    public int Index;

    public readonly float Top => Center.Y - (Size.Y * 0.5f);

    public readonly float Bottom => Center.Y + (Size.Y * 0.5f);

    public readonly bool Overlaps(in LabelBox other) =>
        MathF.Abs(Center.X - other.Center.X) * 2f < Size.X + other.Size.X &&
        MathF.Abs(Center.Y - other.Center.Y) * 2f < Size.Y + other.Size.Y;
}
