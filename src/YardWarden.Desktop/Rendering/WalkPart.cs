using System.Numerics;
using Figures;
using YardWarden.Desktop.Rendering.Poses;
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

    /// <summary>An animator's figure state, found on its first frame in these trees.</summary>
    public FigureState? Figure;

    /// <summary>A particle effect's emitter, as the particle pass last handed it out.</summary>
    public ParticleEmitter? Emitter;

    public PartKind Kind;
    public bool Enabled;
    public bool Shadow;
    public MeshShape Shape;
    public BodyRole Role;
    public FigureKind FigureKind;

    /// <summary>The mesh colour's alpha (its shadow fades with it).</summary>
    public float Alpha;

    /// <summary>What a mesh instance carries besides its pose: colour and the unlit mark (see <see cref="MeshBatches"/>).</summary>
    public Vector4 Paint;

    public Vector3 Size;
    public Vector3 Offset;

    /// <summary>The mesh last drawn for this part (-1: none yet), for the final size <see cref="MeshSize"/>.</summary>
    public int Mesh;

    public Vector3 MeshSize;
}
