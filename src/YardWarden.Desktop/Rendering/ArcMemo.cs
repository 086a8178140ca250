using System.Numerics;
using Raylib_cs;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The quads of one pad's progress arc as last drawn and what they were drawn from: a pad that neither moves nor
/// fills writes the same hundred quads every frame, so they are copied instead of worked out again.
/// </summary>
public sealed class ArcMemo
{
    private SpriteRenderer? _renderer;
    private Vector3 _centre;
    private Vector3 _halfU;
    private Vector3 _halfV;
    private float _sweep;
    private Color _color;

    public QuadRun Quads { get; } = new();

    public bool Matches(SpriteRenderer renderer, Vector3 centre, Vector3 halfU, Vector3 halfV, float sweep, Color color) =>
        ReferenceEquals(renderer, _renderer) && centre == _centre && halfU == _halfU && halfV == _halfV &&
        sweep == _sweep && color.R == _color.R && color.G == _color.G && color.B == _color.B && color.A == _color.A;

    public void Remember(SpriteRenderer renderer, Vector3 centre, Vector3 halfU, Vector3 halfV, float sweep, Color color)
    {
        _renderer = renderer;
        _centre = centre;
        _halfU = halfU;
        _halfV = halfV;
        _sweep = sweep;
        _color = color;
    }
}
