using System.Runtime.CompilerServices;
using Figures;
using System.Numerics;
using System.Runtime.Intrinsics.X86;
using YardWarden.Desktop.Rendering.Poses;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Rendering;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Walks the scene graph once per frame (flattened, see <see cref="WalkTree"/>), composing world poses the way the engine does (with the drawn-only
/// body poses folded in), and hands each rendering component to its pass. UI trees are left to the canvas pass.
/// </summary>
public sealed class SceneWalker
{
    /// <summary>Height of the ground that blob shadows lie on.</summary>
    public const float GroundY = 0f;

    private readonly MeshBatches _meshes;
    private readonly ParticlePass _particles;
    private readonly TrailPass _trails;
    private readonly Poser _poser = new();
    private ViewFrustum _view;
    private int _frame;
    private float _deltaTime;
    private float _now;
    private readonly WalkTree _tree = new();
    private WalkPose[] _poses = new WalkPose[256];

    public SceneWalker(MeshBatches meshes, ParticlePass particles, TrailPass trails)
    {
        _meshes = meshes;
        _particles = particles;
        _trails = trails;
    }

    public List<SpriteItem> Sprites { get; } = [];

    public List<ShadowItem> Shadows { get; } = [];

    public List<LabelItem> Labels { get; } = [];

    /// <summary>Meshes skipped this frame because the camera could not see them.</summary>
    public int Culled { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Walk(World world, in ViewFrustum view)
    {
        Sprites.Clear();
        Shadows.Clear();
        Labels.Clear();
        Culled = 0;
        _view = view;
        _frame = world.Time.FrameCount;
        _deltaTime = world.Time.DeltaTime;
        _now = (float)world.Time.Time;
        _tree.Update(world);
        if (_poses.Length < _tree.NodeCount)
        {
            _poses = new WalkPose[_tree.Nodes.Length];
        }

        DrawNodes();
    }

    /// <summary>Forgets per-figure state of destroyed objects (call after a scene change).</summary>
    public void Prune()
    {
        _poser.Prune();
        _tree.Forget();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawNodes()
    {
        var nodes = _tree.Nodes;
        var poses = _poses;
        var count = _tree.NodeCount;
        var index = 0;
        while (index < count)
        {
            if (index + PrefetchAhead < count)
            {
                Prefetch(nodes[index + PrefetchAhead]);
            }

            ref readonly var node = ref nodes[index];
            ref readonly var above = ref node.Parent >= 0 ? ref poses[node.Parent] : ref RootPose;
            if (Visit(node, index, above))
            {
                index++;
            }
            else
            {
                index = node.End;
            }
        }
    }

    /// <summary>What a root's pose is composed with: nothing.</summary>
    private static readonly WalkPose RootPose = new() { Rotation = Quaternion.Identity, Scale = Vector3.One };

    // The objects a node reads lie all over the heap and the walk is bound by memory latency: asking for the
    // transform and the parts of a node a few places ahead lets those loads overlap the work on this one.
    private const int PrefetchAhead = 6;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private unsafe void Prefetch(in WalkNode node)
    {
        if (!Sse.IsSupported)
        {
            return;
        }

        var transform = node.Transform;
        var address = *(byte**)Unsafe.AsPointer(ref transform);
        Sse.Prefetch0(address + 64);
        Sse.Prefetch0(address + 128);
        var end = Math.Min(node.First + node.Count, node.First + 4);
        for (var i = node.First; i < end; i++)
        {
            ref readonly var part = ref _tree.Parts[i];
            if (part.Kind is PartKind.Mesh or PartKind.Body)
            {
                continue;
            }

            var component = part.Component;
            var partAddress = *(byte**)Unsafe.AsPointer(ref component);
            Sse.Prefetch0(partAddress);
            Sse.Prefetch0(partAddress + 64);
            if (part.Figure is { } figure)
            {
                Sse.Prefetch0(*(byte**)Unsafe.AsPointer(ref figure));
            }
        }
    }

    /// <summary>Draws one object's parts and keeps its pose for its children; false when they are not drawn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Visit(in WalkNode node, int index, in WalkPose above)
    {
        var transform = node.Transform;
        var parts = new Span<WalkPart>(_tree.Parts, node.First, node.Count);
        var figure = above.Figure;
        var body = -1;
        for (var i = 0; i < parts.Length; i++)
        {
            ref var part = ref parts[i];
            switch (part.Kind)
            {
                case PartKind.Canvas:
                    return false;
                case PartKind.Animator:
                    var animator = Unsafe.As<Animator>(part.Component);
                    if (animator.IsActiveAndEnabled)
                    {
                        // The poser keeps a figure's state while its animator exists, and these trees hold only
                        // existing ones: the state found once serves every frame until the next flatten.
                        figure = part.Figure ??= _poser.Figure(animator);
                        figure.Sample(_frame, _deltaTime, transform.Position);
                    }

                    break;
                case PartKind.Body when part.Enabled:
                    body = i;
                    break;
            }
        }

        var localPosition = transform.LocalPosition;
        var localRotation = transform.LocalRotation;
        var localScale = transform.LocalScale;
        if (body >= 0 && figure is not null)
        {
            ref readonly var part = ref parts[body];
            if (part.Role == BodyRole.Model)
            {
                figure.Chosen = part.FigureKind;
            }

            var pose = Poser.Evaluate(figure, part.Role, localPosition);
            localPosition += pose.Offset;
            localRotation = MathUtil.Compose(localRotation, pose.Rotation);
            localScale *= pose.Scale;
        }

        ref var here = ref _poses[index];
        here.Position = above.Position + Vector3.Transform(localPosition * above.Scale, above.Rotation);
        here.Rotation = MathUtil.Compose(above.Rotation, localRotation);
        here.Scale = above.Scale * localScale;
        here.Figure = figure;
        var scale = here.Scale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f || MathF.Abs(scale.Z) < 1e-6f)
        {
            return false;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            ref var part = ref parts[i];
            switch (part.Kind)
            {
                case PartKind.Mesh when part.Enabled:
                    AddMesh(ref part, here);
                    break;
                case PartKind.Sprite:
                    var sprite = Unsafe.As<SpriteRenderer>(part.Component);
                    if (sprite.Enabled)
                    {
                        Sprites.Add(new SpriteItem { Renderer = sprite, Position = here.Position, Rotation = here.Rotation, Scale = scale });
                    }

                    break;
                case PartKind.Particle:
                    var effect = Unsafe.As<ParticleEffect>(part.Component);
                    part.Emitter = _particles.Track(effect, here.Position, effect.Enabled, part.Emitter);
                    break;
                case PartKind.Trail:
                    var trail = Unsafe.As<TrailRenderer>(part.Component);
                    if (trail.Enabled)
                    {
                        _trails.Track(trail, here.Position, _now);
                    }

                    break;
                case PartKind.Label:
                    var label = Unsafe.As<TextLabel>(part.Component);
                    if (label.Enabled)
                    {
                        Labels.Add(new LabelItem { Label = label, Position = here.Position, Scale = MathF.Abs(scale.Y) });
                    }

                    break;
            }
        }

        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddMesh(ref WalkPart mesh, in WalkPose pose)
    {
        var size = mesh.Size * pose.Scale;
        var centre = pose.Position + Vector3.Transform(mesh.Offset * pose.Scale, pose.Rotation);
        if (mesh.Shadow)
        {
            var radius = 0.55f * Math.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
            var height = Math.Max(0f, centre.Y - (0.5f * MathF.Abs(size.Y)) - GroundY);
            var fade = Math.Clamp(1f - (height / 6f), 0.3f, 1f);
            Shadows.Add(new ShadowItem
            {
                Position = new Vector3(centre.X, GroundY, centre.Z),
                Radius = radius * (1f + (0.08f * height)),
                Alpha = fade * mesh.Alpha,
            });
        }

        if (!_view.Sees(centre, 0.5f * size.Length()))
        {
            Culled++;
            return;
        }

        // A part keeps its size from frame to frame nearly always: its mesh (capsules by proportion) with it.
        if (mesh.Mesh < 0 || size != mesh.MeshSize)
        {
            mesh.Mesh = _meshes.MeshOf(mesh.Shape, size);
            mesh.MeshSize = size;
        }

        _meshes.Add(mesh.Mesh, centre, pose.Rotation, size, mesh.Paint);
    }
}
