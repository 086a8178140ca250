using System.Numerics;
using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>Immediate-mode quads through raylib's batch, given in engine space (mirrored on the way out).</summary>
public static class QuadWriter
{
    /// <summary>
    /// One textured quad centred at <paramref name="centre"/>, spanned by <paramref name="halfU"/> (texture u) and
    /// <paramref name="halfV"/> (texture v).
    /// </summary>
    public static void Quad(Texture2D texture, Vector3 centre, Vector3 halfU, Vector3 halfV, Color color)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre - halfU - halfV, 0f, 0f);
        Corner(centre + halfU - halfV, 1f, 0f);
        Corner(centre + halfU + halfV, 1f, 1f);
        Corner(centre - halfU + halfV, 0f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>An untextured quad from four corners (in order around it).</summary>
    public static void Flat(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(a, 0f, 0f);
        Corner(b, 1f, 0f);
        Corner(c, 1f, 1f);
        Corner(d, 0f, 1f);
        Rlgl.End();
    }

    private static void Corner(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(-engine.X, engine.Y, engine.Z);
    }
}
