using System.Numerics;
using Figures;
using YardWarden.Engine;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// One component of the scene walker's flattened trees. For meshes and body parts (most of the parts) it also holds
/// their switch and settings as they were when last read, so a frame does not visit those objects at all.
/// </summary>
internal struct WalkPart
{
    public Component Component;
    public PartKind Kind;
    public bool Enabled;
    public bool Shadow;
    public MeshShape Shape;
    public BodyRole Role;
    public FigureKind Figure;

    /// <summary>The mesh colour's alpha (its shadow fades with it).</summary>
    public float Alpha;

    /// <summary>What a mesh instance carries besides its pose: colour and the unlit mark (see <see cref="MeshBatches"/>).</summary>
    public Vector4 Paint;

    public Vector3 Size;
    public Vector3 Offset;
}
