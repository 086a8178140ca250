using System.Numerics;

namespace YardWarden.Desktop.Rendering;

/// <summary>A run of quads copied out of a <see cref="QuadWriter"/>, to be written again as they are.</summary>
public sealed class QuadRun
{
    internal QuadEntry[] Entries = new QuadEntry[64];
    internal Vector3[] Corners = new Vector3[64 * 4];

    public int Count { get; internal set; }
}
