using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>What a written quad draws with besides its corners.</summary>
internal struct QuadEntry
{
    public uint Texture;
    public bool Textured;
    public Color Color;
}
