namespace YardWarden.Engine.Physics;

/// <summary>Which of the colliders a grid walk meets it hands back.</summary>
internal interface IGatherFilter
{
    bool Keeps(Collider collider);
}
