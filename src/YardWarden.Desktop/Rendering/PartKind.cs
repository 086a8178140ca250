namespace YardWarden.Desktop.Rendering;

/// <summary>Which of the components the scene walker reads a kept part is.</summary>
internal enum PartKind : byte
{
    Canvas,
    Animator,
    Body,
    Mesh,
    Sprite,
    Particle,
    Trail,
    Label,
}
