namespace YardWarden.Engine.Physics;

/// <summary>A trigger volume and another collider overlapping it, by collider id.</summary>
internal readonly record struct PairKey(int Trigger, int Other);
