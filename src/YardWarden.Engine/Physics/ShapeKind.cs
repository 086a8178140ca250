namespace YardWarden.Engine.Physics;

/// <summary>How a world shape is built: a box, or a "round" shape (a segment swept by a radius; a sphere has a zero segment).</summary>
internal enum ShapeKind
{
    Box = 0,
    Round = 1,
}
