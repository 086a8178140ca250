namespace YardWarden.Engine.Physics;

/// <summary>A moving collider and its cells, as a trigger pass copies them when they are few.</summary>
internal readonly record struct MovingEntry(Collider Collider, CellRange Cells);
