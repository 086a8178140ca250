using System.Runtime.CompilerServices;
using Figures;
using System.Numerics;
using YardWarden.Desktop.Rendering.Poses;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Rendering;
using YardWarden.Engine.UI;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Walks the scene graph once per frame, composing world poses the way the engine does (with the drawn-only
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
        var scene = world.Scenes.ActiveSceneOrNull;
        if (scene is not null)
        {
            WalkRoots(scene.Roots);
        }

        WalkRoots(world.Scenes.PersistentRoots);
    }

    /// <summary>Forgets per-figure state of destroyed objects (call after a scene change).</summary>
    public void Prune() => _poser.Prune();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WalkRoots(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].Transform, Vector3.Zero, Quaternion.Identity, Vector3.One, null);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Visit(Transform transform, Vector3 parentPosition, Quaternion parentRotation, Vector3 parentScale,
        FigureState? figure)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        BodyPart? part = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas:
                    return;
                case Animator animator when animator.IsActiveAndEnabled:
                    figure = _poser.Figure(animator);
                    figure.Sample(_frame, _deltaTime, transform.Position);
                    break;
                case BodyPart bodyPart when bodyPart.Enabled:
                    part = bodyPart;
                    break;
            }
        }

        var localPosition = transform.LocalPosition;
        var localRotation = transform.LocalRotation;
        var localScale = transform.LocalScale;
        if (part is not null && figure is not null)
        {
            if (part.Role == BodyRole.Model)
            {
                figure.Chosen = part.Figure;
            }

            var pose = Poser.Evaluate(figure, part, localPosition);
            localPosition += pose.Offset;
            localRotation = MathUtil.Compose(localRotation, pose.Rotation);
            localScale *= pose.Scale;
        }

        var position = parentPosition + Vector3.Transform(localPosition * parentScale, parentRotation);
        var rotation = MathUtil.Compose(parentRotation, localRotation);
        var scale = parentScale * localScale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f || MathF.Abs(scale.Z) < 1e-6f)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer mesh when mesh.Enabled:
                    AddMesh(mesh, position, rotation, scale);
                    break;
                case SpriteRenderer sprite when sprite.Enabled:
                    Sprites.Add(new SpriteItem { Renderer = sprite, Position = position, Rotation = rotation, Scale = scale });
                    break;
                case ParticleEffect effect:
                    _particles.Track(effect, position, effect.Enabled);
                    break;
                case TrailRenderer trail when trail.Enabled:
                    _trails.Track(trail, position, _now);
                    break;
                case TextLabel label when label.Enabled:
                    Labels.Add(new LabelItem { Label = label, Position = position, Scale = MathF.Abs(scale.Y) });
                    break;
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), position, rotation, scale, figure);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddMesh(MeshRenderer mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var size = mesh.Size * scale;
        var centre = position + Vector3.Transform(mesh.Offset * scale, rotation);
        if (mesh.Shadow)
        {
            var radius = 0.55f * Math.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
            var height = Math.Max(0f, centre.Y - (0.5f * MathF.Abs(size.Y)) - GroundY);
            var fade = Math.Clamp(1f - (height / 6f), 0.3f, 1f);
            Shadows.Add(new ShadowItem
            {
                Position = new Vector3(centre.X, GroundY, centre.Z),
                Radius = radius * (1f + (0.08f * height)),
                Alpha = fade * mesh.Color.A,
            });
        }

        if (!_view.Sees(centre, 0.5f * size.Length()))
        {
            Culled++;
            return;
        }

        _meshes.Add(mesh.Mesh, centre, rotation, size, RayColor.From(mesh.Color), mesh.Unlit);
    }
}
