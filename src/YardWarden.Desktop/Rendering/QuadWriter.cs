using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Quads for raylib's batch, given in engine space (mirrored on the way out). A pass first writes all its quads
/// here (our own work), then <see cref="Submit"/> hands them to raylib in one go, in the order written, with the
/// same calls one by one would make.
/// </summary>
public sealed class QuadWriter
{
    private Vector3[] _corners = new Vector3[256 * 4];
    private QuadEntry[] _entries = new QuadEntry[256];
    private int _count;

    /// <summary>
    /// One textured quad centred at <paramref name="centre"/>, spanned by <paramref name="halfU"/> (texture u) and
    /// <paramref name="halfV"/> (texture v).
    /// </summary>
    public void Quad(Texture2D texture, Vector3 centre, Vector3 halfU, Vector3 halfV, Color color) =>
        Add(texture.Id, textured: true, centre - halfU - halfV, centre + halfU - halfV, centre + halfU + halfV,
            centre - halfU + halfV, color);

    /// <summary>An untextured quad from four corners (in order around it).</summary>
    public void Flat(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        Add(0, textured: false, a, b, c, d, color);

    /// <summary>Quads written since the last submit.</summary>
    public int Count => _count;

    /// <summary>Copies the quads written from <paramref name="from"/> on into <paramref name="run"/>.</summary>
    public void Keep(int from, QuadRun run)
    {
        var count = _count - from;
        if (run.Entries.Length < count)
        {
            var length = Math.Max(count, run.Entries.Length * 2);
            run.Entries = new QuadEntry[length];
            run.Corners = new Vector3[length * 4];
        }

        Array.Copy(_entries, from, run.Entries, 0, count);
        Array.Copy(_corners, from * 4, run.Corners, 0, count * 4);
        run.Count = count;
    }

    /// <summary>Writes a kept run of quads again, as they were.</summary>
    public void Replay(QuadRun run)
    {
        var count = run.Count;
        while (_count + count > _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
            Array.Resize(ref _corners, _entries.Length * 4);
        }

        Array.Copy(run.Entries, 0, _entries, _count, count);
        Array.Copy(run.Corners, 0, _corners, _count * 4, count * 4);
        _count += count;
    }

    /// <summary>Draws the quads written since the last submit and forgets them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Submit()
    {
        GlTime.Enter();
        for (var i = 0; i < _count; i++)
        {
            ref readonly var entry = ref _entries[i];
            var corner = i * 4;
            if (entry.Textured)
            {
                Rlgl.SetTexture(entry.Texture);
            }

            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(entry.Color.R, entry.Color.G, entry.Color.B, entry.Color.A);
            Corner(_corners[corner], 0f, 0f);
            Corner(_corners[corner + 1], 1f, 0f);
            Corner(_corners[corner + 2], 1f, 1f);
            Corner(_corners[corner + 3], 0f, 1f);
            Rlgl.End();
            if (entry.Textured)
            {
                Rlgl.SetTexture(0);
            }
        }

        GlTime.Leave();
        _count = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Add(uint texture, bool textured, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
            Array.Resize(ref _corners, _count * 8);
        }

        _entries[_count] = new QuadEntry { Texture = texture, Textured = textured, Color = color };
        var corner = _count * 4;
        _corners[corner] = a;
        _corners[corner + 1] = b;
        _corners[corner + 2] = c;
        _corners[corner + 3] = d;
        _count++;
    }

    private static void Corner(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(-engine.X, engine.Y, engine.Z);
    }
}
