using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Rendering;
using YardWarden.Engine.UI;
using Figures;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The active trees flattened depth first (the draw order) into nodes and the parts drawing reads, kept until their
/// shape changes. Then only the subtrees the engine stamped since (<see cref="Transform.StructureStamp"/>) are
/// flattened again; every other subtree is copied from the last flatten as it was.
/// </summary>
internal sealed class WalkTree
{
    private WalkNode[] _nodes = new WalkNode[256];
    private WalkPart[] _parts = new WalkPart[512];
    private WalkNode[] _oldNodes = new WalkNode[256];
    private WalkPart[] _oldParts = new WalkPart[512];
    private int _oldNodeCount;
    private int _oldPartCount;
    private bool _keeping;
    private World? _builtWorld;
    private Scene? _builtScene;
    private int _builtVersion;
    private int _builtSettings;
    private int _builtSceneRoots;
    private int _builtPersistentRoots;

    public WalkNode[] Nodes => _nodes;

    public WalkPart[] Parts => _parts;

    public int NodeCount { get; private set; }

    public int PartCount { get; private set; }

    /// <summary>Flattens anew on the next update, whatever the stamps say.</summary>
    public void Forget() => _builtWorld = null;

    /// <summary>Brings the flattened trees up to date with <paramref name="world"/>; true when they were flattened again.</summary>
    public bool Update(World world)
    {
        var scene = world.Scenes.ActiveSceneOrNull;
        var sceneRoots = scene?.Roots.Count ?? 0;
        var persistentRoots = world.Scenes.PersistentRoots.Count;
        var same = ReferenceEquals(world, _builtWorld) && ReferenceEquals(scene, _builtScene);
        if (!same || world.StructureVersion != _builtVersion || sceneRoots != _builtSceneRoots
            || persistentRoots != _builtPersistentRoots)
        {
            Flatten(world, scene, keep: same);
            _builtWorld = world;
            _builtScene = scene;
            _builtVersion = world.StructureVersion;
            _builtSceneRoots = sceneRoots;
            _builtPersistentRoots = persistentRoots;
            if (world.SettingsVersion != _builtSettings)
            {
                // Kept parts hold the settings of their last read.
                ReadSettings();
                _builtSettings = world.SettingsVersion;
            }

            return true;
        }

        if (world.SettingsVersion != _builtSettings)
        {
            ReadSettings();
            _builtSettings = world.SettingsVersion;
        }

        return false;
    }

    // Keeping only the components drawing reads and only the objects that hold some or lead to some: a frame then
    // walks a flat array instead of chasing every object, its component list and its children through memory.
    private void Flatten(World world, Scene? scene, bool keep)
    {
        (_nodes, _oldNodes) = (_oldNodes, _nodes);
        (_parts, _oldParts) = (_oldParts, _parts);
        _keeping = keep;
        _oldNodeCount = keep ? NodeCount : 0;
        _oldPartCount = keep ? PartCount : 0;
        NodeCount = 0;
        PartCount = 0;
        var cursor = 0;
        if (scene is not null)
        {
            FlattenRoots(scene.Roots, ref cursor);
        }

        FlattenRoots(world.Scenes.PersistentRoots, ref cursor);

        // The last flatten's arrays serve the next one: grown with these at once (their content is spent), they
        // do not grow again a flatten later, and hold no references to objects gone since.
        if (_oldNodes.Length != _nodes.Length)
        {
            _oldNodes = new WalkNode[_nodes.Length];
        }
        else
        {
            Array.Clear(_oldNodes, 0, _oldNodeCount);
        }

        if (_oldParts.Length != _parts.Length)
        {
            _oldParts = new WalkPart[_parts.Length];
        }
        else
        {
            Array.Clear(_oldParts, 0, _oldPartCount);
        }
    }

    private void FlattenRoots(IReadOnlyList<GameObject> roots, ref int cursor)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            FlattenChild(roots[i].Transform, -1, 0, _oldNodeCount, _keeping, ref cursor);
        }
    }

    // A child unstamped since the last flatten is copied from it, or is left out as it was then (nothing drawn in
    // it). That needs its parent's old children, which a parent that was no node then (new, moved here, empty or
    // switched off) has not: below such a parent everything is flattened again.
    private void FlattenChild(Transform transform, int parent, int oldFrom, int oldTo, bool known, ref int cursor)
    {
        var old = oldFrom < oldTo ? FindOld(transform, oldFrom, oldTo, ref cursor) : -1;
        if (known && transform.StructureStamp <= _builtVersion)
        {
            if (old >= 0)
            {
                CopyOld(old, parent);
            }

            return;
        }

        FlattenNode(transform, parent, old);
    }

    /// <summary>The old node of <paramref name="transform"/> among the direct children in [from, to), or -1.</summary>
    private int FindOld(Transform transform, int from, int to, ref int cursor)
    {
        // Children keep their order, so the next one is nearly always where the last one's subtree ended.
        var nodes = _oldNodes;
        for (var i = Math.Max(cursor, from); i < to; i = nodes[i].End)
        {
            if (ReferenceEquals(nodes[i].Transform, transform))
            {
                cursor = nodes[i].End;
                return i;
            }
        }

        for (var i = from; i < cursor && i < to; i = nodes[i].End)
        {
            if (ReferenceEquals(nodes[i].Transform, transform))
            {
                cursor = nodes[i].End;
                return i;
            }
        }

        return -1;
    }

    private void CopyOld(int old, int parent)
    {
        var oldEnd = _oldNodes[old].End;
        var nodeCount = oldEnd - old;
        var firstPart = _oldNodes[old].First;
        var partEnd = oldEnd < _oldNodeCount ? _oldNodes[oldEnd].First : _oldPartCount;
        var partCount = partEnd - firstPart;
        EnsureNodes(NodeCount + nodeCount);
        EnsureParts(PartCount + partCount);
        var nodeShift = NodeCount - old;
        var partShift = PartCount - firstPart;
        Array.Copy(_oldNodes, old, _nodes, NodeCount, nodeCount);
        Array.Copy(_oldParts, firstPart, _parts, PartCount, partCount);
        var nodes = _nodes;
        for (var i = NodeCount; i < NodeCount + nodeCount; i++)
        {
            ref var node = ref nodes[i];
            node.Parent += nodeShift;
            node.End += nodeShift;
            node.First += partShift;
        }

        nodes[NodeCount].Parent = parent;
        NodeCount += nodeCount;
        PartCount += partCount;
    }

    private void FlattenNode(Transform transform, int parent, int old)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var index = NodeCount++;
        var first = PartCount;
        var components = gameObject.Components;
        var stops = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            PartKind? kind = component switch
            {
                Canvas => PartKind.Canvas,
                Animator => PartKind.Animator,
                BodyPart => PartKind.Body,
                MeshRenderer => PartKind.Mesh,
                SpriteRenderer => PartKind.Sprite,
                ParticleEffect => PartKind.Particle,
                TrailRenderer => PartKind.Trail,
                TextLabel => PartKind.Label,
                _ => null,
            };
            if (kind is { } found)
            {
                AddPart(component, found);
                stops |= found == PartKind.Canvas;
            }
        }

        EnsureNodes(index + 1);
        _nodes[index] = new WalkNode { Transform = transform, Parent = parent, First = first, Count = PartCount - first };
        if (!stops)
        {
            var (oldFrom, oldTo) = old >= 0 ? (old + 1, _oldNodes[old].End) : (0, 0);
            var cursor = oldFrom;
            for (var i = 0; i < transform.ChildCount; i++)
            {
                FlattenChild(transform.GetChild(i), index, oldFrom, oldTo, old >= 0, ref cursor);
            }
        }

        // Nothing drawn here or below: only a pose would be worked out.
        if (NodeCount == index + 1 && PartCount == first)
        {
            NodeCount = index;
            return;
        }

        _nodes[index].End = NodeCount;
    }

    private void AddPart(Component component, PartKind kind)
    {
        EnsureParts(PartCount + 1);
        ref var part = ref _parts[PartCount++];
        part = new WalkPart { Component = component, Kind = kind };
        Read(ref part);
    }

    private void EnsureNodes(int count)
    {
        if (count > _nodes.Length)
        {
            Array.Resize(ref _nodes, Math.Max(count, _nodes.Length * 2));
        }
    }

    private void EnsureParts(int count)
    {
        if (count > _parts.Length)
        {
            Array.Resize(ref _parts, Math.Max(count, _parts.Length * 2));
        }
    }

    // Something was switched on or off, or a mesh's or body part's settings were set: read them all again (the
    // world does not say which).
    private void ReadSettings()
    {
        for (var i = 0; i < PartCount; i++)
        {
            Read(ref _parts[i]);
        }
    }

    private static void Read(ref WalkPart part)
    {
        switch (part.Kind)
        {
            case PartKind.Mesh:
                var mesh = (MeshRenderer)part.Component;
                part.Enabled = mesh.Enabled;
                part.Shape = mesh.Mesh;
                part.Shadow = mesh.Shadow;
                part.Alpha = mesh.Color.A;
                part.Paint = MeshBatches.Paint(RayColor.From(mesh.Color), mesh.Unlit);
                part.Size = mesh.Size;
                part.Offset = mesh.Offset;
                part.Mesh = -1;
                break;
            case PartKind.Body:
                var body = (BodyPart)part.Component;
                part.Enabled = body.Enabled;
                part.Role = body.Role;
                part.FigureKind = body.Figure;
                break;
        }
    }
}
