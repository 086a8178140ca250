using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;
using YardWarden.Engine.Rendering;
using Material = Raylib_cs.Material;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The shared meshes and, for each, this frame's instances. Meshes are made once; capsules come in a few
/// proportions (made on first use) so their ends stay round whatever their size.
/// </summary>
public sealed class MeshBatches : IDisposable
{
    private const int CapsuleSteps = 4;

    /// <summary>Meshes no bigger than this (units) use the coarse versions: limbs, heads, coins.</summary>
    private const float SmallSize = 0.75f;

    private readonly List<Mesh> _meshes = [];
    private Matrix4x4[][] _instances = [];
    private int[] _counts = [];
    private int _meshCount;
    private readonly Dictionary<int, int> _capsules = [];
    private readonly int[] _fixed = new int[6];
    private readonly int[] _small = new int[6];

    public MeshBatches()
    {
        _fixed[(int)MeshShape.Box] = AddMesh(MeshShapes.Box());
        _fixed[(int)MeshShape.Sphere] = AddMesh(MeshShapes.Sphere());
        _fixed[(int)MeshShape.Cylinder] = AddMesh(MeshShapes.Cylinder());
        _fixed[(int)MeshShape.Plane] = AddMesh(MeshShapes.Plane());
        _fixed[(int)MeshShape.Cone] = AddMesh(MeshShapes.Cone());
        _fixed[(int)MeshShape.Capsule] = CapsuleMesh(2f, small: false);
        _small[(int)MeshShape.Box] = _fixed[(int)MeshShape.Box];
        _small[(int)MeshShape.Sphere] = AddMesh(MeshShapes.Sphere(5, 10));
        _small[(int)MeshShape.Cylinder] = AddMesh(MeshShapes.Cylinder(8));
        _small[(int)MeshShape.Plane] = _fixed[(int)MeshShape.Plane];
        _small[(int)MeshShape.Cone] = AddMesh(MeshShapes.Cone(8));
        _small[(int)MeshShape.Capsule] = CapsuleMesh(2f, small: true);
    }

    /// <summary>Instances queued this frame.</summary>
    public int Queued { get; private set; }

    /// <summary>Instanced draw calls the last flush made (one per mesh in use).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// What an instance carries besides its pose, in the matrix's last row: the colour as 0..1 floats, and 2 added
    /// to the alpha for an unlit mesh. The same for every frame of a mesh, so worked out once.
    /// </summary>
    public static Vector4 Paint(Color color, bool unlit) =>
        new(color.R / 255f, color.G / 255f, color.B / 255f, (color.A / 255f) + (unlit ? 2f : 0f));

    /// <summary>Which of the meshes an instance of <paramref name="shape"/> with the final size <paramref name="scale"/> uses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int MeshOf(MeshShape shape, Vector3 scale)
    {
        var small = Math.Max(MathF.Abs(scale.X), Math.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))) <= SmallSize;
        return shape == MeshShape.Capsule
            ? CapsuleMesh(scale.Y / Math.Max(1e-4f, Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z))), small)
            : (small ? _small : _fixed)[Math.Clamp((int)shape, 0, _fixed.Length - 1)];
    }

    /// <summary>Queues one instance of mesh <paramref name="mesh"/> (see <see cref="MeshOf"/>); <paramref name="scale"/> is the final size in units along its own axes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int mesh, in Vector3 position, in Quaternion rotation, in Vector3 scale, in Vector4 paint)
    {
        var count = _counts[mesh];
        var buffer = _instances[mesh];
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
            _instances[mesh] = buffer;
        }

        Mirror.WriteInstance(ref buffer[count], position, rotation, scale, paint);
        _counts[mesh] = count + 1;
        Queued++;
    }

    /// <summary>Draws every queued instance, one call per mesh, and empties the queues.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public unsafe void Flush(Material material)
    {
        LastDrawCalls = 0;
        for (var i = 0; i < _meshes.Count; i++)
        {
            var count = _counts[i];
            if (count == 0)
            {
                continue;
            }

            fixed (Matrix4x4* transforms = _instances[i])
            {
                GlTime.Enter();
                Raylib.DrawMeshInstanced(_meshes[i], material, transforms, count);
                GlTime.Leave();
            }

            LastDrawCalls++;

            _counts[i] = 0;
        }

        Queued = 0;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private int CapsuleMesh(float aspect, bool small)
    {
        var steps = (int)MathF.Round(Math.Clamp(aspect, 1f, 8f) * CapsuleSteps);
        var key = small ? -steps : steps;
        if (!_capsules.TryGetValue(key, out var index))
        {
            index = AddMesh(small
                ? MeshShapes.Capsule((float)steps / CapsuleSteps, rings: 4, slices: 8)
                : MeshShapes.Capsule((float)steps / CapsuleSteps));
            _capsules[key] = index;
        }

        return index;
    }

    private int AddMesh(MeshBuilder builder)
    {
        _meshes.Add(builder.Upload());
        if (_meshCount == _instances.Length)
        {
            Array.Resize(ref _instances, Math.Max(16, _meshCount * 2));
            Array.Resize(ref _counts, _instances.Length);
        }

        _instances[_meshCount] = new Matrix4x4[64];
        return _meshCount++;
    }
}
